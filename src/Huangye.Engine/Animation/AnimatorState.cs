namespace Huangye.Engine.Animation;

/// <summary>
/// A state of a layer: the clip it plays, its speed (times an optional float parameter, such as
/// "Draw Speed"), and the transitions out of it, tested in the order they were added.
/// A state without a clip counts as a one-second clip that does not loop.
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> transitions = new();
    readonly List<Func<StateBehaviour>> behaviours = new();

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

    /// <summary>Factories of the behaviours each animator gets for this state, in the order added.</summary>
    public IReadOnlyList<Func<StateBehaviour>> Behaviours => behaviours;

    /// <summary>Attaches a behaviour: every animator playing this state gets its own <typeparamref name="T"/>.</summary>
    public AnimatorState AddBehaviour<T>() where T : StateBehaviour, new() => AddBehaviour(() => new T());

    public AnimatorState AddBehaviour(Func<StateBehaviour> factory)
    {
        if (factory is not null) behaviours.Add(factory);
        return this;
    }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => $"AnimatorState '{Name}'";
}
