/*
 * Holds the tuning of the game's creatures as static CreatureKind objects, which CreatureTemplates
 * reads when it fills a scene object. Creatures of a kind share its numbers and clips, but Goals,
 * Actions and Fallback are functions that build new objects at each call, so no two minds share a
 * goal or action. A property left out takes its default from CreatureKind. Hunters keep
 * StoppingDistance below m_MinAttackDistance, and that below MaxAttackDistance: AISettings deals
 * the bite only within the last, so a hunter halting beyond it would hurt nobody.
 */
using System.Numerics;

namespace Huangye.Game.Creatures;

/// <summary>
/// The game's creatures as designer data. Rabbits graze, eat when hungry and bolt from a player
/// who comes near; wolves roam, hunt the player they see and gnaw when hungry; cannibals stalk
/// the night and club whoever they find. Deer graze the glades by day and bound away from a
/// player long before they come close; boars root about at any hour and charge whoever comes near
/// or strikes them; bears are slow, hard to kill and maul whoever they see.
/// </summary>
public static class CreatureKinds
{
    /// <summary>
    /// These names are keys as well as labels: Find matches them exactly and CreatureTemplates
    /// caches one template under each. Two kinds with the same name would share whichever template
    /// was made first.
    /// </summary>
    public const string RabbitName = "Rabbit", WolfName = "Wolf", CannibalName = "Cannibal";
    public const string DeerName = "Deer", BoarName = "Boar", BearName = "Bear";

    /// <summary>
    /// Prey: it has no Chase or Attack, so the bite values left at their defaults go unused by its
    /// own actions. EntityDetection halves ViewAngle, so 300 means 150 degrees to either side and a
    /// blind wedge of 60 degrees behind, where a player can creep up. AvoidPlayer's range tops out
    /// at 12 against hunger's 5. The single hit box spans heights 0 to 0.34 (0.17 plus or minus
    /// 0.17), so each hit on the rabbit takes the 2.5 multiplier.
    /// </summary>
    public static readonly CreatureKind Rabbit = new()
    {
        Name = RabbitName,
        Body = CreatureBodies.Rabbit,
        Animation = CreatureClips.Rabbit,
        WalkSpeed = 1.2f,
        RunSpeed = 6.5f,
        AgentRadius = 0.2f,
        StoppingDistance = 0.4f,
        ViewAngle = 300,
        ViewRadius = 12,
        HearRange = 30,
        HungerRegenerationTime = 40f,
        Goals = () => new List<Goal>
        {
            new AvoidPlayer { m_PriorityRange = new Vector2(1, 12) },
            new SatisfyHunger { m_PriorityRange = new Vector2(0, 5) },
        },
        Actions = () => new List<Action>
        {
            new Flee { m_MinFleeDistance = 8f, m_ScreamAudio = CreatureSounds.Player(CreatureSounds.RabbitSqueak), m_ScreamInterval = 3f },
            new FindFood { m_PointAmount = 3, m_PointMaxRadius = 10, m_PointSequence = PointOrder.Random },
            new Eat { m_EatTime = 6f },
        },
        Fallback = () => new Patrol { m_PointAmount = 4, m_PointMaxRadius = 10, m_WaitTime = new Vector2(4, 9), m_PointSequence = PointOrder.Random },
        HitBoxes = new[] { new HitBoxShape("Body", new Vector3(0, 0.17f, 0.02f), new Vector3(0.26f, 0.34f, 0.46f), 2.5f) },
        Carcass = new CarcassShape(new Vector3(0, 0.1f, 0), new Vector3(0.36f, 0.2f, 0.44f)),
        HurtSound = CreatureSounds.RabbitSqueak,
        DeathSound = CreatureSounds.RabbitDeath,
        DestroyTimer = 150f,
        Loot = new[] { ("生肉", 1), ("兽皮", 1) },
    };

