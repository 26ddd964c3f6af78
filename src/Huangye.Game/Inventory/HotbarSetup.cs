using Huangye.Engine.Objects;
using Huangye.Engine.Scenes;

namespace Huangye.Game.Inventory;

/// <summary>Puts the hotbar's selection on the row of quick slots the inventory draws at the bottom of the HUD.</summary>
public static class HotbarSetup
{
    public const string HotbarTag = "Hotbar";

    public static Hotbar? Build(Scene scene, SceneObject player, SceneObject hud)
    {
        var bar = hud.FindChild(InventoryController.HotbarName);
        if (bar is null || bar.GetComponent<ItemContainer>() is null)
        {
            scene.Engine.Log.Error("[Hotbar] - The HUD has no hotbar container to select from.");
            return null;
        }
        // Pickups and the carried load look the row up by this tag.
        bar.Tag = HotbarTag;
        return bar.Add(new Hotbar { m_GameController = scene.Engine.Find("GameController") });
    }
}
