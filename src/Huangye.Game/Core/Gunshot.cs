using System.Numerics;

namespace Huangye.Game.Core;

/// <summary>A shot that was heard: where it was fired and by whom. Each shot is its own record, so two shots from one place are two shots.</summary>
public sealed class Gunshot
{
    public Gunshot(Vector3 position, EntityEventHandler? entityThatShot)
    {
        Position = position;
        EntityThatShot = entityThatShot;
    }

    public Vector3 Position { get; }

    public EntityEventHandler? EntityThatShot { get; }
}
