using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Physics;

/// <summary>
/// Holds a point of its body (<see cref="Anchor"/>, in the object's local axes) to a point of
/// another body, or to a fixed point in the world when there is no other body. It breaks, and
/// is removed, when holding takes more than <see cref="BreakForce"/>.
/// </summary>
public sealed class PhysicsJoint : Component
{
    internal Vector3 AccumulatedImpulse;
    internal bool AnchorConfigured;

    /// <summary>The body held to; none holds to <see cref="ConnectedAnchor"/> in the world.</summary>
    public PhysicsBody? ConnectedBody { get; set; }

    public Vector3 Anchor { get; set; }

    /// <summary>The other end: local to the connected body, or a world point without one.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>When set, the other end is placed where the anchor is at the first step, so the joint holds the current pose.</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>Newtons the joint stands before it breaks.</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;

    /// <summary>Force the joint needed in the last step.</summary>
    public float CurrentForce { get; internal set; }

    public bool IsBroken { get; internal set; }

    public PhysicsBody? Body => GetComponent<PhysicsBody>();

    protected internal override void OnEnable() => Engine.Physics.AddJoint(this);

    protected internal override void OnDisable() => Engine.Physics.RemoveJoint(this);

    internal Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    internal Vector3 WorldConnectedAnchor =>
        ConnectedBody.IsAlive() && ConnectedBody!.IsActiveAndEnabled ? ConnectedBody.Transform.TransformPoint(ConnectedAnchor) : ConnectedAnchor;

    internal void Configure()
    {
        if (AnchorConfigured) return;
        AnchorConfigured = true;
        if (!AutoConfigureConnectedAnchor) return;
        var world = WorldAnchor;
        ConnectedAnchor = ConnectedBody.IsAlive() ? ConnectedBody!.Transform.InverseTransformPoint(world) : world;
    }
}
