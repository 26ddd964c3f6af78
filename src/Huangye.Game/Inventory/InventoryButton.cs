using Huangye.Engine.Objects;

namespace Huangye.Game.Inventory;

/// <summary>
/// The "Open Inventory" button opens the backpack when it is closed and closes whatever is open
/// otherwise. The player's full input mapping, once it drives the inventory itself, makes this
/// redundant; a second request in the same frame is refused by the half-second rule anyway.
/// </summary>
public class InventoryButton : Component
{
    public const string OpenInventoryButton = "Open Inventory";

    protected override void OnUpdate()
    {
        if (!Engine.Input.GetButtonDown(OpenInventoryButton) || InventoryController.Instance is not { } inventory) return;
        inventory.SetState.Try(inventory.IsClosed ? InventoryState.Normal : InventoryState.Closed);
    }
}
