using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Inventory;

/// <summary>
/// The item inspector of the backpack screen: a panel of the backpack's height at its right
/// (the left of the screen holds the guide, the vitals and the message feed), with the item's
/// name, icon, wear bar, magazine, two lines of description and the buttons 丢弃 (drop), 使用
/// (eat or drink) and 拆解 (take apart). It fits beside the backpack on a 1280×720 screen and
/// scales with it.
/// </summary>
public static class ItemPanelSetup
{
    public const string PanelName = "InspectorPanel";
    public const string DropButtonName = "InspectorDrop";
    public const string ConsumeButtonName = "InspectorConsume";
    public const string DismantleButtonName = "InspectorDismantle";

    const float Width = 280f, Pad = 20f, Gap = 14f, IconSize = 76f, ButtonHeight = 40f;

    /// <summary>
    /// Builds the inspector on the <paramref name="hud"/> beside <paramref name="backpack"/>, the
    /// backpack's panel (centred on a window that fills the HUD).
    /// </summary>
    public static ItemInspector Build(SceneObject hud, RectTransform backpack)
    {
        var size = new Vector2(Width, backpack.Size.Y);
        var offset = backpack.Position + new Vector2(backpack.Size.X / 2 + Gap + Width / 2, 0);

        var root = UiKit.Node(hud, "ItemInspector", new Vector2(0.5f, 0.5f), size, offset);
        root.Add(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });

        var panel = UiKit.Fill(root, PanelName);
        UiKit.Image(panel, UiKit.PanelFace, corner: 14);
        UiKit.Fill(panel, "Rim").Add(new UIImage { Color = new Color(0.93f, 0.72f, 0.33f, 0.35f), CornerRadius = 14, BorderWidth = 1.5f, RaycastTarget = false });

        float inner = Width - 2 * Pad;
        var name = UiKit.Label(panel, "InspectorName", "", 24, UiKit.Accent, Vector2.Zero, new Vector2(inner, 36), new Vector2(Pad, 14), TextAlign.Left);
        name.Wrap = false;
        var rule = UiKit.Node(panel, "InspectorRule", Vector2.Zero, new Vector2(inner, 1.5f), new Vector2(Pad, 56));
        UiKit.Image(rule, new Color(1, 1, 1, 0.12f));

        // The icon on a slot-like cell, with the wear bar and the magazine beside it.
        var cell = UiKit.Node(panel, "InspectorIconCell", Vector2.Zero, new Vector2(IconSize, IconSize), new Vector2(Pad, 70));
        UiKit.Image(cell, SlotTemplate.CellFace, corner: 8);
        UiKit.Fill(cell, "Rim").Add(new UIImage { Color = SlotTemplate.CellRim, CornerRadius = 8, BorderWidth = 1.5f, RaycastTarget = false });
        var icon = UiKit.Fill(cell, "InspectorIcon", inset: 8).Add(new UIImage { Color = Color.White, PreserveAspect = true, RaycastTarget = false });

        float besideX = Pad + IconSize + 14, besideWidth = inner - IconSize - 14;
        var magazine = UiKit.Label(panel, "InspectorMagazine", "", 16, new Color(1, 1, 1, 0.75f), Vector2.Zero,
            new Vector2(besideWidth, 24), new Vector2(besideX, 76), TextAlign.Left);
        var barBack = UiKit.Node(panel, "InspectorDurability", Vector2.Zero, new Vector2(besideWidth, 8), new Vector2(besideX, 124));
        barBack.Add(new UIImage { Color = new Color(0, 0, 0, 0.65f), CornerRadius = 3, RaycastTarget = false });
        var bar = UiKit.Fill(barBack, "Bar").Add(new UIImage { Fill = FillMethod.Horizontal, CornerRadius = 3, RaycastTarget = false });

        float textTop = 70 + IconSize + 16;
        float buttonsTop = size.Y - Pad - ButtonHeight;
        var main = UiKit.Label(panel, "InspectorDescription", "", 17, new Color(0.96f, 0.93f, 0.84f, 0.95f), Vector2.Zero,
            new Vector2(inner, 96), new Vector2(Pad, textTop), TextAlign.TopLeft);
        var secondary = UiKit.Label(panel, "InspectorDetails", "", 16, new Color(1, 1, 1, 0.62f), Vector2.Zero,
            new Vector2(inner, buttonsTop - (textTop + 104) - 8), new Vector2(Pad, textTop + 104), TextAlign.TopLeft);

        var inspector = root.Add(new ItemInspector
        {
            m_ItemName = name,
            m_MainDescription = main,
            m_SecondaryDescription = secondary,
            m_Icon = icon,
            m_DurabilityBar = new DurabilityBar { m_Background = barBack, m_Bar = bar },
            m_Magazine = magazine,
            m_ItemDropAudio = new SoundPlayer(ItemPanelSounds.Drop),
            m_DismantleAudio = new SoundPlayer(ItemPanelSounds.Dismantle),
        });

        // Buttons left to right; a hidden one leaves no gap.
        var row = UiKit.Node(panel, "InspectorButtons", Vector2.Zero, new Vector2(inner, ButtonHeight), new Vector2(Pad, buttonsTop));
        row.Add(new HorizontalLayoutGroup { Spacing = 8, ExpandChildren = false, ChildAlignment = TextAlign.Left });
        float buttonWidth = (inner - 2 * 8) / 3;
        inspector.m_DropButton = InspectorButton(row, DropButtonName, "丢弃", buttonWidth);
        inspector.m_ConsumeButton = InspectorButton(row, ConsumeButtonName, "使用", buttonWidth);
        inspector.m_DismantleButton = InspectorButton(row, DismantleButtonName, "拆解", buttonWidth);
        panel.Add(new CheckDrop { name = name, dropBtn = inspector.m_DropButton.Owner, inspector = inspector });

        inspector.m_Window = root.Add(new ItemPanelWindow { m_Panel = panel });
        panel.SetActive(false);

        // Taps on the panel keep the inspected slot selected, so its buttons act on it.
        if (hud.GetComponentInParent<GUIController>() is { } gui) gui.m_SelectionBlockers.Add(panel.GetComponent<RectTransform>()!);
        return inspector;
    }

    // The inspector's buttons take their listeners when the scene starts.
    static UIButton InspectorButton(SceneObject row, string name, string label, float width)
    {
        var o = UiKit.Button(row, name, label, Vector2.Zero, new Vector2(width, ButtonHeight), Vector2.Zero, () => { }, fontSize: 19);
        var button = o.GetComponent<UIButton>()!;
        button.RemoveAllListeners();
        return button;
    }
}
