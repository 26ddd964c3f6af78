namespace Huangye.Engine.Animation;

/// <summary>
/// A timed clip: a length in seconds, looping or not, and the events it raises at named moments.
/// There is no pose data; the desktop poses jointed boxes from the clip name and the time.
/// </summary>
public sealed class AnimationClip
{
    readonly List<ClipEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0 ? length : 0f;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1. A clip of length 0 finishes on the first frame it plays.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Adds an event; times past the end are moved to the end.</summary>
    public AnimationClip AddEvent(ClipEvent e)
    {
        var placed = e.Time > Length ? EventAt(e, Length) : e;
        int index = events.Count;
        while (index > 0 && events[index - 1].Time > placed.Time) index--;
        events.Insert(index, placed);
        return this;
    }

    static ClipEvent EventAt(ClipEvent e, float time) => e.Kind switch
    {
        ClipEventArgumentKind.Int => ClipEvent.Call(time, e.Method, (int)e.Argument!),
        ClipEventArgumentKind.Float => ClipEvent.Call(time, e.Method, (float)e.Argument!),
        ClipEventArgumentKind.String => ClipEvent.Call(time, e.Method, (string)e.Argument!),
        _ => ClipEvent.Call(time, e.Method),
    };

    public override string ToString() => $"AnimationClip '{Name}' ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
