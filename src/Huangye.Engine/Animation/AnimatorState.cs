namespace Huangye.Engine.Animation;

/// <summary>
/// A state of a layer: the clip it plays, its speed (times an optional float parameter, such as
/// "Draw Speed"), and the transitions out of it, tested in the order they were added.
/// A state without a clip counts as a one-second clip that does not loop.
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, int layer)
    {
        Name = name;
        Clip = clip;
        Layer = layer;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public int Layer { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplied into the speed, or null.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public float Length => Clip is null ? 1f : Clip.Length;

    public bool Loop => Clip?.Loop ?? false;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => $"AnimatorState '{Name}'";
}
