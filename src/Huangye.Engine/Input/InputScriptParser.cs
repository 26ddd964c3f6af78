/*
 * Turns script text into either an InputScript or a list of messages, without running anything.
 * Parse takes one line at a time: Tokenize splits it into words, an optional start time is taken
 * off the front, and the rest goes to ParseDrag or ParseCommand, which build the ScriptCommand
 * records. Button and axis names are then compared with the game's own when a list of them is
 * given. The helpers report failure by returning null or false with a message in their out
 * parameter; Parse puts source and line number before it and goes on to the next line. All working
 * state is local to a call.
 */
using System.Globalization;
using System.Text;

namespace Huangye.Engine.Input;

/// <summary>
/// Reads the plain-text input script: one command per line, "#" starts a comment, names with
/// spaces go in double quotes, numbers use a dot for decimals. A line may start with "@SECONDS"
/// to run no earlier than that long after the script began. Every faulty line is reported.
/// </summary>
public static class InputScriptParser
{
    /// <summary>Reads a script; with <paramref name="controls"/>, a button or axis the game does not have is a faulty line too.</summary>
    public static InputScriptParseResult Parse(string text, string source = "script", ScriptControlNames? controls = null)
    {
        var commands = new List<ScriptCommand>();
        var errors = new List<string>();
        float lastAt = 0;
        // A lone carriage return is not a line break here; Tokenize treats it as white space
        // between words.
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int line = i + 1;
            if (!Tokenize(lines[i], out var tokens, out string? tokenError))
            {
                errors.Add($"{source}:{line}: {tokenError}");
                continue;
            }
            // Blank and comment-only lines give no tokens. They are skipped but still counted, so
            // the numbers in messages match the text.
            if (tokens.Count == 0) continue;
            float? at = null;
            if (tokens[0].StartsWith('@'))
            {
                if (!TryTime(tokens[0][1..], out float t))
                {
                    errors.Add($"{source}:{line}: '{tokens[0]}' is not a time; write @ and seconds, e.g. @2.5");
                    continue;
                }
                if (t < lastAt)
                {
                    errors.Add($"{source}:{line}: @{tokens[0][1..]} comes before an earlier line's @{lastAt.ToString(CultureInfo.InvariantCulture)}; times must not go backwards");
                    continue;
                }
                // Set before the command itself is read, so a line whose command turns out faulty
                // still moves the earliest allowed time forward.
                lastAt = t;
                at = t;
                // With the time removed, the verb is at index 0, where the parsing methods expect
                // it.
                tokens.RemoveAt(0);
                if (tokens.Count == 0)
                {
                    errors.Add($"{source}:{line}: a time with no command after it");
                    continue;
                }
            }
            // Handled apart from ParseCommand because one drag line yields three commands and
            // ParseCommand returns only one.
            if (tokens[0].Equals("drag", StringComparison.OrdinalIgnoreCase))
            {
                // A whole drag is a grab, a move and a release.
                if (ParseDrag(tokens, line, out string? dragError) is { } drag)
                {
                    // Only the grab carries the start time; the move and release have none of
                    // their own and simply follow it in the list.
                    commands.Add(drag[0] with { At = at });
                    commands.AddRange(drag.Skip(1));
                }
                else errors.Add($"{source}:{line}: {dragError}");
                continue;
            }
            var command = ParseCommand(tokens, line, out string? error);
            // Checked only once the command has parsed, so a line gets a single message. Without a
            // control list, any name passes.
            if (command is not null && controls is not null && UnknownControl(command, controls) is { } unknown)
            {
                command = null;
                error = unknown;
            }
            if (command is null) errors.Add($"{source}:{line}: {error}");
            else commands.Add(command with { At = at });
        }
        // One faulty line is enough to withhold the whole script, even though the good commands
        // were collected; a caller never gets a partial one.
        return errors.Count > 0 ? new InputScriptParseResult(null, errors) : new InputScriptParseResult(new InputScript(commands, source), errors);
    }

    /// <summary>
    /// Returns the message for a name the game lacks, or null when the name is known or the command
    /// kind uses no button or axis.
    /// </summary>
    static string? UnknownControl(ScriptCommand command, ScriptControlNames controls)
    {
        switch (command.Kind)
        {
            // The condition applies to all four kinds; a known button falls through to the default
            // case.
            case ScriptCommandKind.Press or ScriptCommandKind.Down or ScriptCommandKind.Up or ScriptCommandKind.Hold
                when !controls.IsButton(command.Name!):
                return $"'{command.Name}' is no button of the game (known: {string.Join(", ", controls.Buttons.Select(Quoted))})";
            case ScriptCommandKind.Axis when !controls.IsAxis(command.Name!):
                return $"'{command.Name}' is no axis of the game (known: {string.Join(", ", controls.Axes.Select(Quoted))})";
            default:
                return null;
        }
    }

    /// <summary>
    /// Shows a name as it has to be written in a script, so it can be copied from the message.
    /// </summary>
    static string Quoted(string name) => name.Contains(' ') ? $"\"{name}\"" : name;

    /// <summary>
    /// Expects at least one token, the verb, which is matched without regard to case; names keep
    /// theirs. A null result comes with a message in error.
    /// </summary>
    static ScriptCommand? ParseCommand(List<string> t, int line, out string? error)
    {
        error = null;
        string verb = t[0].ToLowerInvariant();
        int args = t.Count - 1;
        switch (verb)
        {
            case "press" or "down" or "up":
                if (!Expect(t, 1, 1, "a button name", out error)) return null;
                var kind = verb == "press" ? ScriptCommandKind.Press : verb == "down" ? ScriptCommandKind.Down : ScriptCommandKind.Up;
                return new ScriptCommand(kind, line, t[1]);
            case "hold":
                if (!Expect(t, 2, 2, "a button name and seconds", out error)) return null;
                if (!TryTime(t[2], out float holdFor)) { error = NotSeconds(t[2]); return null; }
                return new ScriptCommand(ScriptCommandKind.Hold, line, t[1], Seconds: holdFor);
            case "axis":
                if (!Expect(t, 2, 3, "an axis name, a value and optionally seconds", out error)) return null;
                if (!TryNumber(t[2], out float value)) { error = $"'{t[2]}' is not a number"; return null; }
                float axisFor = 0;
                // TryTime overwrites its out variable, so it runs only when the third argument
                // exists; otherwise the duration stays 0.
                if (args == 3 && !TryTime(t[3], out axisFor)) { error = NotSeconds(t[3]); return null; }
                return new ScriptCommand(ScriptCommandKind.Axis, line, t[1], Value: value, Seconds: axisFor);
            case "type":
                if (!Expect(t, 1, 1, "the text to type", out error)) return null;
                return new ScriptCommand(ScriptCommandKind.Type, line, t[1]);
            case "click":
                if (!Expect(t, 1, 2, "a UI element name and optionally a timeout in seconds", out error)) return null;
                float timeout = ScriptCommand.DefaultClickTimeout;
                if (args == 2 && !TryTime(t[2], out timeout)) { error = NotSeconds(t[2]); return null; }
                return new ScriptCommand(ScriptCommandKind.Click, line, t[1], Seconds: timeout);
            case "grab":
                // The count check has to come first, since IsPlace reads t[1].
                if (!Expect(t, 1, 1, "a UI element name or a screen point X,Y", out error) || !IsPlace(t[1], out error)) return null;
                return new ScriptCommand(ScriptCommandKind.Grab, line, t[1]);
            case "move":
                if (!Expect(t, 1, 2, "a UI element name or a screen point X,Y, and optionally seconds", out error) || !IsPlace(t[1], out error)) return null;
                float moveFor = ScriptCommand.DefaultMoveSeconds;
                if (args == 2 && !TryTime(t[2], out moveFor)) { error = NotSeconds(t[2]); return null; }
                return new ScriptCommand(ScriptCommandKind.Move, line, t[1], Seconds: moveFor);
            case "release":
                if (!Expect(t, 0, 0, "", out error)) return null;
                return new ScriptCommand(ScriptCommandKind.Release, line);
            case "keydown" or "keyup":
                if (!Expect(t, 1, 1, "a key name (LeftShift, G, ...)", out error)) return null;
                return new ScriptCommand(verb == "keydown" ? ScriptCommandKind.KeyDown : ScriptCommandKind.KeyUp, line, t[1]);
            case "wait":
                if (!Expect(t, 1, 1, "seconds", out error)) return null;
                if (!TryTime(t[1], out float wait)) { error = NotSeconds(t[1]); return null; }
                return new ScriptCommand(ScriptCommandKind.Wait, line, Seconds: wait);
            case "frames":
                if (!Expect(t, 1, 1, "a number of frames", out error)) return null;
                // NumberStyles.None accepts digits only: 0 and 12 pass, while -1, +5, 1.5 and
                // numbers too large for an int are refused.
                if (!int.TryParse(t[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
                {
                    error = $"'{t[1]}' is not a whole number of frames";
                    return null;
                }
                return new ScriptCommand(ScriptCommandKind.WaitFrames, line, Frames: frames);
            case "screenshot":
                if (!Expect(t, 1, 1, "a file name", out error)) return null;
                return new ScriptCommand(ScriptCommandKind.Screenshot, line, t[1]);
            case "quit":
                if (!Expect(t, 0, 0, "", out error)) return null;
                return new ScriptCommand(ScriptCommandKind.Quit, line);
            default:
                // Keep this list in step with the cases above; drag belongs in it although Parse
                // handles that verb.
                error = $"unknown command '{t[0]}' (known: press, hold, down, up, axis, type, click, drag, grab, move, release, keydown, keyup, wait, frames, screenshot, quit)";
                return null;
        }
    }

    static List<ScriptCommand>? ParseDrag(List<string> t, int line, out string? error)
    {
        if (!Expect(t, 2, 3, "where it starts and where it ends (UI element names or screen points X,Y), and optionally seconds", out error)) return null;
        if (!IsPlace(t[1], out error) || !IsPlace(t[2], out error)) return null;
        float seconds = ScriptCommand.DefaultMoveSeconds;
        // The count includes the verb, so 4 means that seconds were given.
        if (t.Count == 4 && !TryTime(t[3], out seconds)) { error = NotSeconds(t[3]); return null; }
        return new List<ScriptCommand>
        {
            new(ScriptCommandKind.Grab, line, t[1]),
            new(ScriptCommandKind.Move, line, t[2], Seconds: seconds),
            new(ScriptCommandKind.Release, line),
        };
    }

    /// <summary>A screen point "X,Y" in pixels, or the name of a UI element (its centre).</summary>
    public static bool TryPoint(string place, out System.Numerics.Vector2 point)
    {
        point = default;
        int comma = place.IndexOf(',');
        // Refuses text with no comma (-1) or with nothing before it (0). "640,360" splits at index
        // 3 into 640 and 360; "1,2,3" fails because "2,3" is not a number.
        if (comma <= 0) return false;
        if (!TryNumber(place[..comma], out float x) || !TryNumber(place[(comma + 1)..], out float y)) return false;
        point = new System.Numerics.Vector2(x, y);
        return true;
    }

    /// <summary>
    /// A comma commits the text to being a point, so "10,abc" is an error and not a name. Anything
    /// without a comma passes as a name; whether such an element exists is not checked here.
    /// </summary>
    static bool IsPlace(string place, out string? error)
    {
        error = null;
        if (!place.Contains(',') || TryPoint(place, out _)) return true;
        error = $"'{place}' is neither a screen point X,Y nor an element name";
        return false;
    }

    /// <summary>
    /// Checks the number of arguments, not counting the verb. An unquoted name with a space is the
    /// case the extra hint covers: press Open Door has n = 2 against a max of 1.
    /// </summary>
    static bool Expect(List<string> t, int min, int max, string what, out string? error)
    {
        int n = t.Count - 1;
        error = null;
        if (n >= min && n <= max) return true;
        error = max == 0
            ? $"'{t[0]}' takes nothing after it"
            : $"'{t[0]}' needs {what}" + (n > max ? $", got {n} arguments (put names with spaces in double quotes)" : "");
        return false;
    }

    static string NotSeconds(string s) => $"'{s}' is not a duration in seconds (a number of 0 or more)";

    /// <summary>
    /// The finite check is needed because float parsing also accepts NaN and Infinity.
    /// </summary>
    static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static bool TryTime(string s, out float seconds) => TryNumber(s, out seconds) && seconds >= 0;

    /// <summary>
    /// Splits on white space outside quotes. Quotes only switch the mode and do not end a token, so
    /// ab"c d"e becomes the single token abc de. There is no escape for a quote inside quotes.
    /// </summary>
    static bool Tokenize(string line, out List<string> tokens, out string? error)
    {
        tokens = new List<string>();
        error = null;
        var current = new StringBuilder();
        // hasToken is kept apart from the length of current so that "" still counts as a token and
        // can be reported below.
        bool inQuotes = false, hasToken = false;
        foreach (char c in line)
        {
            if (inQuotes)
            {
                if (c == '"') inQuotes = false;
                else current.Append(c);
                continue;
            }
            // Reached only outside quotes, so a quoted # is ordinary text. Elsewhere it ends the
            // line even in mid-word: Jump#now gives Jump.
            if (c == '#') break;
            if (c == '"') { inQuotes = true; hasToken = true; continue; }
            if (char.IsWhiteSpace(c))
            {
                if (hasToken) { tokens.Add(current.ToString()); current.Clear(); hasToken = false; }
                continue;
            }
            current.Append(c);
            hasToken = true;
        }
        if (inQuotes)
        {
            error = "a double quote is not closed";
            return false;
        }
        // The last word has no white space after it to close it, so it is added here.
        if (hasToken) tokens.Add(current.ToString());
        foreach (var tok in tokens)
            if (tok.Length == 0)
            {
                error = "an empty name (\"\")";
                return false;
            }
        return true;
    }
}
