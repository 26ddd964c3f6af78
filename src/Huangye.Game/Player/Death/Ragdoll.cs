using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// A jointed body that is carried by its animation while alive and falls limp under physics when
/// it dies. Its bones are the bodies of its joints, in tree order, then the pelvis; each can take
/// blows through a hit box and tells struck weapons what it is made of.
/// </summary>
public sealed class Ragdoll : Component
{
    // Designer-set.
    /// <summary>The root bone.</summary>
    public PhysicsBody? m_Pelvis;
    /// <summary>Layer of the bones while the body is animated: weapons find them there.</summary>
    public int m_NormalLayer = GameLayers.HitBox;
    /// <summary>Layer of the bones while the body falls.</summary>
    public int m_RagdollLayer = GameLayers.Default;
    public List<BoneToReparent> m_BonesToReparent = new();
    public SurfaceTexture? m_SurfaceTexture;
    public bool m_AutoAssignHitboxes = true;

    // Filled at creation.
    public readonly List<PhysicsBody> m_Bones = new();

    public bool IsLimp { get; private set; }

    protected override void OnCreate()
    {
        m_Bones.Clear();
        foreach (var joint in GetComponentsInChildren<PhysicsJoint>())
            if (joint.Body is { } body && !m_Bones.Contains(body)) m_Bones.Add(body);
        if (m_Pelvis.IsAlive() && !m_Bones.Contains(m_Pelvis)) m_Bones.Add(m_Pelvis);

        Disable();

        foreach (var bone in m_Bones)
        {
            var owner = bone.Owner;
            if (m_AutoAssignHitboxes && owner.GetComponent<HitBox>() is null) owner.AddComponent<HitBox>();
            if (m_SurfaceTexture is not null && owner.GetComponent<SurfaceIdentity>() is null)
                owner.Add(new SurfaceIdentity { m_Texture = m_SurfaceTexture });
        }
    }

    /// <summary>The animation carries the body again.</summary>
    public void Disable()
    {
        foreach (var bone in m_Bones)
        {
            if (!bone.IsAlive()) continue;
            bone.IsKinematic = true;
            bone.Owner.Layer = m_NormalLayer;
        }
        IsLimp = false;
    }

    /// <summary>The body goes limp and falls where it stands.</summary>
    public void Enable()
    {
        foreach (var bone in m_Bones)
        {
            if (!bone.IsAlive()) continue;
            bone.IsKinematic = false;
            bone.Owner.Layer = m_RagdollLayer;
        }
        foreach (var pair in m_BonesToReparent)
            if (pair.m_Bone is { } bone && bone.Owner.IsAlive())
                bone.SetParent(pair.m_NewParent is { } parent && parent.Owner.IsAlive() ? parent : null, keepWorld: true);
        IsLimp = true;
    }
}