    /// <summary>
    /// Its distances run 1.2 to stop, 1.6 for the attack and 2 for the bite's reach; keep that
    /// order when tuning. The hunger clock starts in AISettings.OnStart, so a wolf first turns
    /// hungry a little over 90 seconds after it starts, not at once. The body box reaches forward
    /// to 0.48 and the head box begins at 0.37, so the two overlap and leave no gap at the neck.
    /// </summary>
    public static readonly CreatureKind Wolf = new()
    {
        Name = WolfName,
        Body = CreatureBodies.Wolf,
        Animation = CreatureClips.Wolf,
        WalkSpeed = 1.6f,
        RunSpeed = 5.5f,
        AgentRadius = 0.4f,
        StoppingDistance = 1.2f,
        ViewAngle = 140,
        ViewRadius = 18,
        HearRange = 60,
        HungerRegenerationTime = 90f,
        HitDamage = 8f,
        MaxAttackDistance = 2f,
        Goals = () => new List<Goal>
        {
            new KillPlayer { m_PriorityRange = new Vector2(1, 10) },
            new SatisfyHunger { m_PriorityRange = new Vector2(0, 5) },
        },
        Actions = () => new List<Action>
        {
            new Chase
            {
                // The snarl that opens the chase is also the wolf's hurt sound and one of its
                // attack sounds, so changing that clip is heard in all three places.
                m_InitialScreamAudio = CreatureSounds.Player(CreatureSounds.WolfSnarl),
                m_ScreamingAudio = CreatureSounds.Player(CreatureSounds.WolfGrowl, 0.5f, 0.8f),
                m_ScreamInterval = new Vector2(2.5f, 4f),
            },
            new Attack { m_AttackInterval = 1f, m_MinAttackDistance = 1.6f },
            new FindFood { m_PointAmount = 3, m_PointMaxRadius = 20, m_PointSequence = PointOrder.Random },
            new Eat { m_EatTime = 8f },
        },
        Fallback = () => new Patrol
        {
            m_PointAmount = 4, m_PointMaxRadius = 18, m_PointSequence = PointOrder.Random,
            m_Audio = CreatureSounds.Player(CreatureSounds.WolfHowl, 0.6f, 0.9f), m_AudioPlayInterval = 25f,
        },
        HitBoxes = new[]
        {
            // The body down to the paws, and the head before it.
            new HitBoxShape("Body", new Vector3(0, 0.45f, -0.03f), new Vector3(0.42f, 0.9f, 1.02f), 1f),
            new HitBoxShape("Head", new Vector3(0, 0.8f, 0.62f), new Vector3(0.28f, 0.3f, 0.5f), 1.5f),
        },
        Carcass = new CarcassShape(new Vector3(0, 0.22f, 0.05f), new Vector3(0.7f, 0.44f, 1.35f)),
        AttackSounds = new[] { CreatureSounds.WolfBite, CreatureSounds.WolfSnarl },
        HurtSound = CreatureSounds.WolfSnarl,
        DeathSound = CreatureSounds.WolfYelp,
        HowlSound = CreatureSounds.WolfHowl,
        DestroyTimer = 180f,
        Loot = new[] { ("生肉", 2), ("骨头", 2), ("兽皮", 1) },
    };

