using Huangye.Engine.Scenes;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>Puts the hotbar's selection on the row of quick slots the inventory draws at the bottom of the HUD.</summary>
public static class HotbarSetup
{
    public const string HotbarTag = "Hotbar";

    public static Hotbar Build(Scene scene, InventorySetup.PlayerInventory inventory, GameController access)
    {
        var bar = inventory.HotbarRow.Owner;
        // Pickups and the carried load look the row up by this tag.
        bar.Tag = HotbarTag;
        return bar.Add(new Hotbar { m_GameController = access.Owner });
    }
}
