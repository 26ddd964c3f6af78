namespace Huangye.Game.Creatures;

/// <summary>A body that can go limp and fall under its own weight.</summary>
public interface IRagdoll
{
    void Enable();
}
