using Huangye.Engine.Maths;

namespace Huangye.Engine.Animation;

/// <summary>
/// A timed clip: a length in seconds, looping or not, the events it raises at named moments, and
/// curves that pose the animated object and its descendants (local position and Euler rotation).
/// A clip without curves only keeps time and raises events.
/// </summary>
public sealed class AnimationClip
{
    readonly List<ClipEvent> events = new();
    readonly List<ClipCurve> curves = new();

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

    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>
    /// Drives one channel of the object at <paramref name="path"/> ("" for the animated object)
    /// by a curve over the clip's seconds; a second curve for the same channel replaces the first.
    /// </summary>
    public AnimationClip AddCurve(string path, TransformChannel channel, Curve curve)
    {
        path ??= "";
        curves.RemoveAll(c => c.Path == path && c.Channel == channel);
        curves.Add(new ClipCurve(path, channel, curve));
        return this;
    }

    /// <summary>Curves for the three position channels of one object.</summary>
    public AnimationClip AddPosition(string path, Curve x, Curve y, Curve z) =>
        AddCurve(path, TransformChannel.PositionX, x).AddCurve(path, TransformChannel.PositionY, y).AddCurve(path, TransformChannel.PositionZ, z);

    /// <summary>Curves for the three Euler rotation channels of one object, in degrees.</summary>
    public AnimationClip AddRotation(string path, Curve x, Curve y, Curve z) =>
        AddCurve(path, TransformChannel.RotationX, x).AddCurve(path, TransformChannel.RotationY, y).AddCurve(path, TransformChannel.RotationZ, z);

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
