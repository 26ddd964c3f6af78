/*
 * Defines the small value types that hold an item property's contents: a number with its default,
 * a number kept in a range, or the bounds of a random draw, each for int and float. They are
 * structs, so reading one from an ItemProperty.Value gives a copy, and a changed copy must be
 * stored again through SetValue or SetFloat. The random kinds keep only their bounds and draw anew
 * on each read of RandomValue, using the engine's generator when an engine is running. The Text
 * helpers format the numbers for display and for the readers' messages.
 */
using System.Globalization;
using Huangye.Engine;
using Huangye.Engine.Maths;

namespace Huangye.Game.Core;

public static partial class ItemProperty
{
    /// <summary>Every number a player or the store sees: invariant culture, at most 7 significant digits.</summary>
    internal static string Text(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>
    /// Invariant culture keeps the minus sign the same whatever the system's regional settings.
    /// </summary>
    internal static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Used only while no engine is running; its draws do not follow the engine's seed.
    /// </summary>
    static readonly SeededRandom fallbackRandom = new();

    /// <summary>The running engine's seeded random, so a seeded game draws the same amounts every run.</summary>
    static SeededRandom Dice => GameEngine.CurrentOrNull?.Random ?? fallbackRandom;

    /// <summary>
    /// A whole number beside the default it is measured against. Only the current value can change
    /// after construction, and it is not limited, so Ratio can go above 1 or below 0.
    /// </summary>
    public struct Int
    {
        int m_Current;
        int m_Default;

        public Int(int current, int defaultValue)
        {
            m_Current = current;
            m_Default = defaultValue;
        }

        public int Current { readonly get => m_Current; set => m_Current = value; }
        public readonly int Default => m_Default;
        /// <summary>
        /// The cast comes before the division, so 3 of 4 gives 0.75 where integer division would
        /// give 0. A default of 0 yields infinity or NaN, not an exception.
        /// </summary>
        public readonly float Ratio => (float)m_Current / m_Default;

        public override readonly string ToString() => Text(m_Current);
    }

    public struct IntRange
    {
        int m_Current;
        int m_Min;
        int m_Max;

        public IntRange(int current, int min, int max)
        {
            m_Min = min;
            m_Max = max;
            // Math.Clamp throws when its lower bound exceeds the upper, so the upper is raised to
            // at least min. With min 10 and max 5, the current value becomes 10.
            // PropertyValueReader depends on this, as it builds the range even after reporting
            // reversed bounds.
            m_Current = Math.Clamp(current, min, Math.Max(min, max));
        }

        /// <summary>Kept within min..max.</summary>
        public int Current { readonly get => m_Current; set => m_Current = Math.Clamp(value, m_Min, Math.Max(m_Min, m_Max)); }
        public readonly int Min => m_Min;
        public readonly int Max => m_Max;
        /// <summary>
        /// Measured from zero, not from the minimum: 5 in a range of 5 to 10 gives 0.5.
        /// </summary>
        public readonly float Ratio => (float)m_Current / m_Max;

        public override readonly string ToString() => $"{Text(m_Current)} / {Text(m_Max)}";
    }

    public readonly struct RandomInt
    {
        readonly int m_Min;
        readonly int m_Max;

        public RandomInt(int min, int max)
        {
            m_Min = min;
            m_Max = max;
        }

        public int Min => m_Min;
        public int Max => m_Max;

        /// <summary>From min inclusive to max exclusive; min when the two are equal.</summary>
        public int RandomValue => GetRandomValue(Dice);

        /// <summary>
        /// Passes the bounds on unchanged and takes its draw from the given generator, so a caller
        /// can supply its own in place of Dice.
        /// </summary>
        public int GetRandomValue(SeededRandom random) => random.Range(m_Min, m_Max);

        public override string ToString() => $"{Text(m_Min)} - {Text(m_Max)}";
    }

    /// <summary>
    /// The float counterpart of Int: the current value is unlimited, and Ratio needs a non-zero
    /// default to be meaningful. PropertyValueReader enforces a positive default for the names in
    /// NeedsPositiveDefault.
    /// </summary>
    public struct Float
    {
        float m_Current;
        float m_Default;

        public Float(float current, float defaultValue)
        {
            m_Current = current;
            m_Default = defaultValue;
        }

        public float Current { readonly get => m_Current; set => m_Current = value; }
        public readonly float Default => m_Default;
        public readonly float Ratio => m_Current / m_Default;

        public override readonly string ToString() => Text(m_Current);
    }

    public struct FloatRange
    {
        float m_Current;
        float m_Min;
        float m_Max;

        public FloatRange(float current, float min, float max)
        {
            m_Min = min;
            m_Max = max;
            // Raises the upper bound as IntRange does, so reversed bounds settle on min and do not
            // throw.
            m_Current = Math.Clamp(current, min, Math.Max(min, max));
        }

        /// <summary>Kept within min..max.</summary>
        public float Current { readonly get => m_Current; set => m_Current = Math.Clamp(value, m_Min, Math.Max(m_Min, m_Max)); }
        public readonly float Min => m_Min;
        public readonly float Max => m_Max;
        public readonly float Ratio => m_Current / m_Max;

        public override readonly string ToString() => $"{Text(m_Current)} / {Text(m_Max)}";
    }

    public readonly struct RandomFloat
    {
        readonly float m_Min;
        readonly float m_Max;

        public RandomFloat(float min, float max)
        {
            m_Min = min;
            m_Max = max;
        }

        public float Min => m_Min;
        public float Max => m_Max;

        /// <summary>From min to max, both inclusive.</summary>
        public float RandomValue => GetRandomValue(Dice);

        /// <summary>
        /// Equal or reversed bounds return min without touching the generator, so such a property
        /// does not shift later draws.
        /// </summary>
        public float GetRandomValue(SeededRandom random) => m_Max <= m_Min ? m_Min : random.Range(m_Min, m_Max);

        public override string ToString() => $"{Text(m_Min)} - {Text(m_Max)}";
    }
}
