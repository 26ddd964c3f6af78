namespace Huangye.Game.Core;

public static partial class ItemProperty
{
    /// <summary>Which slot of a property value is meaningful.</summary>
    public enum Type
    {
        None = 0,
        Bool = 1,
        Int = 2,
        IntRange = 3,
        RandomInt = 4,
        Float = 5,
        FloatRange = 6,
        RandomFloat = 7,
        String = 8,
        Sound = 9,
    }

    /// <summary>A property name and type that item definitions may use.</summary>
    public sealed class Definition
    {
        public Definition(string name, Type type)
        {
            m_Name = name;
            m_Type = type;
        }

        readonly string m_Name;
        readonly Type m_Type;

        public string Name => m_Name;
        public Type PropertyType => m_Type;
    }
}
