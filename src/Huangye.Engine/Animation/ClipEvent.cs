namespace Huangye.Engine.Animation;

public enum ClipEventArgumentKind { None, Int, Float, String }

/// <summary>
/// A call a clip makes at one of its moments: the method <see cref="Method"/> on the animated
/// object's components, with no argument or one int, float or string.
/// </summary>
public sealed record ClipEvent
{
    ClipEvent(float time, string method, ClipEventArgumentKind kind, object? argument)
    {
        Time = float.IsFinite(time) && time > 0 ? time : 0f;
        Method = method;
        Kind = kind;
        Argument = argument;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }

    public string Method { get; }

    public ClipEventArgumentKind Kind { get; }

    /// <summary>The boxed argument (an int, a float, a string) or null.</summary>
    public object? Argument { get; }

    public static ClipEvent Call(float time, string method) => new(time, method, ClipEventArgumentKind.None, null);

    public static ClipEvent Call(float time, string method, int argument) => new(time, method, ClipEventArgumentKind.Int, argument);

    public static ClipEvent Call(float time, string method, float argument) => new(time, method, ClipEventArgumentKind.Float, argument);

    public static ClipEvent Call(float time, string method, string argument) => new(time, method, ClipEventArgumentKind.String, argument);
}
