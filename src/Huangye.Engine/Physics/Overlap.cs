/*
 * Compares the cached bounds first, then lets one collider's kind choose which shape test the
 * other runs.
 */
namespace Huangye.Engine.Physics;

/// <summary>Whether two colliders' shapes meet, whatever their kinds.</summary>
internal static class Overlap
{
    public static bool Test(Collider a, Collider b)
    {
        if (!a.bounds.Overlaps(b.bounds)) return false;
        // Terrain has no case below, so it must be the side tested against; two terrains end in
        // the default and never overlap.
        if (a is TerrainCollider) (a, b) = (b, a);
        switch (a)
        {
            case SphereCollider s:
                return b.OverlapsSphere(s.WorldCenter, s.WorldRadius);
            case CapsuleCollider c:
                return b.Penetrate(c.WorldA, c.WorldB, c.WorldRadius, 0, out _, out _, out float depth) && depth >= 0;
            case BoxCollider box:
                return b.OverlapsBox(box.WorldBox);
            default:
                return false;
        }
    }
}
