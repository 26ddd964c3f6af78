/*
 * Turns a click on a category tab into the page's current choice. OnCreate gathers the child tabs
 * and listens to each one's Selected message; OnStart makes the highlight and applies the initial
 * tab. Clicks and that first choice both go through On_CategorySelected, which updates the visuals
 * and then SelectedCategory, the value CraftingList watches to filter its recipes.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Crafting;

/// <summary>
/// The row of category tabs on the crafting page: it knows which tab is chosen, moves the
/// highlight behind it and shows its title.
/// </summary>
public class CraftingMenu : GUIBehaviour
{
    public readonly Value<CraftingCategory?> SelectedCategory = new(null);

    // Designer-set.
    public CraftingCategory? m_FirstSelected;
    /// <summary>Copied once behind the tabs and moved to the chosen one (optional).</summary>
    public Template? m_SelectionHighlight;
    /// <summary>Shows the chosen tab's title (optional).</summary>
    public UIText? m_CategoryName;

    /// <summary>
    /// Starts empty, not null, so OnStart and OnDestroy can use it even when no tab was found.
    /// </summary>
    CraftingCategory[] m_Categories = Array.Empty<CraftingCategory>();
    SceneObject? m_SpawnedBackground;

    public IReadOnlyList<CraftingCategory> Categories => m_Categories;

    protected override void OnCreate()
    {
        m_Categories = GetComponentsInChildren<CraftingCategory>(includeInactive: true).ToArray();
        if (m_Categories.Length == 0)
        {
            Log.Warning("[CraftingMenu] - No categories were found as children, this menu is useless!");
            return;
        }
        foreach (var category in m_Categories) category.Selected.AddListener(On_CategorySelected);
    }

    protected override void OnStart()
    {
        if (m_Categories.Length == 0) return;
        if (m_SelectionHighlight is not null && m_Categories[0].Owner.Parent is { } parent)
        {
            m_SpawnedBackground = m_SelectionHighlight.Create(Engine, parent);
            m_SpawnedBackground.Transform.LocalScale = Vector3.One;
            // Shares the tabs' parent, so it must opt out of layout or it would take up a place in
            // the row as an extra tab.
            m_SpawnedBackground.Add(new LayoutElement { IgnoreLayout = true });
            m_SpawnedBackground.SetActive(false);
        }
        // CraftingList reads the current choice again after generating its slots, so either
        // component may start first.
        if (m_FirstSelected is not null)
        {
            SelectedCategory.Set(m_FirstSelected);
            On_CategorySelected(m_FirstSelected);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var category in m_Categories) category.Selected.RemoveListener(On_CategorySelected);
    }

    public void On_CategorySelected(CraftingCategory button)
    {
        if (m_SpawnedBackground.IsAlive() && button.GetComponent<RectTransform>() is { } target
            && m_SpawnedBackground.GetComponent<RectTransform>() is { } highlight)
        {
            m_SpawnedBackground.SetActive(true);
            // Siblings draw in order, so index 0 keeps the highlight beneath the tab labels.
            if (m_SpawnedBackground.Transform.GetSiblingIndex() != 0) m_SpawnedBackground.Transform.SetAsFirstSibling();
            highlight.AnchorMin = target.AnchorMin;
            highlight.AnchorMax = target.AnchorMax;
            highlight.Pivot = target.Pivot;
            highlight.Size = target.Size;
            highlight.Position = target.Position;
        }
        if (m_CategoryName.IsAlive()) m_CategoryName.Text = button.m_DisplayName;
        // Set last, so change listeners run once the highlight and title already match the new
        // tab.
        SelectedCategory.Set(button);
    }
}
