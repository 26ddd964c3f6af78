using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>An item definition from the database. Definitions never change during play.</summary>
public sealed class ItemData
{
    readonly string m_Name;
    readonly string m_DisplayName;
    int m_Id;
    string m_Category = "";
    readonly string[] m_Descriptions;
    readonly int m_StackSize;
    readonly List<ItemProperty.Value> m_PropertyValues;
    readonly bool m_IsBuildable;
    readonly bool m_IsCraftable;
    readonly Recipe? m_Recipe;
    readonly bool m_IsLoot;

    public ItemData(string name, string displayName, string[] descriptions, int stackSize,
        List<ItemProperty.Value> propertyValues, bool isBuildable, bool isCraftable, Recipe? recipe, bool isLoot = false)
    {
        m_IsLoot = isLoot;
        m_Name = name;
        m_DisplayName = displayName;
        m_Descriptions = descriptions;
        m_StackSize = stackSize;
        m_PropertyValues = propertyValues;
        m_IsBuildable = isBuildable;
        m_IsCraftable = isCraftable;
        m_Recipe = recipe;
    }

    /// <summary>Unique; every lookup by name uses it exactly (case and spaces count).</summary>
    public string Name => m_Name;

    public string DisplayName => m_DisplayName;

    /// <summary>Position in the whole database, counted through the categories in order.</summary>
    public int Id { get => m_Id; set => m_Id = value; }

    public string Category { get => m_Category; set => m_Category = value; }

    /// <summary>Place within its category, counting from 0; tells the icons of one category apart.</summary>
    internal int IndexInCategory { get; set; }

    /// <summary>Name of the slot icon in the engine's sprite library (see <see cref="ItemIcons"/>).</summary>
    public string Icon => ItemIcons.SpriteName(m_Name);

    /// <summary>What is spawned when the item is dropped in the world; the world's templates set it.</summary>
    public Template? WorldObject { get; internal set; }

    public IReadOnlyList<string> Descriptions => m_Descriptions;

    public int StackSize => m_StackSize;

    /// <summary>The definition's own values, copied into every new item; never changed during play.</summary>
    public IReadOnlyList<ItemProperty.Value> PropertyValues => m_PropertyValues;

    /// <summary>A building piece or placeable structure.</summary>
    public bool IsBuildable => m_IsBuildable;

    public bool IsCraftable => m_IsCraftable;

    public Recipe? Recipe => m_Recipe;

    /// <summary>May turn up in a crate found in the world (the designer marks which).</summary>
    public bool IsLoot => m_IsLoot;

    public override string ToString() => $"ItemData '{m_Name}' (#{m_Id})";
}
