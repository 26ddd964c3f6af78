using System.Numerics;

namespace Huangye.Game.Core;

/// <summary>
/// When two payloads of an observable value count as the same: numbers by value (NaN equals
/// NaN, 0 equals -0), vectors component by component, objects by identity only.
/// </summary>
internal static class ValueEquality<T>
{
    public static readonly bool IsReference = !typeof(T).IsValueType;

    public static readonly Func<T, T, bool> AreEqual = Choose();

    static Func<T, T, bool> Choose()
    {
        if (typeof(T) == typeof(float)) return (Func<T, T, bool>)(object)(Func<float, float, bool>)SameFloat;
        if (typeof(T) == typeof(Vector2))
            return (Func<T, T, bool>)(object)(Func<Vector2, Vector2, bool>)((a, b) => SameFloat(a.X, b.X) && SameFloat(a.Y, b.Y));
        if (typeof(T) == typeof(Vector3))
            return (Func<T, T, bool>)(object)(Func<Vector3, Vector3, bool>)((a, b) =>
                SameFloat(a.X, b.X) && SameFloat(a.Y, b.Y) && SameFloat(a.Z, b.Z));
        if (IsReference) return (a, b) => ReferenceEquals(a, b);
        var comparer = EqualityComparer<T>.Default;
        return comparer.Equals;
    }

    static bool SameFloat(float a, float b) => a == b || (float.IsNaN(a) && float.IsNaN(b));
}
