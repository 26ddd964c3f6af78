namespace Huangye.Game.Inventory;

/// <summary>How a pickup is taken: by walking over it, or by looking at it and pressing interact.</summary>
public enum PickupMethod
{
    WalkOver = 0,
    OnInteract = 1,
}
