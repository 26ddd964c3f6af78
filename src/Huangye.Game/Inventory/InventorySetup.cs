using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Shell;
using Huangye.Game.Controls;
using Huangye.Game.World;

namespace Huangye.Game.Inventory;

/// <summary>
/// The player's belongings on screen: the message feed at the left, the hotbar along the bottom
/// of the HUD, and the backpack window (equipment on the left, 24 slots on the right, the item
/// inspector beside it) that the inventory button opens over a dimmed world.
/// </summary>
public static class InventorySetup
{
    public static readonly string[] EquipmentContainers = { "Head", "Torso", "Legs" };
    static readonly string[] EquipmentCategories = { "Helmets", "Chest Armor", "Leg Armor" };
    static readonly string[] EquipmentLabels = { "头部", "身体", "腿部" };

    const float Gap = 8f;
    const int GridColumns = 6;

    static AudioClip? s_Click;

    /// <summary>What the inventory setup made: the controller of every container and the hotbar's row of slots.</summary>
    public sealed record PlayerInventory(InventoryController Controller, GUIController Gui, ItemContainer HotbarRow);

    /// <summary>Builds the belongings over the item database the scene's access point holds.</summary>
    public static PlayerInventory Build(Scene scene, GameController access, SceneObject hud)
    {
        var gui = hud.GetComponent<GUIController>() ?? hud.Add(new GUIController());
        var click = s_Click ??= ClipSynthesizer.Synthesize(StockSounds.Recipes.First(r => r.Name == "click"));
        gui.m_InventoryOpenClip = click;
        gui.m_InventoryCloseClip = click;

        var slot = SlotTemplate.Create();
        BuildFeed(hud);
        // The hotbar comes after the window so it stays clear of the dimming while the backpack is open.
        BuildWindow(hud, slot);
        var row = BuildHotbar(hud, slot);

        // Made last, so the containers above already exist when it links its holders to them.
        var controller = scene.CreateObject("InventoryController");
        var inventory = controller.Add(new InventoryController
        {
            m_ItemDatabase = access.m_ItemDatabase,
            m_EquipmentList = EquipmentContainers.ToList(),
        });
        return new PlayerInventory(inventory, gui, row);
    }

    public const string FeedName = "MessageFeed";

    static void BuildFeed(SceneObject hud)
    {
        var feed = hud.Engine.CreateObject(FeedName, hud);
        var rect = feed.AddComponent<RectTransform>();
        // At the left edge between the vitals panel (which ends 278 px down) and the on-screen stick;
        // the feed's height budget keeps the lines from running under either.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.Position = new Vector2(28, -290);
        rect.Size = new Vector2(460, 0);
        // Each line is a box as wide as its words, so the lines keep their own widths.
        feed.Add(new VerticalLayoutGroup { Spacing = 4, FitToContent = true, ChildAlignment = TextAlign.BottomLeft, ExpandChildren = false });
        feed.Add(new MessageDisplayer
        {
            m_MessageParent = feed,
            m_MessageTemplate = Template.Of("Message", line =>
            {
                line.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(460, MessageDisplayer.DefaultLineHeight));
                Shell.HintBox.Dress(line).m_MaxWidth = 460 - 2 * Shell.HintBox.DefaultPadding.X;
                line.Add(new LayoutElement());
                line.Add(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
            }),
        });
    }

    static ItemContainer BuildHotbar(SceneObject hud, Template slot)
    {
        int count = 6;
        float width = count * SlotTemplate.CellSize + (count - 1) * Gap + 2 * 10;
        var bar = UiKit.Node(hud, InventoryController.HotbarName, new Vector2(0.5f, 1f), new Vector2(width, SlotTemplate.CellSize + 20), new Vector2(0, -14));
        UiKit.Image(bar, new Color(0.05f, 0.06f, 0.05f, 0.55f), corner: 12);
        bar.Add(new HorizontalLayoutGroup { Padding = Padding.All(10), Spacing = Gap, ExpandChildren = false, ChildAlignment = TextAlign.Center });
        var row = bar.Add(new ItemContainer { _Name = InventoryController.HotbarName, m_SlotTemplate = slot, m_SlotsParent = bar });
        for (int i = 0; i < count; i++)
        {
            var cell = slot.Create(hud.Engine, bar);
            cell.Name = "HotbarSlot" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var number = UiKit.Label(cell, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 13,
                new Color(1, 1, 1, 0.55f), Vector2.Zero, new Vector2(20, 18), new Vector2(5, 3), TextAlign.TopLeft);
            number.Outline = true;
        }
        return row;
    }

