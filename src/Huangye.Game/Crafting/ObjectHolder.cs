namespace Huangye.Game.Crafting;

/// <summary>The recipe slots of one database category, kept by name so a category button can show or hide them together.</summary>
public sealed class ObjectHolder
{
    public string m_Name;
    public List<RecipeSlot> m_ObjectList;

    public ObjectHolder(string name, List<RecipeSlot> objects)
    {
        m_Name = name;
        m_ObjectList = objects;
    }
}
