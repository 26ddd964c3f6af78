/*
 * Lays out the recipe panel in code and wires it to the inspector that drives it. Build makes a
 * transparent root beside the backpack, puts a face on it with texts, material rows and buttons,
 * then hands those elements to a RecipeInspector, which fills them in when a recipe is tapped. The
 * inspector and its window sit on the root, not on the face, so they stay active while the face is
 * switched off. Buttons start with empty actions that Bind replaces; Build binds craft, minus and
 * plus, while the free-craft button is bound by CraftingSetup, which has the vitals panel it
 * needs.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.Inventory;
using Huangye.Game.World;

namespace Huangye.Game.Crafting;

/// <summary>
/// The recipe panel at the right of the backpack, where the item panel also opens: the recipe's
/// name, icon and description, a table of its materials (per unit, in all, in the backpack), the
/// total time, the amount with − and +, and the craft button or, in its place, the free craft.
/// </summary>
public static class RecipePanelLayout
{
    public const string RootName = "RecipePanel";
    public const string PanelName = "RecipePanelFace";
    public const string CraftButtonName = "CraftButton";
    public const string RewardButtonName = "CraftRewardButton";
    public const string IncreaseButtonName = "CraftAmountUp";
    public const string DecreaseButtonName = "CraftAmountDown";
    /// <summary>
    /// Each extra row pushes the amount controls 24 lower, towards the craft button, which is
    /// placed from the panel's bottom.
    /// </summary>
    public const int RowCount = 4;

    const float Width = 280f, Gap = 14f, Pad = 18f, RowHeight = 24f;
    static readonly Color Dim = new(1, 1, 1, 0.55f);

    /// <summary>Builds the panel on <paramref name="hud"/> beside <paramref name="backpack"/>, the backpack's panel.</summary>
    public static RecipeInspector Build(SceneObject hud, RectTransform backpack, CraftingList list, ItemContainer? inventory)
    {
        var size = new Vector2(Width, backpack.Size.Y);
        // Half of each width plus the gap, because both positions are centres: a backpack 600 wide
        // puts this centre 300 + 14 + 140 = 454 to its right.
        var offset = backpack.Position + new Vector2(backpack.Size.X / 2 + Gap + Width / 2, 0);
        var root = UiKit.Node(hud, RootName, new Vector2(0.5f, 0.5f), size, offset);
        root.Add(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });

        var panel = UiKit.Fill(root, PanelName);
        // Nearly opaque: the guide's lines at the top right run behind it.
        UiKit.Image(panel, CraftingPageLayout.Face, corner: 14);
        UiKit.Fill(panel, "Rim").Add(new UIImage { Color = new Color(0.93f, 0.72f, 0.33f, 0.35f), CornerRadius = 14, BorderWidth = 1.5f, RaycastTarget = false });

        // The width between the side paddings: 280 - 36 = 244.
        float inner = Width - 2 * Pad;
        var name = UiKit.Label(panel, "RecipeName", "", 24, UiKit.Accent, Vector2.Zero, new Vector2(inner, 36), new Vector2(Pad, 10), TextAlign.Left);
        // Kept to one line, since the rule and the icon sit at fixed heights below the name.
        name.Wrap = false;
        UiKit.Image(UiKit.Node(panel, "RecipeRule", Vector2.Zero, new Vector2(inner, 1.5f), new Vector2(Pad, 52)), new Color(1, 1, 1, 0.12f));

        var cell = UiKit.Node(panel, "RecipeIconCell", Vector2.Zero, new Vector2(64, 64), new Vector2(Pad, 62));
        UiKit.Image(cell, SlotTemplate.CellFace, corner: 8);
        var icon = UiKit.Fill(cell, "RecipeIcon", inset: 7).Add(new UIImage { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        var description = UiKit.Label(panel, "RecipeDescription", "", 15, new Color(0.96f, 0.93f, 0.84f, 0.9f), Vector2.Zero,
            new Vector2(inner - 76, 64), new Vector2(Pad + 76, 62), TextAlign.TopLeft);

        // The materials: name, per unit, in all, in the backpack.
        float[] columnX = { 0, 104, 150, 198 };
        // Each column ends 4 before the next begins, and the last takes what is left: 244 - 198 =
        // 46. Headings and cells share these arrays, so they stay aligned.
        float[] columnWidth = { 100, 42, 44, inner - 198 };
        string[] heads = { "材料", "单件", "共需", "拥有" };
        float top = 136;
        for (int c = 0; c < heads.Length; c++)
            UiKit.Label(panel, "RecipeHead" + c, heads[c], 13, Dim, Vector2.Zero, new Vector2(columnWidth[c], 18), new Vector2(Pad + columnX[c], top), c == 0 ? TextAlign.Left : TextAlign.Right);
        var rows = new RequiredItemRow[RowCount];
        for (int r = 0; r < RowCount; r++)
        {
            // Rows start 22 below the headings' top, so the first is at 158 and the fourth at 230.
            float y = top + 22 + r * RowHeight;
            UIText Cell(int c, string what) =>
                UiKit.Label(panel, $"RecipeRow{r + 1}{what}", "", 16, Color.White, Vector2.Zero, new Vector2(columnWidth[c], RowHeight), new Vector2(Pad + columnX[c], y), c == 0 ? TextAlign.Left : TextAlign.Right);
            rows[r] = new RequiredItemRow { m_Type = Cell(0, "Type"), m_Amount = Cell(1, "Amount"), m_Total = Cell(2, "Total"), m_Have = Cell(3, "Have") };
        }

        // With four rows this is 136 + 22 + 96 + 10 = 264. The controls are 34 high and end at
        // 298, so the backpack must be at least 356 high to keep them clear of the craft button.
        float controlsTop = top + 22 + RowCount * RowHeight + 10;
        var eta = UiKit.Label(panel, "RecipeTime", "", 16, Dim, Vector2.Zero, new Vector2(110, 34), new Vector2(Pad, controlsTop), TextAlign.Left);
        // Minus, amount and plus are 36 + 64 + 36 = 136 wide together, which sets them flush
        // against the right padding.
        var minus = UiKit.Button(panel, DecreaseButtonName, "-", Vector2.Zero, new Vector2(36, 34), new Vector2(Pad + inner - 136, controlsTop), () => { }, fontSize: 22);
        var amount = UiKit.Label(panel, "RecipeAmount", "", 18, Color.White, Vector2.Zero, new Vector2(64, 34), new Vector2(Pad + inner - 100, controlsTop));
        var plus = UiKit.Button(panel, IncreaseButtonName, "+", Vector2.Zero, new Vector2(36, 34), new Vector2(Pad + inner - 36, controlsTop), () => { }, fontSize: 22);

        var buttonSize = new Vector2(inner, 40);
        var buttonAt = new Vector2(Pad, size.Y - Pad - buttonSize.Y);
        var craft = UiKit.Button(panel, CraftButtonName, "制作", Vector2.Zero, buttonSize, buttonAt, () => { }, fontSize: 20,
            face: new Color(0.55f, 0.40f, 0.14f, 0.95f));
        // Shares the craft button's rectangle; the inspector shows one of the two whenever a
        // recipe is chosen.
        var reward = UiKit.Button(panel, RewardButtonName, "看视频免费制作", Vector2.Zero, buttonSize, buttonAt, () => { }, fontSize: 19,
            face: new Color(0.20f, 0.36f, 0.52f, 0.95f));

        var window = root.Add(new ItemPanelWindow { m_Panel = panel });
        // The fields are filled before Add because the inspector's OnCreate needs the crafting
        // list to subscribe to its recipes.
        var inspector = root.Add(new RecipeInspector
        {
            btnCraft = craft,
            btnCraftRew = reward,
            m_Inventory = inventory,
            m_CraftingList = list,
            m_Window = window,
            m_ItemName = name,
            m_Description = description,
            m_TotalTime = eta,
            m_DesiredAmount = amount,
            m_Icon = icon,
            m_RequiredItemsTable = rows,
        });
        Bind(craft, inspector.Try_StartCrafting);
        Bind(minus, inspector.TryDecreaseAmount);
        Bind(plus, inspector.TryIncreaseAmount);
        // Only the face is hidden: the inspector starts its selection check only while its own
        // object is active.
        panel.SetActive(false);

        // Taps on the panel keep the chosen recipe selected, so its buttons act on it.
        if (hud.GetComponentInParent<GUIController>() is { } gui) gui.m_SelectionBlockers.Add(panel.GetComponent<RectTransform>()!);
        return inspector;
    }

    /// <summary>Gives a button of the panel its one listener.</summary>
    public static void Bind(SceneObject button, Action onClick)
    {
        var b = button.GetComponent<UIButton>()!;
        // Clears the placeholder and any earlier action, so binding again replaces the action and
        // one tap cannot run two.
        b.RemoveAllListeners();
        b.AddListener(onClick);
    }
}