    /// <summary>
    /// The one kind with no SatisfyHunger goal, and so without FindFood or Eat. AISettings still
    /// runs its hunger clock at the default 60 seconds and sets the IsHungry fact, but no goal
    /// listed here is about food. The hit boxes stack from the ground up with slight overlaps: legs
    /// 0 to 1.04, torso 1.02 to 1.64, head 1.62 to 1.90. Moving one without its neighbours would
    /// open a gap that a shot could pass through.
    /// </summary>
    public static readonly CreatureKind Cannibal = new()
    {
        Name = CannibalName,
        Body = CreatureBodies.Cannibal,
        Animation = CreatureClips.Cannibal,
        WalkSpeed = 1.4f,
        RunSpeed = 5.2f,
        AgentRadius = 0.35f,
        StoppingDistance = 1.3f,
        ViewAngle = 140,
        ViewRadius = 20,
        HearRange = 80,
        TargetSearchDelay = 0.3f,
        HitDamage = 20f,
        MaxAttackDistance = 2.2f,
        Goals = () => new List<Goal> { new KillPlayer { m_PriorityRange = new Vector2(1, 10) } },
        Actions = () => new List<Action>
        {
            new Chase
            {
                // The cry is used only to open the chase; the grunt below it is also the
                // cannibal's attack and hurt sound.
                m_InitialScreamAudio = CreatureSounds.Player(CreatureSounds.CannibalCry),
                m_ScreamingAudio = CreatureSounds.Player(CreatureSounds.CannibalGrunt, 0.5f, 0.8f),
                m_ScreamInterval = new Vector2(2f, 3.5f),
            },
            new Attack { m_AttackInterval = 1.3f, m_MinAttackDistance = 1.8f },
        },
        Fallback = () => new Patrol { m_PointAmount = 4, m_PointMaxRadius = 20, m_WaitTime = new Vector2(6, 12), m_PointSequence = PointOrder.Random },
        HitBoxes = new[]
        {
            new HitBoxShape("Torso", new Vector3(0, 1.33f, 0), new Vector3(0.44f, 0.62f, 0.3f), 1f),
            new HitBoxShape("Head", new Vector3(0, 1.76f, 0), new Vector3(0.26f, 0.28f, 0.26f), 2f),
            new HitBoxShape("Legs", new Vector3(0, 0.52f, 0), new Vector3(0.38f, 1.04f, 0.26f), 0.8f),
        },
        // Fallen on its back, head away from where it stood.
        Carcass = new CarcassShape(new Vector3(0, 0.2f, -0.4f), new Vector3(0.7f, 0.4f, 1.9f)),
        AttackSounds = new[] { CreatureSounds.CannibalGrunt },
        HurtSound = CreatureSounds.CannibalGrunt,
        DeathSound = CreatureSounds.CannibalDeath,
        DestroyTimer = 180f,
        Loot = new[] { ("骨头", 2), ("兽皮", 1), ("生肉", 1) },
    };

    /// <summary>
    /// OtherBodies holds one body, so BodyOf draws between two and about half the deer are hinds.
    /// Both bodies play the same clips and use the same hit boxes, so a new body must have the same
    /// joints and about the same size. Its view radius of 22 is the widest of the kinds, well
    /// beyond the flee distance of 15. Like the rabbit it sees 150 degrees to either side, so the
    /// way to stalk it is from straight behind.
    /// </summary>
    public static readonly CreatureKind Deer = new()
    {
        Name = DeerName,
        Body = CreatureBodies.Stag,
        OtherBodies = new[] { CreatureBodies.Hind },
        Animation = CreatureClips.Deer,
        WalkSpeed = 1.4f,
        // Faster than a running player (7.2): a deer is never run down, only stalked.
        RunSpeed = 8.5f,
        AgentRadius = 0.35f,
        StoppingDistance = 0.5f,
        ViewAngle = 300,
        ViewRadius = 22,
        HearRange = 60,
        HungerRegenerationTime = 50f,
        Goals = () => new List<Goal>
        {
            new AvoidPlayer { m_PriorityRange = new Vector2(1, 12) },
            new SatisfyHunger { m_PriorityRange = new Vector2(0, 5) },
        },
        Actions = () => new List<Action>
        {
            new Flee { m_MinFleeDistance = 15f, m_ScreamAudio = CreatureSounds.Player(CreatureSounds.DeerBleat), m_ScreamInterval = 4f },
            new FindFood { m_PointAmount = 3, m_PointMaxRadius = 14, m_PointSequence = PointOrder.Random },
            new Eat { m_EatTime = 7f },
        },
        Fallback = () => new Patrol { m_PointAmount = 4, m_PointMaxRadius = 14, m_WaitTime = new Vector2(5, 10), m_PointSequence = PointOrder.Random },
        HitBoxes = new[]
        {
            new HitBoxShape("Body", new Vector3(0, 0.72f, 0), new Vector3(0.4f, 1.05f, 1.1f), 1.2f),
            new HitBoxShape("Head", new Vector3(0, 1.52f, 0.62f), new Vector3(0.22f, 0.42f, 0.42f), 2f),
        },
        Carcass = new CarcassShape(new Vector3(0, 0.22f, 0), new Vector3(0.8f, 0.44f, 1.6f)),
        Resistance = 0.3f,
        HurtSound = CreatureSounds.DeerBleat,
        DeathSound = CreatureSounds.DeerDeath,
        DestroyTimer = 180f,
        Loot = new[] { ("生肉", 3), ("兽皮", 2), ("骨头", 1) },
    };

