namespace Huangye.Engine.Animation;

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>
/// One test on a parameter. <see cref="ConditionMode.If"/> holds for a set bool or a set trigger,
/// <see cref="ConditionMode.IfNot"/> for a cleared one; the comparisons read floats and ints.
/// </summary>
public readonly record struct TransitionCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
