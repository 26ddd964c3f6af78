namespace Huangye.Engine.Animation;

/// <summary>
/// A switch to <see cref="Destination"/> when every condition holds and, if
/// <see cref="HasExitTime"/>, the state has played at least <see cref="ExitTime"/> of its length
/// (normalised; 1 is one full pass). A transition without conditions always waits for its exit
/// time. Triggers that a taken transition tests are used up.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<TransitionCondition> conditions = new();
    bool hasExitTime;

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<TransitionCondition> Conditions => conditions;

    public bool HasExitTime => hasExitTime || conditions.Count == 0;

    public float ExitTime { get; private set; } = 1f;

    /// <summary>Normalised time the destination starts from.</summary>
    public float Offset { get; private set; }

    /// <summary>Seconds over which the pose eases from the old state into the new one (0: at once).</summary>
    public float Duration { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>A bool is on or a trigger is set.</summary>
    public AnimatorTransition When(string parameter) => Add(new TransitionCondition(parameter, ConditionMode.If));

    /// <summary>A bool is off.</summary>
    public AnimatorTransition WhenNot(string parameter) => Add(new TransitionCondition(parameter, ConditionMode.IfNot));

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(new TransitionCondition(parameter, ConditionMode.Greater, threshold));

    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(new TransitionCondition(parameter, ConditionMode.Less, threshold));

    public AnimatorTransition WhenEquals(string parameter, int value) => Add(new TransitionCondition(parameter, ConditionMode.Equals, value));

    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(new TransitionCondition(parameter, ConditionMode.NotEqual, value));

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        hasExitTime = true;
        ExitTime = float.IsFinite(normalizedTime) && normalizedTime > 0 ? normalizedTime : 0f;
        return this;
    }

    public AnimatorTransition Blending(float seconds)
    {
        Duration = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
        return this;
    }

    public AnimatorTransition StartingAt(float normalizedTime)
    {
        Offset = float.IsFinite(normalizedTime) && normalizedTime > 0 ? normalizedTime : 0f;
        return this;
    }

    AnimatorTransition Add(TransitionCondition condition)
    {
        conditions.Add(condition);
        return this;
    }
}
