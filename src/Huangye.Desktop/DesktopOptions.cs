/*
 * Turns the command line into an immutable set of start-up options. Parse walks the arguments once
 * from left to right, copying the record with one property changed for each option it accepts, and
 * stops at the first bad one with a text for the user. Checks that involve two options run only
 * after the walk, so the order of options doesn't matter. The defaults are the property
 * initialisers, and ScriptedAnswer translates the chosen host mode into the engine's own answer
 * type.
 */
using System.Globalization;
using Huangye.Engine.Host;

namespace Huangye.Desktop;

public enum HostMode { Ask, Ok, Fail }

/// <summary>What the command line asked for. <see cref="Parse"/> returns an error text instead of throwing.</summary>
public sealed record DesktopOptions
{
    public const string Usage = """
        usage: Huangye.Desktop [options]
          --data-dir DIR           where settings and huangye.log live (default: HUANGYE_DATA_DIR, else ~/.local/share/huangye)
          --host ok|fail|ask       how the stand-in phone host answers adverts and videos (default: ask, shows overlays)
          --screenshot FILE        with --frames N: draw N frames, save the window as a PNG and exit
          --frames N               frames to draw before the screenshot; each one moves the game on by 1/60 s
          --start normal|simple|continue   press the menu's own buttons to start that way
          --script FILE            play an input script (see docs/scripted-runs.md)
          --free-fly               fly a debug camera with WASD and the mouse (Space up, Ctrl down, Shift fast)
          --size WxH               window size in pixels (default 1280x720)
          --hour H                 (developers) the game scene's day starts at this hour, 0 to 24 (default 8)
        """;

    /// <summary>
    /// Null means the option was not given; the fallbacks named in the usage text are not applied
    /// here.
    /// </summary>
    public string? DataDir { get; init; }
    public HostMode Host { get; init; } = HostMode.Ask;
    public string? Screenshot { get; init; }
    public int? Frames { get; init; }
    public string? Start { get; init; }
    public string? Script { get; init; }
    public bool FreeFly { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>
    /// Null when --hour is absent, so a reader can tell that from an explicit 0, which is midnight.
    /// </summary>
    public float? StartHour { get; init; }

    /// <summary>
    /// Matched case-sensitively. The usage text and the --start error spell these names out again,
    /// so change all three together.
    /// </summary>
    public static readonly string[] StartModes = { "normal", "simple", "continue" };

    /// <summary>
    /// Exactly one half of the result is non-null. A repeated option is no error: the last one
    /// wins, so "--host ok --host fail" gives Fail.
    /// </summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument and moves i past it, so the loop doesn't read it as an
            // option. At the end of the list, or before another "--" word, it returns null and
            // leaves i alone: "--screenshot --frames 3" reports a missing file name instead of
            // using "--frames" as one.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--free-fly": o = o with { FreeFly = true }; break;
                case "--data-dir":
                    if (Value() is not { } dir) return Missing(arg, "a folder");
                    // An empty argument gets past Value, which rejects only a missing one or one
                    // starting with "--".
                    if (string.IsNullOrWhiteSpace(dir)) return (null, "--data-dir needs a folder, not an empty name");
                    o = o with { DataDir = dir };
                    break;
                case "--host":
                    var host = Value();
                    HostMode? mode = host switch { "ok" => HostMode.Ok, "fail" => HostMode.Fail, "ask" => HostMode.Ask, _ => null };
                    if (mode is null) return (null, $"--host takes ok, fail or ask, not '{host}'");
                    o = o with { Host = mode.Value };
                    break;
                case "--screenshot":
                    if (Value() is not { } shot) return Missing(arg, "a PNG file name");
                    o = o with { Screenshot = shot };
                    break;
                case "--frames":
                    var f = Value();
                    // NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail, as does
                    // the null of a missing value.
                    if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return (null, $"--frames takes a whole number of at least 1, not '{f}'");
                    o = o with { Frames = frames };
                    break;
                case "--start":
                    var start = Value();
                    if (start is null || !StartModes.Contains(start)) return (null, $"--start takes normal, simple or continue, not '{start}'");
                    o = o with { Start = start };
                    break;
                case "--script":
                    if (Value() is not { } script) return Missing(arg, "a script file");
                    o = o with { Script = script };
                    break;
                case "--size":
                    var size = Value();
                    var parts = size?.Split('x');
                    // "1280x720" splits into two parts; "1280", "1280X720" and "1x2x3" do not and
                    // are refused, as is a missing value.
                    if (parts is not { Length: 2 }
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                        || w < 160 || h < 120 || w > 16384 || h > 16384)
                        return (null, $"--size takes WIDTHxHEIGHT in pixels (at least 160x120), not '{size}'");
                    o = o with { Width = w, Height = h };
                    break;
                case "--hour":
                    var hourText = Value();
                    // The range test is written as a negation so that "NaN", which parses as a
                    // float but fails both comparisons, is refused too.
                    if (!float.TryParse(hourText, NumberStyles.Float, CultureInfo.InvariantCulture, out float hour) || !(hour >= 0f && hour < 24f))
                        return (null, $"--hour takes an hour of the day from 0 to 24, not '{hourText}'");
                    o = o with { StartHour = hour };
                    break;
                default:
                    return (null, $"unknown option '{arg}'");
            }
        }
        if (o.Screenshot is not null && o.Frames is null) return (null, "--screenshot needs --frames N (how many frames to draw first)");
        if (o.Frames is not null && o.Screenshot is null) return (null, "--frames goes with --screenshot FILE");
        return (o, null);
    }

    static (DesktopOptions?, string?) Missing(string option, string what) => (null, $"{option} needs {what}");

    /// <summary>
    /// Null for Ask, where no fixed answer exists.
    /// </summary>
    public HostAnswer? ScriptedAnswer => Host switch { HostMode.Ok => HostAnswer.Ok, HostMode.Fail => HostAnswer.Fail, _ => null };
}
