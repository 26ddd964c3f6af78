using System.Globalization;
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Crafting;

/// <summary>
/// The scrolling list of the crafting page: one recipe slot for every craftable item of the
/// database, made once when the scene starts, of which it shows those of the chosen tab.
/// </summary>
public class CraftingList : GUIBehaviour
{
    public const string SlotNameFormat = "Recipe Slot ({0})";

    public readonly Message RecipesGenerated = new();

    // Designer-set.
    public CraftingMenu? m_CraftingMenu;
    public SceneObject? m_ListTransform;
    public Template? m_RecipeTemplate;
    public UIScrollRect? m_ScrollRect;
    /// <summary>The items whose recipes are listed; the scene's database unless set.</summary>
    public ItemDatabase? m_ItemDatabase;
    /// <summary>The backpack: recipes it lacks the materials of fade in the list (optional).</summary>
    public ItemContainer? m_Inventory;

    readonly List<ObjectHolder> m_RecipesByCategory = new();
    // The backpack changed: which recipes it affords is looked at again once, in the next update.
    bool m_MaterialsChanged = true;

    public IReadOnlyList<ObjectHolder> RecipesByCategory => m_RecipesByCategory;

    protected override void OnCreate()
    {
        if (m_CraftingMenu is null) return;
        m_CraftingMenu.SelectedCategory.AddChangeListener(OnChanged_SelectedCategory);
        m_CraftingMenu.SelectedCategory.AddChangeListener(OnChanged_Category);
    }

    protected override void OnStart()
    {
        GenerateRecipes();
        m_ScrollRect.OrNone()?.ScrollToTop();
        m_Inventory.OrNone()?.Slot_Refreshed.AddListener(OnChanged_Inventory);
    }

    protected override void OnUpdate()
    {
        if (!m_MaterialsChanged || !m_Inventory.IsAlive()) return;
        m_MaterialsChanged = false;
        foreach (var holder in m_RecipesByCategory)
            foreach (var slot in holder.m_ObjectList)
                if (slot.IsAlive() && slot.Result is { } item) slot.ShowAffordable(RecipeMaterials.AreIn(m_Inventory, item, 1));
    }

    protected override void OnDestroy()
    {
        m_Inventory.OrNone()?.Slot_Refreshed.RemoveListener(OnChanged_Inventory);
        if (m_CraftingMenu is null) return;
        m_CraftingMenu.SelectedCategory.RemoveChangeListener(OnChanged_SelectedCategory);
        m_CraftingMenu.SelectedCategory.RemoveChangeListener(OnChanged_Category);
    }

    /// <summary>Makes the recipe slots, category by category in database order; once only.</summary>
    public void GenerateRecipes()
    {
        if (m_RecipesByCategory.Count > 0) return;
        var database = m_ItemDatabase ?? GameController.ItemDatabase;
        if (database is null || m_RecipeTemplate is null)
        {
            Log.Error("[CraftingList] - The list has no item database or no recipe template; no recipes are shown.");
            return;
        }
        var parent = m_ListTransform.OrNone() ?? Owner;
        foreach (var category in database.Categories)
        {
            var holder = new ObjectHolder(category.Name, new List<RecipeSlot>());
            m_RecipesByCategory.Add(holder);
            foreach (var item in category.Items)
            {
                if (!item.IsCraftable) continue;
                var made = m_RecipeTemplate.Create(Engine, parent);
                made.Name = string.Format(CultureInfo.InvariantCulture, SlotNameFormat, item.Name);
                made.Transform.LocalPosition = Vector3.Zero;
                made.Transform.LocalScale = Vector3.One;
                if (made.GetComponent<RecipeSlot>() is not { } slot)
                {
                    Log.Error("[CraftingList] - The recipe template builds no RecipeSlot.");
                    Engine.Destroy(made);
                    continue;
                }
                slot.ShowRecipeForItem(item);
                holder.m_ObjectList.Add(slot);
            }
        }
        OnChanged_Category();
        RecipesGenerated.Send();
    }

    void OnChanged_Inventory(Slot slot) => m_MaterialsChanged = true;

    void OnChanged_SelectedCategory() => m_ScrollRect.OrNone()?.ScrollToTop();

    void OnChanged_Category()
    {
        var selected = m_CraftingMenu?.SelectedCategory.Get();
        if (selected is null) return;
        foreach (var holder in m_RecipesByCategory)
        {
            bool shown = selected.HasCategory(holder.m_Name);
            foreach (var slot in holder.m_ObjectList)
                if (slot.IsAlive()) slot.Owner.SetActive(shown);
        }
    }
}
