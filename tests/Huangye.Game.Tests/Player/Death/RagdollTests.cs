/*
 * Checks how a ragdoll turns a jointed creature from an animated body into a limp one and back.
 * The nested Body builds a small skeleton in a headless scene and keeps references to its parts,
 * so each test calls Build first and then reads them. One test looks at the state the ragdoll sets
 * up by itself. The other calls Enable, lets the physics run, then calls Disable, checking the
 * bones' kinematic flag at both ends.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player.Death;

public class RagdollTests
{
    static readonly SurfaceTexture Flesh = new("Flesh");

    /// <summary>A body: pelvis → thigh → shin, each joint holding its bone to the one above, and an arm switched off.</summary>
    sealed class Body
    {
        /// <summary>
        /// These stay null until Build has run, so a test must call it before touching any of them.
        /// </summary>
        public Ragdoll Ragdoll = null!;
        public PhysicsBody Pelvis = null!, Thigh = null!, Shin = null!, Arm = null!;
        public SceneObject Root = null!;

        public HeadlessScene Build()
        {
            return new HeadlessScene(s =>
            {
                Root = s.CreateObject("Creature");
                Root.AddComponent<EntityEventHandler>();
                Pelvis = Bone(s, "Pelvis", Root, new Vector3(0, 1, 0), null);
                // Offsets are local to the parent: the pelvis stands at height 1, the thigh at 0.6
                // and the shin at 0.2.
                Thigh = Bone(s, "Thigh", Pelvis.Owner, new Vector3(0, -0.4f, 0), Pelvis);
                Shin = Bone(s, "Shin", Thigh.Owner, new Vector3(0, -0.4f, 0), Thigh);
                Arm = Bone(s, "Arm", Pelvis.Owner, new Vector3(0.4f, 0.3f, 0), Pelvis);
                // Switched off before the ragdoll is added. The arm has a body and a joint like
                // the others, so only its inactive state explains its absence from m_Bones.
                Arm.Owner.SetActive(false);
                // The shin already wears a hit box of its own, harder to hurt.
                Shin.Owner.Add(new HitBox { m_DamageMultiplier = 0.5f });
                Ragdoll = Root.Add(new Ragdoll
                {
                    m_Pelvis = Pelvis,
                    m_SurfaceTexture = Flesh,
                    m_BonesToReparent = { new BoneToReparent { m_Bone = Shin.Transform, m_NewParent = Root.Transform } },
                });
            });
        }

        static PhysicsBody Bone(Engine.Scenes.Scene s, string name, SceneObject parent, Vector3 local, PhysicsBody? above)
        {
            var bone = s.Engine.CreateObject(name, parent);
            bone.Transform.LocalPosition = local;
            bone.Add(new BoxCollider { Size = new Vector3(0.2f, 0.4f, 0.2f) });
            var body = bone.AddComponent<PhysicsBody>();
            // The pelvis gets no joint, which sets it apart from the limbs. The anchor at 0.2 is
            // the top of a box 0.4 high, where the bone meets the one above.
            if (above is not null) bone.Add(new PhysicsJoint { ConnectedBody = above, Anchor = new Vector3(0, 0.2f, 0) });
            return body;
        }
    }

    [Fact]
    public void An_animated_body_has_its_jointed_bones_then_the_pelvis_held_still_on_the_hit_box_layer()
    {
        var body = new Body();
        using var scene = body.Build();

        // Order matters here: jointed bones from the top down, then the pelvis, and no arm.
        Assert.Equal(new[] { body.Thigh, body.Shin, body.Pelvis }, body.Ragdoll.m_Bones);
        Assert.All(body.Ragdoll.m_Bones, bone =>
        {
            Assert.True(bone.IsKinematic);
            Assert.Equal(GameLayers.HitBox, bone.Owner.Layer);
            Assert.NotNull(bone.GetComponent<HitBox>());
            Assert.Same(Flesh, bone.GetComponent<SurfaceIdentity>()!.Texture);
        });
        Assert.Equal(0.5f, body.Shin.GetComponent<HitBox>()!.m_DamageMultiplier);
        // The shin's own hit box must be kept, not doubled; its 0.5 multiplier shows that it is
        // the one from Build.
        Assert.Single(body.Shin.Owner.GetComponents<HitBox>());
        Assert.False(body.Ragdoll.IsLimp);
    }

    [Fact]
    public void A_limp_body_falls_under_its_weight_on_the_default_layer_with_its_loose_bones_moved_where_they_stood()
    {
        var body = new Body();
        using var scene = body.Build();
        // Read before Enable, since enabling changes the shin's parent and the fall then moves
        // everything.
        var shinAt = body.Shin.Transform.Position;
        var pelvisAt = body.Pelvis.Transform.Position;

        body.Ragdoll.Enable();

        Assert.True(body.Ragdoll.IsLimp);
        Assert.All(body.Ragdoll.m_Bones, bone =>
        {
            Assert.False(bone.IsKinematic);
            Assert.Equal(GameLayers.Default, bone.Owner.Layer);
        });
        Assert.Same(body.Root.Transform, body.Shin.Transform.Parent);
        // Compared before any step, so only the change of parent could have moved the shin.
        Assert.Equal(shinAt, body.Shin.Transform.Position);

        scene.StepFor(0.5f);
        // Free fall at 9.81 m/s² covers about 1.2 m in half a second, so 0.5 m leaves a wide
        // margin.
        Assert.True(body.Pelvis.Transform.Position.Y < pelvisAt.Y - 0.5f, "the pelvis fell");

        body.Ragdoll.Disable();
        Assert.All(body.Ragdoll.m_Bones, bone => Assert.True(bone.IsKinematic));
    }
}