    /// <summary>
    /// Mixes hunting and grazing: KillPlayer's range tops out at 10 against hunger's 5. It sees 75
    /// degrees to either side, and its radius of 11 is the smallest of the kinds. EntityDetection
    /// drops a target once it leaves that sphere, so a running player gains 1.2 a second (7.2
    /// against 6) and shakes it off by getting more than 11 away. The distances are 1.4 to stop,
    /// 1.9 for the attack and 2.3 for the bite's reach.
    /// </summary>
    public static readonly CreatureKind Boar = new()
    {
        Name = BoarName,
        Body = CreatureBodies.Boar,
        Animation = CreatureClips.Boar,
        WalkSpeed = 1.3f,
        // Slower than a running player (7.2), quicker than a walking one.
        RunSpeed = 6f,
        AgentRadius = 0.4f,
        StoppingDistance = 1.4f,
        ViewAngle = 150,
        // Short-sighted: it turns only on a player near it, and gives the chase up past this.
        ViewRadius = 11,
        HearRange = 50,
        HungerRegenerationTime = 60f,
        HitDamage = 12f,
        MaxAttackDistance = 2.3f,
        Goals = () => new List<Goal>
        {
            new KillPlayer { m_PriorityRange = new Vector2(1, 10) },
            new SatisfyHunger { m_PriorityRange = new Vector2(0, 5) },
        },
        Actions = () => new List<Action>
        {
            new Chase
            {
                // The squeal also serves as the boar's hurt sound and one of its attack sounds;
                // the grunt is shared with the attack and with the patrol below.
                m_InitialScreamAudio = CreatureSounds.Player(CreatureSounds.BoarSqueal),
                m_ScreamingAudio = CreatureSounds.Player(CreatureSounds.BoarGrunt, 0.6f, 0.9f),
                m_ScreamInterval = new Vector2(1.5f, 3f),
            },
            new Attack { m_AttackInterval = 1.2f, m_MinAttackDistance = 1.9f },
            new FindFood { m_PointAmount = 3, m_PointMaxRadius = 16, m_PointSequence = PointOrder.Random },
            new Eat { m_EatTime = 8f },
        },
        // A boar that is struck walks to where the blow came from, sees who dealt it and charges.
        Fallback = () => new Patrol
        {
            m_PointAmount = 4, m_PointMaxRadius = 16, m_WaitTime = new Vector2(4, 10), m_PointSequence = PointOrder.Random,
            m_Audio = CreatureSounds.Player(CreatureSounds.BoarGrunt, 0.4f, 0.6f), m_AudioPlayInterval = 9f,
        },
        HitBoxes = new[]
        {
            new HitBoxShape("Body", new Vector3(0, 0.42f, -0.04f), new Vector3(0.5f, 0.84f, 1.02f), 1f),
            new HitBoxShape("Head", new Vector3(0, 0.52f, 0.8f), new Vector3(0.34f, 0.36f, 0.5f), 1.5f),
        },
        Carcass = new CarcassShape(new Vector3(0, 0.24f, 0.05f), new Vector3(0.8f, 0.48f, 1.4f)),
        Resistance = 0.5f,
        AttackSounds = new[] { CreatureSounds.BoarSqueal, CreatureSounds.BoarGrunt },
        HurtSound = CreatureSounds.BoarSqueal,
        DeathSound = CreatureSounds.BoarDeath,
        DestroyTimer = 180f,
        Loot = new[] { ("生肉", 3), ("兽皮", 1), ("骨头", 1) },
    };

