using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.Inventory;
using Huangye.Game.World;

namespace Huangye.Game.Crafting;

/// <summary>
/// The crafting page at the left of the backpack: its title and the chosen tab's name, a row of
/// category tabs, and below them the scrolling grid of recipes, each an icon with its name.
/// </summary>
public static class CraftingPageLayout
{
    public const string PageName = "CraftingPage";
    public const float Width = 292f, Pad = 14f;
    const float TabHeight = 34f, TabGap = 6f, ListTop = 102f;
    public static readonly Vector2 RecipeCell = new(60, 78);
    const float CellGap = 8f;
    const int Columns = 4;

    public static readonly Color Face = new(0.06f, 0.07f, 0.07f, 0.98f);
    public static readonly Color TabFace = new(0.14f, 0.15f, 0.14f, 0.88f);
    public static readonly Color Highlight = new(0.93f, 0.72f, 0.33f, 0.30f);

    /// <summary>The tabs of the page: their object names, titles and the database categories each lists.</summary>
    public static readonly (string Name, string Label, string Title, string[] Categories)[] Tabs =
    {
        ("CraftingTabTools", "工具", "工具", new[] { "Tools" }),
        ("CraftingTabWeapons", "武器", "武器与弹药", new[] { "Weapons", "Ammunition" }),
        ("CraftingTabArmour", "护甲", "护甲", new[] { "Helmets", "Chest Armor", "Leg Armor" }),
        ("CraftingTabCamp", "营地", "营地设施", new[] { "Placeables", "Building" }),
        ("CraftingTabOther", "其他", "材料与药品", new[] { "Resources", "Medicine", "Food" }),
    };

    public sealed record Page(SceneObject Root, CraftingMenu Menu, CraftingList List);

    /// <summary>Builds the page on <paramref name="window"/> (filling the screen), its centre <paramref name="offset"/> from the screen's, <paramref name="height"/> tall.</summary>
    public static Page Build(SceneObject window, Vector2 offset, float height, ItemContainer? inventory)
    {
        var page = UiKit.Node(window, PageName, new Vector2(0.5f, 0.5f), new Vector2(Width, height), offset);
        // Nearly opaque: the vitals bars lie under it.
        UiKit.Image(page, Face, corner: 14);
        UiKit.Fill(page, "Rim").Add(new UIImage { Color = new Color(0.93f, 0.72f, 0.33f, 0.35f), CornerRadius = 14, BorderWidth = 1.5f, RaycastTarget = false });

        float inner = Width - 2 * Pad;
        UiKit.Label(page, "CraftingTitle", "制作", 26, UiKit.Accent, Vector2.Zero, new Vector2(120, 40), new Vector2(Pad, 8), TextAlign.Left);
        var title = UiKit.Label(page, "CraftingCategoryName", "", 17, new Color(1, 1, 1, 0.7f), Vector2.Zero, new Vector2(inner - 90, 40), new Vector2(Pad + 90, 8), TextAlign.Right);
        title.Wrap = false;
        UiKit.Image(UiKit.Node(page, "CraftingRule", Vector2.Zero, new Vector2(inner, 1.5f), new Vector2(Pad, 52)), new Color(1, 1, 1, 0.12f));

        // The tabs: the menu finds them among its children.
        var tabs = UiKit.Node(page, "CraftingTabs", Vector2.Zero, new Vector2(inner, TabHeight), new Vector2(Pad, 60));
        float tabWidth = (inner - (Tabs.Length - 1) * TabGap) / Tabs.Length;
        var buttons = new List<CraftingCategory>();
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (name, label, shownTitle, categories) = Tabs[i];
            var o = UiKit.Node(tabs, name, Vector2.Zero, new Vector2(tabWidth, TabHeight), new Vector2(i * (tabWidth + TabGap), 0));
            UiKit.Image(o, TabFace, corner: 8);
            var button = o.Add(new CraftingCategory { m_DisplayName = shownTitle, m_CorrespondingCategories = categories.ToList() });
            UiKit.Fill(o, "Text").Add(new UIText { Text = label, FontSize = 17, Color = UiKit.ButtonText, Wrap = false });
            buttons.Add(button);
        }
        var menu = tabs.Add(new CraftingMenu
        {
            m_FirstSelected = buttons[0],
            m_CategoryName = title,
            m_SelectionHighlight = Template.Of("CraftingTabHighlight", h =>
            {
                h.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(tabWidth, TabHeight));
                h.Add(new UIImage { Color = Highlight, CornerRadius = 8, RaycastTarget = false });
                h.Add(new UIImage { Color = UiKit.Accent, CornerRadius = 8, BorderWidth = 1.5f, RaycastTarget = false });
            }),
        });

        // The list: a scroll view over a grid that grows with its recipes.
        float listHeight = height - ListTop - Pad;
        var viewport = UiKit.Node(page, "RecipeList", Vector2.Zero, new Vector2(inner, listHeight), new Vector2(Pad, ListTop));
        viewport.Add(new UIImage { Color = Color.Clear });
        viewport.AddComponent<UIMask>();
        var content = UiKit.Node(viewport, "RecipeListContent", Vector2.Zero, new Vector2(inner, 0));
        content.Add(new GridLayoutGroup { CellSize = RecipeCell, CellSpacing = new Vector2(CellGap, CellGap), Columns = Columns, FitToContent = true });
        var scroll = viewport.Add(new UIScrollRect { Content = content.GetComponent<RectTransform>() });

        var list = page.Add(new CraftingList
        {
            m_CraftingMenu = menu,
            m_ListTransform = content,
            m_RecipeTemplate = RecipeSlotTemplate(),
            m_ScrollRect = scroll,
            m_Inventory = inventory,
        });
        return new Page(page, menu, list);
    }

    /// <summary>A recipe in the list: a dark cell with the icon, the name under it; the rim lights up under the pointer and when chosen.</summary>
    static Template RecipeSlotTemplate() => Template.Of("Recipe Slot", o =>
    {
        o.AddComponent<RectTransform>().Anchor(Vector2.Zero, RecipeCell);
        UiKit.Image(o, SlotTemplate.CellFace, corner: 8);
        var rim = UiKit.Fill(o, "Rim").Add(new UIImage { Color = Color.White, CornerRadius = 8, BorderWidth = 2f, RaycastTarget = false });
        var icon = UiKit.Node(o, "Icon", new Vector2(0.5f, 0), new Vector2(46, 46), new Vector2(0, 5))
            .Add(new UIImage { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        var name = UiKit.Label(o, "Name", "", 13, UiKit.ButtonText, new Vector2(0.5f, 1), new Vector2(RecipeCell.X - 4, 22), new Vector2(0, -4));
        name.Wrap = false;
        o.Add(new RecipeSlot
        {
            m_Icon = icon,
            m_RecipeName = name,
            TargetGraphic = rim,
            Colors = new ColorBlock(
                new Color(1, 1, 1, 0.10f),
                new Color(1, 1, 1, 0.35f),
                new Color(0.93f, 0.72f, 0.33f, 0.7f),
                new Color(0.93f, 0.72f, 0.33f, 1f),
                new Color(1, 1, 1, 0.05f)),
        });
    });
}
