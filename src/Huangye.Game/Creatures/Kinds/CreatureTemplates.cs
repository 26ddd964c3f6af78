/*
 * Turns a CreatureKind into a template that can fill a scene object. For looks the template up by
 * kind name and makes it on first use, handing Template.Of a callback to Fill. Fill adds the
 * components in dependent order: the audio source, agent, animator and joints come first because
 * later components are given references to them, and the death handler comes near the end because
 * it needs the finished list of hit colliders and the parts to switch off.
 */
using Huangye.Engine.Animation;
using Huangye.Engine.Audio;
using Huangye.Engine.Navigation;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.World;

namespace Huangye.Game.Creatures;

/// <summary>
/// Builds a creature of a kind: its hub and health, legs on the walkable map, jointed body and
/// animation, senses and mind, hit boxes that weapons reach, its death, and the carcass the
/// player opens as a loot box once it is dead (the body's hit box is the box's collider, which
/// the interaction ray meets).
/// </summary>
public static class CreatureTemplates
{
    /// <summary>
    /// Keyed by kind name, compared ordinally; touched only under its own lock.
    /// </summary>
    static readonly Dictionary<string, Template> s_Made = new(StringComparer.Ordinal);

    public static Template For(CreatureKind kind)
    {
        // Lookup and insertion share one lock, so two callers asking at once for a new kind get
        // the same template.
        lock (s_Made)
        {
            if (!s_Made.TryGetValue(kind.Name, out var template))
                s_Made[kind.Name] = template = Template.Of(kind.Name, root => Fill(root, kind));
            return template;
        }
    }

    public static Template? For(string kindName) => CreatureKinds.Find(kindName) is { } kind ? For(kind) : null;

    /// <summary>The kind's body or one of its others, each as likely.</summary>
    static BodyPlan BodyOf(CreatureKind kind, Huangye.Engine.Maths.SeededRandom random)
    {
        // The deer has one other body, so Index(2) gives 0 for the stag or 1 for OtherBodies[0],
        // the hind. A kind without others draws no number and leaves the random sequence where it
        // was.
        int pick = kind.OtherBodies.Count == 0 ? 0 : random.Index(kind.OtherBodies.Count + 1);
        return pick == 0 ? kind.Body : kind.OtherBodies[pick - 1];
    }