    /// <summary>
    /// The toughest and hardest hitting kind: resistance 0.7 and 30 damage are the highest here,
    /// and its legs are the slowest, so a player running at 7.2 leaves it behind. A ViewAngle of
    /// 200 lets it see 100 degrees to either side, a little behind its own shoulders. Its larger
    /// body needs longer distances: 2 to stop, 2.6 for the attack and 3 for the bite's reach. The
    /// carcass stays 240 seconds, longer than the others, and holds 11 items in all.
    /// </summary>
    public static readonly CreatureKind Bear = new()
    {
        Name = BearName,
        Body = CreatureBodies.Bear,
        Animation = CreatureClips.Bear,
        WalkSpeed = 1.1f,
        RunSpeed = 5f,
        AgentRadius = 0.6f,
        StoppingDistance = 2f,
        ViewAngle = 200,
        ViewRadius = 15,
        HearRange = 70,
        HungerRegenerationTime = 120f,
        HitDamage = 30f,
        MaxAttackDistance = 3f,
        Goals = () => new List<Goal>
        {
            new KillPlayer { m_PriorityRange = new Vector2(1, 10) },
            new SatisfyHunger { m_PriorityRange = new Vector2(0, 5) },
        },
        Actions = () => new List<Action>
        {
            new Chase
            {
                // The roar is also the bear's only attack sound, while the growl doubles as its
                // hurt sound and its patrol sound.
                m_InitialScreamAudio = CreatureSounds.Player(CreatureSounds.BearRoar),
                m_ScreamingAudio = CreatureSounds.Player(CreatureSounds.BearGrowl, 0.6f, 0.9f),
                m_ScreamInterval = new Vector2(3f, 5f),
            },
            new Attack { m_AttackInterval = 1.8f, m_MinAttackDistance = 2.6f },
            new FindFood { m_PointAmount = 3, m_PointMaxRadius = 20, m_PointSequence = PointOrder.Random },
            new Eat { m_EatTime = 10f },
        },
        Fallback = () => new Patrol
        {
            m_PointAmount = 4, m_PointMaxRadius = 20, m_WaitTime = new Vector2(8, 16), m_PointSequence = PointOrder.Random,
            m_Audio = CreatureSounds.Player(CreatureSounds.BearGrowl, 0.4f, 0.6f), m_AudioPlayInterval = 20f,
        },
        HitBoxes = new[]
        {
            new HitBoxShape("Body", new Vector3(0, 0.62f, -0.1f), new Vector3(0.9f, 1.24f, 1.9f), 1f),
            new HitBoxShape("Head", new Vector3(0, 0.95f, 1.05f), new Vector3(0.48f, 0.48f, 0.6f), 1.5f),
        },
        Carcass = new CarcassShape(new Vector3(0, 0.4f, 0), new Vector3(1.2f, 0.8f, 2.1f)),
        Resistance = 0.7f,
        AttackSounds = new[] { CreatureSounds.BearRoar },
        HurtSound = CreatureSounds.BearGrowl,
        DeathSound = CreatureSounds.BearDeath,
        DestroyTimer = 240f,
        Loot = new[] { ("生肉", 5), ("兽皮", 3), ("骨头", 3) },
    };

    /// <summary>
    /// Must stay below the kinds: static fields are initialised in the order they are written, so
    /// an entry read before its own line has run would be null here, and Find would then fail on
    /// its Name. A new kind has to be added to this list or Find cannot reach it.
    /// </summary>
    public static readonly IReadOnlyList<CreatureKind> All = new[] { Rabbit, Wolf, Cannibal, Deer, Boar, Bear };

    /// <summary>
    /// The match is exact and minds case, so "wolf" finds nothing and gives null, which
    /// CreatureTemplates.For(string) passes on to its caller.
    /// </summary>
    public static CreatureKind? Find(string name) => All.FirstOrDefault(k => k.Name == name);
}