    static void BuildWindow(SceneObject hud, Template slot)
    {
        var engine = hud.Engine;
        var window = UiKit.Fill(hud, "InventoryWindow");
        window.Add(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        // The backpack shows in every open state of the inventory, beside a box or a station too.
        var shown = window.Add(new Window { m_OpenTrigger = OpenTrigger.InventoryOpened });
        UiKit.Image(UiKit.Fill(window, "Dim"), new Color(0, 0, 0, 0.45f));

        int rows = (24 + GridColumns - 1) / GridColumns;
        float gridWidth = GridColumns * SlotTemplate.CellSize + (GridColumns - 1) * Gap;
        float gridHeight = rows * SlotTemplate.CellSize + (rows - 1) * Gap;
        const float pad = 24, header = 62, equipmentWidth = 148;
        var size = new Vector2(pad + equipmentWidth + pad + gridWidth + pad, header + gridHeight + pad + 8);

        var panel = UiKit.Node(window, "InventoryPanel", new Vector2(0.5f, 0.5f), size, new Vector2(0, -44));
        UiKit.Image(panel, UiKit.PanelFace, corner: 14);
        UiKit.Fill(panel, "Rim").Add(new UIImage { Color = new Color(0.93f, 0.72f, 0.33f, 0.35f), CornerRadius = 14, BorderWidth = 1.5f, RaycastTarget = false });

        UiKit.Label(panel, "InventoryTitle", "背包", 26, UiKit.Accent, Vector2.Zero, new Vector2(200, 40), new Vector2(pad, 14), TextAlign.Left);
        UiKit.Button(panel, "CloseInventory", "关闭", new Vector2(1, 0), new Vector2(84, 36), new Vector2(-16, 14),
            () => InventoryController.Instance?.SetState.Try(InventoryState.Closed), fontSize: 20);
        var underline = UiKit.Node(panel, "TitleRule", Vector2.Zero, new Vector2(size.X - 2 * pad, 1.5f), new Vector2(pad, header - 6));
        UiKit.Image(underline, new Color(1, 1, 1, 0.12f));

        // Equipment: one single-slot container per place, each taking only its kind of armour.
        var equipment = UiKit.Node(panel, "Equipment", Vector2.Zero, new Vector2(equipmentWidth, gridHeight), new Vector2(pad, header + 4));
        equipment.AddComponent<CharacterEquipmentHandler>();
        UiKit.Label(equipment, "EquipmentTitle", "装备", 18, new Color(1, 1, 1, 0.7f), Vector2.Zero, new Vector2(equipmentWidth, 24), Vector2.Zero, TextAlign.Left);
        for (int i = 0; i < EquipmentContainers.Length; i++)
        {
            var place = UiKit.Node(equipment, EquipmentContainers[i] + "Equipment", Vector2.Zero,
                new Vector2(equipmentWidth, SlotTemplate.CellSize), new Vector2(0, 30 + i * (SlotTemplate.CellSize + Gap + 6)));
            var container = place.Add(new ItemContainer { _Name = EquipmentContainers[i], m_SlotTemplate = slot, m_SlotsParent = place, m_Window = shown });
            container.m_RequiredCategories.Add(EquipmentCategories[i]);
            var cell = slot.Create(engine, place);
            cell.Name = EquipmentContainers[i] + "Slot";
            cell.GetComponent<RectTransform>()!.Anchor(Vector2.Zero, new Vector2(SlotTemplate.CellSize, SlotTemplate.CellSize));
            cell.GetComponent<Slot>()!.RequiredCategories = new List<string> { EquipmentCategories[i] };
            UiKit.Label(place, "Label", EquipmentLabels[i], 17, new Color(1, 1, 1, 0.6f), new Vector2(0, 0.5f),
                new Vector2(36, 24), new Vector2(equipmentWidth - 34, 0), TextAlign.Left);
        }

        // The figure stands beside the slots, its head, chest and legs level with theirs.
        BodyModelSetup.Build(equipment, new Vector2(SlotTemplate.CellSize + 4, 26), new Vector2(48, gridHeight - 22));

        var divider = UiKit.Node(panel, "Divider", Vector2.Zero, new Vector2(1.5f, gridHeight), new Vector2(pad + equipmentWidth + pad / 2, header + 4));
        UiKit.Image(divider, new Color(1, 1, 1, 0.10f));

        var grid = UiKit.Node(panel, "InventoryGrid", Vector2.Zero, new Vector2(gridWidth, gridHeight), new Vector2(pad + equipmentWidth + pad, header + 4));
        grid.Add(new GridLayoutGroup { CellSize = new Vector2(SlotTemplate.CellSize, SlotTemplate.CellSize), CellSpacing = new Vector2(Gap, Gap), Columns = GridColumns });
        grid.Add(new ItemContainer { _Name = InventoryController.InventoryName, m_SlotTemplate = slot, m_SlotsParent = grid, m_Window = shown });
        // Made here rather than by the container, so each has a name a scripted run can tap.
        for (int i = 0; i < 24; i++)
            slot.Create(engine, grid).Name = "InventorySlot" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        ItemPanelSetup.Build(hud, panel.GetComponent<RectTransform>()!);
    }
}
