namespace Huangye.Engine.Input;

public enum ScriptCommandKind
{
    /// <summary>Presses a virtual button and lets go before the next frame: down for exactly one frame.</summary>
    Press,
    /// <summary>Holds a virtual button for <see cref="ScriptCommand.Seconds"/>, then lets go.</summary>
    Hold,
    /// <summary>Presses a virtual button and keeps it held until an <see cref="Up"/>.</summary>
    Down,
    Up,
    /// <summary>Sets a virtual axis; with a duration it goes back to 0 afterwards.</summary>
    Axis,
    /// <summary>Types text on the keyboard (each character's key goes down too): the hotbar's digits.</summary>
    Type,
    /// <summary>Clicks the UI element of that name as soon as it can be clicked.</summary>
    Click,
    /// <summary>The pointer goes down on an element (or a screen point) and stays down.</summary>
    Grab,
    /// <summary>The held pointer moves to an element (or a screen point) over <see cref="ScriptCommand.Seconds"/>.</summary>
    Move,
    /// <summary>The pointer lets go where it is.</summary>
    Release,
    /// <summary>A physical key goes down and stays down until a <see cref="KeyUp"/> (left Shift for a split).</summary>
    KeyDown,
    KeyUp,
    Wait,
    WaitFrames,
    Screenshot,
    Quit,
}

/// <summary>One line of an input script. <see cref="At"/> is an optional start time since the script began.</summary>
public sealed record ScriptCommand(ScriptCommandKind Kind, int Line, string Name = "", float Value = 0, float Seconds = 0, int Frames = 0, float? At = null)
{
    /// <summary>Longest wait for a click target when the script names none.</summary>
    public const float DefaultClickTimeout = 30f;

    /// <summary>How long a pointer move takes when the script says nothing.</summary>
    public const float DefaultMoveSeconds = 0.3f;
}

/// <summary>A parsed input script: the commands of an unattended run, played in order.</summary>
public sealed class InputScript
{
    public InputScript(IEnumerable<ScriptCommand> commands, string source = "script")
    {
        Commands = commands.ToList();
        Source = source;
    }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Where the script came from (a file name), for messages.</summary>
    public string Source { get; }

    /// <summary>A script that clicks these elements one after the other (a menu path).</summary>
    public static InputScript Clicks(IEnumerable<string> elementNames, string source) =>
        new(elementNames.Select(n => new ScriptCommand(ScriptCommandKind.Click, 0, n, Seconds: ScriptCommand.DefaultClickTimeout)), source);

    /// <summary>This script's commands followed by another's.</summary>
    public InputScript Then(InputScript next) => new(Commands.Concat(next.Commands), $"{Source}, then {next.Source}");

    public static InputScriptParseResult Parse(string text, string source = "script", ScriptControlNames? controls = null) =>
        InputScriptParser.Parse(text, source, controls);
}

/// <summary>A script, or the reasons it could not be read (each "source:line: message").</summary>
public sealed record InputScriptParseResult(InputScript? Script, IReadOnlyList<string> Errors)
{
    public bool Ok => Script is not null;
}
