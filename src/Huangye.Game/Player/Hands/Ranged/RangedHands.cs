using System.Numerics;
using Huangye.Engine.Animation;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// Makes the held objects of the ranged weapons: the revolver (one heavy bullet a press), the
/// shotgun (a spray of pellets) and the assault rifle (fire while held), each with its flash at
/// the muzzle, its tracers, its shells and its own report.
/// </summary>
public static class RangedHands
{
    public const string Revolver = "左轮手枪", Shotgun = "霰弹枪", Rifle = "突击步枪", Bow = "弓", Spear = "木矛";

    /// <summary>Adds the weapon of <paramref name="itemName"/> to its held object; false when the item is no ranged weapon.</summary>
    public static bool TryBuild(SceneObject held, SceneObject model, Animator animator, string itemName)
    {
        var item = model.FindChild(HeldModels.ArmsName)?.FindChild(HeldModels.ItemName);
        if (itemName == Bow)
        {
            if (!HeldBow.Build(item)) held.Engine.Log.Error($"[RangedHands] - '{itemName}' has no bow model in its hands to string.");
            animator.Controller = RangedClips.Bow(itemName);
            held.Add(new FPBow
            {
                m_ObjectName = itemName,
                m_ArrowTemplate = ProjectileModels.Arrow,
                m_SpawnOffset = new Vector3(0f, 0.05f, 0.3f),
                m_AudioSource = held.Add(new AudioSource { Spatial = false }),
                m_ReleaseAudio = new SoundPlayer(RangedSounds.BowRelease),
                m_StretchAudio = new SoundPlayer(RangedSounds.BowStretch),
            });
            held.Add(new FPBowAnimator { m_Animator = animator, m_ReleaseShake = RecoilShake(itemName) });
            return true;
        }
        if (itemName == Spear)
        {
            animator.Controller = RangedClips.Spear(itemName, item?.Transform.LocalPosition ?? Vector3.Zero);
            held.Add(new FPSpear
            {
                m_ObjectName = itemName,
                m_SpearTemplate = ProjectileModels.Spear,
                m_SpawnOffset = new Vector3(0.1f, 0.1f, 0.4f),
                m_AudioSource = held.Add(new AudioSource { Spatial = false }),
                m_ThrowAudio = new SoundPlayer(RangedSounds.SpearThrow),
            });
            held.Add(new FPSpearAnimator { m_Animator = animator, m_ThrowShake = RecoilShake(itemName) });
            return true;
        }

        FPHitscan? gun = itemName switch
        {
            Revolver => new FPHitscan
            {
                m_FireMode = FireMode.SemiAuto, m_FireDuration = 0.45f,
                m_RayImpact = new RayImpact { m_MaxDamage = 35f, m_MaxImpulse = 20f },
                m_NormalSpread = 0.6f, m_AimSpread = 0.2f,
                m_FireAudio = new SoundPlayer(RangedSounds.Revolver),
            },
            Shotgun => new FPHitscan
            {
                m_FireMode = FireMode.SemiAuto, m_FireDuration = 0.9f, m_MaxDistance = 60f, m_RayCount = 8,
                m_RayImpact = new RayImpact { m_MaxDamage = 12f, m_MaxImpulse = 6f },
                m_NormalSpread = 3f, m_AimSpread = 2.2f,
                m_FireAudio = new SoundPlayer(RangedSounds.Shotgun),
            },
            Rifle => new FPHitscan
            {
                m_FireMode = FireMode.FullAuto, m_RoundsPerMinute = 600,
                m_RayImpact = new RayImpact { m_MaxDamage = 18f, m_MaxImpulse = 12f },
                m_NormalSpread = 0.8f, m_AimSpread = 0.35f,
                m_FireAudio = new SoundPlayer(RangedSounds.Rifle) { m_VolumeRange = new Vector2(0.85f, 1f) },
            },
            _ => null,
        };
        if (gun is null) return false;

        var engine = held.Engine;
        // Spent cases (and loose shafts) pass through one another: a pile of them under a gun
        // held on full auto would otherwise never come to rest, and cost more every shot.
        engine.Physics.IgnoreLayerCollision(SurfaceEffects.EffectLayer, SurfaceEffects.EffectLayer);
        gun.m_ObjectName = itemName;
        gun.m_AudioSource = held.Add(new AudioSource { Spatial = false });
        gun.m_Tracer = RangedEffects.Tracer;
        gun.m_ShellTemplate = RangedEffects.Shell;
        gun.m_AnimEventHandler = model.AddComponent<FPHitscanEventHandler>();
        // Cases fly out when the clip says (the rifle's bolt, the pump's slide); the revolver keeps its own.
        gun.m_ShellSpawnMethod = ShellSpawnMethod.OnAnimationEvent;
        animator.Controller = RangedClips.Firearm(itemName);

        // The muzzle is the far end of the gun model in the fist; tracers and the flash start there.
        // Tracers and cases start from the arms, which the clips move, so they leave the gun where
        // it is drawn: at the hip, or up at the eye.
        var root = model.FindChild(HeldModels.ArmsName)?.Transform ?? held.Transform;
        gun.m_WeaponRoot = root;
        if (item?.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
        {
            var tip = HeldModels.SectionCentre(mesh, mesh.BoundsMax.X - 0.01f) + new Vector3(0.03f, 0f, 0f);
            gun.m_MuzzleFlash = RangedEffects.BuildMuzzleFlash(item, tip);
            gun.m_TracerOffset = root.InverseTransformPoint(item.Transform.TransformPoint(tip));
            gun.m_ShellSpawnOffset = root.InverseTransformPoint(item.Transform.TransformPoint(HeldModels.SectionCentre(mesh, (mesh.BoundsMin.X + mesh.BoundsMax.X) / 2)));
        }
        held.Add(gun);
        held.Add(new FPHitscanAnimator { m_Animator = animator, m_FireTypesCount = RangedClips.FireTypes, m_FireShake = RecoilShake(itemName) });
        return true;
    }

    /// <summary>The kick of a shot: the shotgun's hardest, the rifle's light enough to hold on target.</summary>
    static WeaponShake RecoilShake(string itemName) => new()
    {
        m_Magnitude = itemName == Shotgun ? 7f : itemName == Revolver ? 5f : itemName is Bow or Spear ? 3f : 2.5f,
        m_Roughness = 4f,
        m_PositionInfluence = new Vector3(0f, 0.002f, -0.01f),
        m_RotationInfluence = new Vector3(-0.9f, 0.2f, 0.1f),
        m_FadeInTime = 0.02f, m_FadeOutTime = 0.2f,
    };
}
