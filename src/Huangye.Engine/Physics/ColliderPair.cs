/*
 * Keys two objects by reference identity, with equality and hash blind to their order, so (a, b)
 * and (b, a) match.
 */
using System.Runtime.CompilerServices;

namespace Huangye.Engine.Physics;

/// <summary>An unordered pair of references, equal whichever way round it is written.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(object a, object b)
    {
        if (RuntimeHelpers.GetHashCode(a) <= RuntimeHelpers.GetHashCode(b)) { A = a; B = b; }
        else { A = b; B = a; }
    }

    public object A { get; }
    public object B { get; }

    /// <summary>
    /// Both orders are compared because different objects can share a runtime hash, and the
    /// constructor then keeps them as given.
    /// </summary>
    public bool Equals(ColliderPair other) =>
        (ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B)) || (ReferenceEquals(A, other.B) && ReferenceEquals(B, other.A));

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(A) ^ RuntimeHelpers.GetHashCode(B);
}
