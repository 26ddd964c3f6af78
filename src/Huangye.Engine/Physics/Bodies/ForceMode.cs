namespace Huangye.Engine.Physics;

/// <summary>How a push is applied: over the step (force, acceleration) or at once (impulse, velocity change); the mass matters for force and impulse.</summary>
public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}

/// <summary>World axes a body may not turn about.</summary>
[Flags]
public enum RotationLocks
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
