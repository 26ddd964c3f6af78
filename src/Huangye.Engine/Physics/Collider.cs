using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Physics;

/// <summary>
/// A solid or trigger shape on a scene object. It joins the physics world while it is enabled on
/// an active object and leaves it when disabled, deactivated or destroyed; it follows its object
/// wherever the object is moved. Layer and trigger flag are read at each query, so changing
/// them at run time takes effect at once.
/// </summary>
public abstract class Collider : Component
{
    Vector3 center;
    bool isTrigger;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports overlaps (enter, stay, exit) but stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.TriggerFlagChanged(this);
        }
    }

    /// <summary>Share of the normal speed kept after a bounce, 0 to 1.</summary>
    public float Bounciness { get; set; }

    /// <summary>Friction coefficient against whatever this collider touches.</summary>
    public float Friction { get; set; } = 0.6f;

    public int Layer => Owner.Layer;

    /// <summary>The body that moves this collider: on its own object or the nearest ancestor.</summary>
    public PhysicsBody? AttachedBody { get; internal set; }

    /// <summary>World bounds as of the last time the world looked at this collider.</summary>
    public Aabb Bounds => bounds;

    public bool IsRegistered => World is not null;

    /// <summary>
    /// The shape's box in its own object's space, before the object's scale: known whether or not
    /// the collider is switched on, so a hidden or disabled copy can still be measured.
    /// </summary>
    public abstract Aabb LocalBounds { get; }

    // Bookkeeping kept by the physics world.
    internal PhysicsWorld? World;
    internal Aabb bounds;
    internal int QueryStamp;
    internal int SeenVersion = -1;
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    internal bool InGrid, InLarge;

    protected internal sealed override void OnEnable() => Engine.Physics.Register(this);

    protected internal sealed override void OnDisable() => Engine.Physics.Unregister(this);

    /// <summary>Recomputes the world-space shape from the transform.</summary>
    internal abstract void UpdateShape();

    internal abstract Aabb ComputeBounds();

    internal abstract bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal);

    internal abstract bool SphereCast(Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance, out Vector3 normal);

    internal abstract bool OverlapsSphere(Vector3 c, float radius);

    internal abstract bool OverlapsBox(in OrientedBox box);

    /// <summary>
    /// How deep the capsule around segment a–b (a sphere when a = b) reaches into this shape.
    /// The normal points out of this shape towards the capsule; depth is negative while apart.
    /// False when they are farther apart than <paramref name="margin"/>.
    /// </summary>
    internal abstract bool Penetrate(Vector3 a, Vector3 b, float radius, float margin, out Vector3 point, out Vector3 normal, out float depth);

    /// <summary>The point of this shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 p);

    protected void ShapeChanged()
    {
        SeenVersion = -1;
        World?.ShapeChanged(this);
    }
}
