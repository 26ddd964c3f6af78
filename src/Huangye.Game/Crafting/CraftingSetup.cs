using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Scenes;
using Huangye.Engine.UI;
using Huangye.Game.Controls;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Crafting;

/// <summary>
/// Crafting on the backpack screen: the page of tabs and recipes at the backpack's left, the
/// recipe panel at its right (where the item panel opens too), and the queue under it. All of it
/// opens and closes with the backpack; the vitals panel's free-craft video pays for the recipe
/// on the panel. Placed from the backpack's centre, so it stays beside it on any screen.
/// </summary>
public static class CraftingSetup
{
    public const string WindowName = "CraftingWindow";
    const float PageGap = 12f, QueueGap = 8f;
    /// <summary>The page reaches this far above the backpack, over the vitals bars at the screen's left.</summary>
    const float PageRise = 25f;

    public sealed record Crafting(CraftingMenu Menu, CraftingList List, RecipeInspector Recipe, CraftingQueue Queue);

    public static Crafting? Build(Scene scene, InventorySetup.PlayerInventory inventory, SceneObject hud, PlayerVitalsGUI? vitalsPanel)
    {
        var window = hud.FindChild("InventoryWindow");
        var backpack = window?.FindChild("InventoryPanel")?.GetComponent<RectTransform>();
        if (window is null || backpack is null)
        {
            scene.Engine.Log.Error("[CraftingSetup] - The HUD has no backpack window; there is no crafting page.");
            return null;
        }
        var container = inventory.Gui.GetContainer(InventoryController.InventoryName, warn: false);

        // Its own layer of the HUD, made after the vitals bars so it is drawn over them, shown whenever the backpack is.
        var shown = UiKit.Fill(hud, WindowName);
        shown.Add(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        shown.Add(new Window { m_OpenTrigger = OpenTrigger.InventoryOpened });

        var centre = backpack.Position;
        var half = backpack.Size / 2;
        float queueTop = centre.Y + half.Y + QueueGap;
        var queue = CraftingQueueLayout.Build(shown, new Vector2(centre.X, queueTop + CraftingQueueLayout.Height / 2), backpack.Size.X, container);

        float pageTop = centre.Y - half.Y - PageRise, pageBottom = queueTop + CraftingQueueLayout.Height;
        var pageCentre = new Vector2(centre.X - half.X - PageGap - CraftingPageLayout.Width / 2, (pageTop + pageBottom) / 2);
        var page = CraftingPageLayout.Build(shown, pageCentre, pageBottom - pageTop, container);

        var recipe = RecipePanelLayout.Build(hud, backpack, page.List, container);
        // The free craft: the vitals panel asks the host for the video, and its answer crafts on this panel.
        RecipePanelLayout.Bind(recipe.btnCraftRew!, () => vitalsPanel?.ShowPanelApprove(PlayerVitalsGUI.CraftReward));
        if (vitalsPanel is not null) vitalsPanel.recipe = recipe;
        return new Crafting(page.Menu, page.List, recipe, queue);
    }
}
