namespace Huangye.Engine.Physics;

/// <summary>Sides of a character's capsule that touched something during a move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
