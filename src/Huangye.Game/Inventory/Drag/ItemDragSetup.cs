using Huangye.Engine.Scenes;

namespace Huangye.Game.Inventory;

/// <summary>Drag and drop between every container of the interface, the backpack's, the hotbar's, the equipment's and the boxes'.</summary>
public static class ItemDragSetup
{
    public static ItemDragHandler Build(Scene scene, InventorySetup.PlayerInventory inventory) =>
        inventory.Gui.Owner.Add(new ItemDragHandler());
}