    static void Fill(SceneObject root, CreatureKind kind)
    {
        root.Layer = GameLayers.Creature;
        // The death handler listens for health through the hub; without one it would never
        // subscribe.
        root.Add(new AIEventHandler());
        // One source is shared by the hurt, attack and death sounds.
        var audio = root.Add(new AudioSource { Spatial = true });
        root.Add(new AnimalVitals
        {
            m_AudioSource = audio,
            m_Resistance = kind.Resistance,
            m_HurtAudio = CreatureSounds.Player(kind.HurtSound),
            m_TimeBetweenScreams = 1.2f,
        });
        var agent = root.Add(new NavAgent
        {
            Speed = kind.WalkSpeed,
            AngularSpeed = 420f,
            Acceleration = 12f,
            Radius = kind.AgentRadius,
            StoppingDistance = kind.StoppingDistance,
        });

        var joints = BodyOf(kind, root.Engine.Random).Build(root);
        var animator = root.Add(new Animator { Controller = kind.Animation });

        var settings = root.Add(new AISettings
        {
            m_AudioSource = audio,
            m_HitDamage = kind.HitDamage,
            m_MaxAttackDistance = kind.MaxAttackDistance,
            m_AttackSounds = new SoundPlayer(kind.AttackSounds.SelectMany(CreatureSounds.Clips).ToArray()),
        });
        // The walk speed is written both here and on the agent above; change the two together.
        settings.m_Movement.m_WalkSpeed = kind.WalkSpeed;
        settings.m_Movement.m_RunSpeed = kind.RunSpeed;
        var detection = settings.m_Detection;
        detection.m_TargetSearchDelay = kind.TargetSearchDelay;
        detection.m_ViewAngle = kind.ViewAngle;
        detection.m_ViewRadius = kind.ViewRadius;
        detection.m_HearRange = kind.HearRange;
        // Without a joint named "Head" the eyes stay null and EntityDetection looks from the
        // creature's own transform instead.
        if (joints.TryGetValue("Head", out var head)) detection.m_Eyes = head.Transform;
        settings.m_Vitals.m_HungerRegenerationTime = kind.HungerRegenerationTime;

        var brain = root.Add(new AIBrain
        {
            m_AvailableGoals = kind.Goals(),
            m_AvailableActions = kind.Actions(),
            m_Fallback = kind.Fallback(),
            m_MinPlanInterval = kind.MinPlanInterval,
            m_MinGoalPriorityCheckInterval = kind.MinGoalPriorityCheckInterval,
        });
        var flinch = root.Add(new AIAnimator { m_Animator = animator });

        // Hit boxes and the carcass sit on the creature itself, not on its animated joints: they
        // move once a frame with the creature rather than again with every joint the clips turn.
        var hitColliders = new List<Collider>();
        foreach (var shape in kind.HitBoxes)
        {
            var o = root.Engine.CreateObject($"HitBox {shape.Name}", root);
            o.Layer = GameLayers.HitBox;
            hitColliders.Add(o.Add(new BoxCollider { Size = shape.Size, Center = shape.Centre }));
            o.Add(new HitBox { m_DamageMultiplier = shape.DamageMultiplier });
            o.Add(new SurfaceIdentity { m_Texture = SurfaceTextures.Skin });
        }

        // Shares the hit box layer but stays out of hitColliders, so the death handler does not
        // switch it off with the others.
        var body = root.Engine.CreateObject("Carcass", root);
        body.Layer = GameLayers.HitBox;
        var bodyCollider = body.Add(new BoxCollider { Size = kind.Carcass.Size, Center = kind.Carcass.Centre });
        // Off while the creature lives, so that weapons meet only the hit boxes; CarcassBody below
        // is given this collider.
        bodyCollider.Enabled = false;
        body.Add(new SurfaceIdentity { m_Texture = SurfaceTextures.Skin });
        // At least four slots: the rabbit's 2 entries give 4, and a kind with 6 would get 6.
        var carcass = body.Add(new LootObject
        {
            m_Capacity = Math.Max(4, kind.Loot.Count),
            m_InitialItems = kind.Loot.Select(l => new ItemToGenerate { m_CustomName = l.Item, m_StackSize = l.Amount }).ToArray(),
        });
        root.Add(new CarcassBody { m_Collider = bodyCollider });

        // The animator and audio source are left out of the disabled parts, so that the fall and
        // the cry can play on.
        root.Add(new EntityDeathHandler
        {
            m_AudioSource = audio,
            m_DeathAudio = CreatureSounds.Player(kind.DeathSound, 0.9f, 1f),
            m_BehavioursToDisable = new Component[] { brain, settings, agent, flinch },
            m_CollidersToDisable = hitColliders.ToArray(),
            m_EnableDeathAnim = true,
            m_Animator = animator,
            m_DestroyTimer = kind.DestroyTimer,
        });
        root.Add(new LootOnDeath { m_LootContainer = carcass });
        root.Add(new CarcassLootCloser { m_LootBox = carcass });
        root.Add(new CreatureLod { m_Animator = animator, m_HitBoxes = hitColliders.ToArray() });
        // Only the wolf sets HowlSound. The first clip found is looped, and the source starts
        // switched off.
        if (CreatureSounds.Clips(kind.HowlSound) is { Length: > 0 } howls)
        {
            var howl = root.Engine.CreateObject("Howl", root);
            var source = howl.Add(new AudioSource { Clip = howls[0], Loop = true, Spatial = true });
            source.Enabled = false;
            root.Add(new WolfJiao { jiaos = source });
        }
    }
}
