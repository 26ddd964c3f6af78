using Huangye.Engine.Objects;

namespace Huangye.Game.Inventory;

/// <summary>
/// A named group of slots on screen ("Inventory", "Hotbar", an equipment slot, a box's store).
/// The inventory screen fills in its slots and operations; the interface controller already
/// collects every container by name.
/// </summary>
public class ItemContainer : Component
{
    public string _Name = "";

    /// <summary>The container's own name, which callers address it by (not the object's name).</summary>
    public new string Name => _Name;
}
