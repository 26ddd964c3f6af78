/*
 * Builds the station windows in code and returns each one's controller with its bar, containers or
 * button already assigned. Both builders first call Panel for the frame and its Window component,
 * then place slots, labels and a progress bar at offsets added up from the shared layout constants
 * and the slot cell size. SingleSlot and ProgressBar make the pieces the two have in common. The
 * controller is added last, because SmeltingStationGUI searches the window's children for its
 * containers when it is created.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Inventory;

/// <summary>
/// The station windows at the right of the screen, beside the backpack: one for furnaces, one
/// for campfires (input, fuel, a flame and bar, six output slots) and one for anvils (input,
/// result, what the repair needs, a bar and the repair button).
/// </summary>
public static class StationWindows
{
    public const string FurnaceWindow = "FurnaceWindow", CampfireWindow = "CampfireWindow", AnvilWindow = "AnvilWindow";
    public const string RepairButtonName = "RepairButton";
    /// <summary>
    /// Header is the height kept for the title, and Label the height of the caption above a slot,
    /// so a slot placed at Header has its cell start at 50 + 22 = 72.
    /// </summary>
    const float Gap = 8f, Pad = 16f, Header = 50f, Label = 22f;
    const int OutputColumns = 3;
    static readonly Color BarBack = new(0, 0, 0, 0.55f), BarFill = new(1f, 0.62f, 0.2f), RepairFill = new(0.55f, 0.75f, 1f);

    /// <summary>The window of one kind of station; its slots are named "{prefix}InputSlot", "{prefix}FuelSlot", "{prefix}OutputSlotN".</summary>
    public static SmeltingStationGUI BuildSmelting(SceneObject hud, Template slot, SmeltingStationType type)
    {
        bool furnace = type == SmeltingStationType.Furnace;
        string prefix = furnace ? "Furnace" : "Campfire";
        // Must be the same state that SmeltingStationGUI.State gives for this type: the controller
        // requests that state, and the Window made in Panel is set to open on it.
        var state = furnace ? InventoryState.Furnace : InventoryState.Campfire;
        // Three cells, two gaps of 8 and padding of 16 on both sides: three cell sizes plus 48.
        // The output grid sets the width, and the input and fuel slots go to its two edges.
        float width = OutputColumns * SlotTemplate.CellSize + (OutputColumns - 1) * Gap + 2 * Pad;
        // The 46 below the input row holds the bar: it starts 16 down and is 12 high, which leaves
        // 18 before the output caption.
        float outputTop = Header + Label + SlotTemplate.CellSize + 46;
        float outputHeight = 2 * SlotTemplate.CellSize + Gap;
        var (window, shown) = Panel(hud, furnace ? FurnaceWindow : CampfireWindow, state, new Vector2(width, outputTop + Label + outputHeight + Pad),
            furnace ? "熔炉" : "营火");

        var input = SingleSlot(window, slot, SmeltingStationGUI.InputName, prefix + "InputSlot", "原料", new Vector2(Pad, Header), shown);
        // This is the property SmeltingStation.ReadStores takes the countdown from. That method
        // also needs a burn result naming a known item, so a burn time alone does not make a piece
        // burn.
        input.Slots[0].RequiredProperties = new List<string> { ItemPropertyNames.BurnTime };
        var fuel = SingleSlot(window, slot, SmeltingStationGUI.FuelName, prefix + "FuelSlot", "燃料", new Vector2(width - Pad - SlotTemplate.CellSize, Header), shown);
        fuel.Slots[0].RequiredProperties = new List<string> { ItemPropertyNames.FuelTime };

        // The flame between the two slots, lit while the fire burns.
        var flame = UiKit.Node(window, prefix + "Flame", Vector2.Zero, new Vector2(30, 40), new Vector2(width / 2 - 15, Header + Label + 10));
        UiKit.Image(UiKit.Node(flame, "Outer", new Vector2(0.5f, 1f), new Vector2(26, 36), new Vector2(0, 0)), new Color(1f, 0.45f, 0.08f, 0.95f), corner: 13);
        UiKit.Image(UiKit.Node(flame, "Inner", new Vector2(0.5f, 1f), new Vector2(14, 20), new Vector2(0, -2)), new Color(1f, 0.88f, 0.35f, 1f), corner: 7);

        var bar = ProgressBar(window, prefix + "Progress", new Vector2(Pad, Header + Label + SlotTemplate.CellSize + 16), width - 2 * Pad, BarFill);

        UiKit.Label(window, prefix + "OutputLabel", "产出", 16, new Color(1, 1, 1, 0.65f), Vector2.Zero, new Vector2(100, Label), new Vector2(Pad, outputTop), TextAlign.Left);
        var grid = UiKit.Node(window, prefix + "Output", Vector2.Zero, new Vector2(width - 2 * Pad, outputHeight), new Vector2(Pad, outputTop + Label));
        grid.Add(new GridLayoutGroup { CellSize = new Vector2(SlotTemplate.CellSize, SlotTemplate.CellSize), CellSpacing = new Vector2(Gap, Gap), Columns = OutputColumns });
        var output = grid.Add(new ItemContainer { _Name = prefix + "Output", m_SlotTemplate = slot, m_SlotsParent = grid, m_Window = shown });
        // Six slots fill the two rows of three that outputHeight allows for, and match the
        // station's default output size of 6. A change to the count has to be carried through to
        // the height and to m_LootContainerSize. Names count from 1, in the invariant culture so
        // they are the same on every system.
        for (int i = 0; i < 6; i++) slot.Create(hud.Engine, grid).Name = prefix + "OutputSlot" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        return window.Add(new SmeltingStationGUI { m_Type = type, m_LootContainer = output, m_ProgressBar = bar, m_FlameIcon = flame });
    }

    /// <summary>The anvil's window; its slots are "AnvilInputSlot" and "AnvilResultSlot".</summary>
    public static AnvilGUI BuildAnvil(SceneObject hud, Template slot)
    {
        // Leaves 3 * 8 + 60 = 84 between the two slots, so the arrow's box of 60, centred below,
        // has 12 free on either side.
        float width = 2 * SlotTemplate.CellSize + 3 * Gap + 2 * Pad + 60;
        float textTop = Header + Label + SlotTemplate.CellSize + 40;
        // Below textTop come 120 for the requirements and 50 for the button row, then the padding.
        // The button starts at 124 and is 42 high, so it ends at 166, inside those 170.
        var (window, shown) = Panel(hud, AnvilWindow, InventoryState.Anvil, new Vector2(width, textTop + 120 + 50 + Pad), "铁砧");

        SingleSlot(window, slot, AnvilGUI.InputName, "AnvilInputSlot", "待修", new Vector2(Pad, Header), shown);
        SingleSlot(window, slot, AnvilGUI.ResultName, "AnvilResultSlot", "修好", new Vector2(width - Pad - SlotTemplate.CellSize, Header), shown);
        UiKit.Label(window, "AnvilArrow", "→", 30, new Color(1, 1, 1, 0.6f), Vector2.Zero, new Vector2(60, 40), new Vector2(width / 2 - 30, Header + Label + 12));

        var bar = ProgressBar(window, "AnvilProgress", new Vector2(Pad, Header + Label + SlotTemplate.CellSize + 16), width - 2 * Pad, RepairFill);
        var text = UiKit.Label(window, "AnvilRequirements", "", 16, new Color(1, 1, 1, 0.9f), Vector2.Zero, new Vector2(width - 2 * Pad, 120), new Vector2(Pad, textTop), TextAlign.TopLeft);
        // The click action passed here does nothing; the button reaches AnvilGUI through
        // m_RepairButton.
        var button = UiKit.Button(window, RepairButtonName, "修理", Vector2.Zero, new Vector2(width - 2 * Pad, 42), new Vector2(Pad, textTop + 124), () => { }, fontSize: 20);
        return window.Add(new AnvilGUI { m_RequiredItemsText = text, m_ProgressBar = bar, m_RepairButton = button.GetComponent<UIButton>() });
    }

    static (SceneObject Window, Window Shown) Panel(SceneObject hud, string name, InventoryState state, Vector2 size, string title)
    {
        var window = UiKit.Node(hud, name, new Vector2(1f, 0.5f), size, new Vector2(-40, -44));
        // Starts invisible and deaf to the pointer, so a window that has been built but not opened
        // neither shows nor blocks what lies under it.
        window.Add(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        var shown = window.Add(new Window { m_OpenTrigger = OpenTrigger.SpecificState, m_StateTrigger = state });
        UiKit.Image(window, UiKit.PanelFace, corner: 14);
        UiKit.Fill(window, "Rim").Add(new UIImage { Color = new Color(0.93f, 0.72f, 0.33f, 0.35f), CornerRadius = 14, BorderWidth = 1.5f, RaycastTarget = false });
        UiKit.Label(window, name + "Title", title, 22, UiKit.Accent, Vector2.Zero, new Vector2(120, 34), new Vector2(Pad, 10), TextAlign.Left);
        // The Window component is returned too, because each item container in the panel needs it
        // as its m_Window.
        return (window, shown);
    }

    /// <summary>
    /// Makes a container holding exactly one slot. The containerName is what a controller looks the
    /// container up by, while slotName only names the scene objects; the caption takes the first
    /// Label units below the given position and the cell follows under it.
    /// </summary>
    static ItemContainer SingleSlot(SceneObject window, Template slot, string containerName, string slotName, string label, Vector2 at, Window shown)
    {
        UiKit.Label(window, slotName + "Label", label, 16, new Color(1, 1, 1, 0.65f), Vector2.Zero, new Vector2(SlotTemplate.CellSize, Label), at, TextAlign.Center);
        var place = UiKit.Node(window, slotName + "Place", Vector2.Zero, new Vector2(SlotTemplate.CellSize, SlotTemplate.CellSize), at + new Vector2(0, Label));
        var container = place.Add(new ItemContainer { _Name = containerName, m_SlotTemplate = slot, m_SlotsParent = place, m_Window = shown });
        var cell = slot.Create(window.Engine, place);
        cell.Name = slotName;
        cell.GetComponent<RectTransform>()!.Anchor(Vector2.Zero, new Vector2(SlotTemplate.CellSize, SlotTemplate.CellSize));
        // Added to the list here so the caller can use Slots[0] as soon as this returns, as
        // BuildSmelting does to set the required properties.
        container.Slots.Add(cell.GetComponent<Slot>()!);
        return container;
    }

    static UIImage ProgressBar(SceneObject window, string name, Vector2 at, float width, Color fill)
    {
        var back = UiKit.Node(window, name, Vector2.Zero, new Vector2(width, 12), at);
        UiKit.Image(back, BarBack, corner: 6);
        // Returns the fill and not the backing, since the controller moves the bar through
        // FillAmount, from 0 for empty to 1 for full.
        return UiKit.Fill(back, "Fill", 2).Add(new UIImage { Color = fill, Fill = FillMethod.Horizontal, FillAmount = 0, CornerRadius = 4, RaycastTarget = false });
    }
}
