using Huangye.Engine;

namespace Huangye.Game.Core;

public static partial class ItemProperty
{
    /// <summary>
    /// One named, typed property of an item. Records read from it are copies: to change a
    /// property, build the new record and call <see cref="SetValue"/>, which announces it.
    /// </summary>
    public sealed class Value
    {
        public readonly Message<Value> Changed = new();

        readonly string m_Name;
        readonly Type m_Type;
        bool m_Bool;
        Int m_Int;
        IntRange m_IntRange;
        RandomInt m_RandomInt;
        Float m_Float;
        FloatRange m_FloatRange;
        RandomFloat m_RandomFloat;
        string m_String = "";
        string m_Sound = "";

        public Value(string name, Type type)
        {
            m_Name = name;
            m_Type = type;
        }

        public string Name => m_Name;
        public Type PropertyType => m_Type;
        public bool Bool => m_Bool;
        public Int Int => m_Int;
        public IntRange IntRange => m_IntRange;
        public RandomInt RandomInt => m_RandomInt;
        public Float Float => m_Float;
        public FloatRange FloatRange => m_FloatRange;
        public RandomFloat RandomFloat => m_RandomFloat;
        public string String => m_String;

        /// <summary>Name of the sound clip the audio system plays for this property.</summary>
        public string Sound => m_Sound;

        public static Value OfBool(string name, bool v) => new(name, Type.Bool) { m_Bool = v };
        public static Value OfInt(string name, Int v) => new(name, Type.Int) { m_Int = v };
        public static Value OfIntRange(string name, IntRange v) => new(name, Type.IntRange) { m_IntRange = v };
        public static Value OfRandomInt(string name, RandomInt v) => new(name, Type.RandomInt) { m_RandomInt = v };
        public static Value OfFloat(string name, Float v) => new(name, Type.Float) { m_Float = v };
        public static Value OfFloatRange(string name, FloatRange v) => new(name, Type.FloatRange) { m_FloatRange = v };
        public static Value OfRandomFloat(string name, RandomFloat v) => new(name, Type.RandomFloat) { m_RandomFloat = v };
        public static Value OfString(string name, string v) => new(name, Type.String) { m_String = v };
        public static Value OfSound(string name, string clip) => new(name, Type.Sound) { m_Sound = clip };

        /// <summary>
        /// Stores <paramref name="value"/> in the slot named by <paramref name="type"/> (whatever
        /// this property's own type) and announces the change. A value that does not fit the
        /// slot is refused and logged; <c>None</c> stores and sends nothing; <c>Sound</c> stores
        /// nothing but still announces.
        /// </summary>
        public void SetValue(Type type, object? value)
        {
            switch (type)
            {
                case Type.None:
                    return;
                case Type.Sound:
                    break;
                case Type.Bool when value is bool b: m_Bool = b; break;
                case Type.Int when value is Int i: m_Int = i; break;
                case Type.IntRange when value is IntRange ir: m_IntRange = ir; break;
                case Type.RandomInt when value is RandomInt ri: m_RandomInt = ri; break;
                case Type.Float when value is Float f: m_Float = f; break;
                case Type.FloatRange when value is FloatRange fr: m_FloatRange = fr; break;
                case Type.RandomFloat when value is RandomFloat rf: m_RandomFloat = rf; break;
                case Type.String when value is string s: m_String = s; break;
                default:
                    GameEngine.CurrentOrNull?.Log.Error(
                        $"[ItemProperty] - SetValue of '{m_Name}' as {type} was given {value?.GetType().Name ?? "nothing"}; nothing was stored.");
                    return;
            }
            Changed.Send(this);
        }

        /// <summary>A copy with the same contents and its own, empty change message.</summary>
        /// <summary>Stores a float value as <see cref="SetValue"/> does, without boxing it: fires and anvils count down every tenth of a second.</summary>
        public void SetFloat(Float value)
        {
            m_Float = value;
            Changed.Send(this);
        }

        public Value GetClone() => new(m_Name, m_Type)
        {
            m_Bool = m_Bool,
            m_Int = m_Int,
            m_IntRange = m_IntRange,
            m_RandomInt = m_RandomInt,
            m_Float = m_Float,
            m_FloatRange = m_FloatRange,
            m_RandomFloat = m_RandomFloat,
            m_String = m_String,
            m_Sound = m_Sound,
        };

        public override string ToString() => m_Type switch
        {
            Type.Bool => m_Bool ? "True" : "False",
            Type.Int => m_Int.ToString(),
            Type.IntRange => m_IntRange.ToString(),
            Type.RandomInt => m_RandomInt.ToString(),
            Type.Float => m_Float.ToString(),
            Type.FloatRange => m_FloatRange.ToString(),
            Type.RandomFloat => m_RandomFloat.ToString(),
            Type.String => m_String,
            _ => m_Name,
        };
    }
}
