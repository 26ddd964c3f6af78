using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.UI;
using Huangye.Game.Controls;
using Huangye.Game.World;

namespace Huangye.Game.Inventory;

/// <summary>
/// Boxes in the game scene: the box panel at the right of the screen, which shows the opened
/// box's slots beside the backpack, and a real loot box on every crate the world placed.
/// </summary>
public static class LootSetup
{
    public const string WindowName = "LootWindow";
    const int Columns = 2;
    const float Gap = 8f, Pad = 16f, Header = 50f;

    /// <summary>The box panel opens beside the backpack, so it comes after the inventory; returns the box's container.</summary>
    public static ItemContainer Build(Scene scene, InventorySetup.PlayerInventory inventory, SceneObject hud)
    {
        var container = BuildWindow(hud, SlotTemplate.Create());
        foreach (var spot in scene.Engine.FindComponents<LootCrateSpot>(includeInactive: true)) MakeLootBox(spot);
        return container;
    }

    /// <summary>Turns a crate's placement data into the box the player opens.</summary>
    public static LootObject MakeLootBox(LootCrateSpot spot) =>
        spot.Owner.Add(new LootObject
        {
            m_Capacity = spot.m_Capacity,
            m_InitialItems = spot.m_InitialItems
                .Select(i => new ItemToGenerate { m_Random = i.Random, m_CustomName = i.CustomName, m_StackSize = i.StackSize })
                .ToArray(),
            m_Cover = spot.m_Cover,
            m_ClosedRotation = spot.m_ClosedRotation,
            m_OpenRotation = spot.m_OpenRotation,
            m_CurrentRotation = spot.m_ClosedRotation,
        });

    static ItemContainer BuildWindow(SceneObject hud, Template slot)
    {
        const int rows = 4;
        float gridWidth = Columns * SlotTemplate.CellSize + (Columns - 1) * Gap;
        float gridHeight = rows * SlotTemplate.CellSize + (rows - 1) * Gap;
        var size = new Vector2(gridWidth + 2 * Pad, Header + gridHeight + Pad);

        var window = UiKit.Node(hud, WindowName, new Vector2(1f, 0.5f), size, new Vector2(-40, -44));
        window.Add(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        var shown = window.Add(new Window { m_OpenTrigger = OpenTrigger.SpecificState, m_StateTrigger = InventoryState.Loot });
        UiKit.Image(window, UiKit.PanelFace, corner: 14);
        UiKit.Fill(window, "Rim").Add(new UIImage { Color = new Color(0.93f, 0.72f, 0.33f, 0.35f), CornerRadius = 14, BorderWidth = 1.5f, RaycastTarget = false });
        UiKit.Label(window, "LootTitle", "箱子", 22, UiKit.Accent, Vector2.Zero, new Vector2(120, 34), new Vector2(Pad, 10), TextAlign.Left);

        var grid = UiKit.Node(window, "LootGrid", Vector2.Zero, new Vector2(gridWidth, gridHeight), new Vector2(Pad, Header));
        grid.Add(new GridLayoutGroup { CellSize = new Vector2(SlotTemplate.CellSize, SlotTemplate.CellSize), CellSpacing = new Vector2(Gap, Gap), Columns = Columns });
        var container = grid.Add(new ItemContainer { _Name = InventoryController.LootName, m_SlotTemplate = slot, m_SlotsParent = grid, m_Window = shown });
        window.Add(new LootContainerOpener { m_ItemContainer = container });
        return container;
    }
}
