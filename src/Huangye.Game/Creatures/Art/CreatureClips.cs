/*
 * Turns short tables of key times and values into six animator controllers, one per creature. A
 * species method names joints and channels through Curve and Swing, Clip fits smooth curves
 * through the keys, and Controller wires the finished clips into the same state graph for every
 * creature. All of it is built once, when the static fields are initialised, so users share the
 * controllers and drive them through the parameter names held here as constants. An attack's
 * strike time is one constant used for both the pose and the damage event, which keeps the blow
 * and the picture together.
 */
using Huangye.Engine.Animation;
using Huangye.Engine.Maths;
using C = Huangye.Engine.Animation.TransformChannel;

namespace Huangye.Game.Creatures;

/// <summary>
/// The creatures' animation controllers: idle, walk, run, eat, the bite (whose hit frame deals
/// the blow), the flinch on its own layer and the fall at death. The clips turn the joints of
/// <see cref="CreatureBodies"/>.
/// </summary>
public static class CreatureClips
{
    /// <summary>
    /// Apart from Idle, each string names both a parameter and a state, so one constant serves the
    /// condition and the state it leads to. Idle is a state only: it is where a creature settles
    /// when Walk, Run and Eat are all false.
    /// </summary>
    public const string Walk = "Walk", Run = "Run", Eat = "Eat", Attack = "Attack", GetHit = "Get Hit", Die = "Die", Idle = "Idle";
    /// <summary>
    /// Clip events carry a method name as text. Taking it with nameof ties it to the member of
    /// AISettings, so a rename there is either carried over or fails to compile, where a plain
    /// string would quietly stop matching.
    /// </summary>
    public const string OnAnimationDamage = nameof(AISettings.OnAnimationDamage), PlayAttackSounds = nameof(AISettings.PlayAttackSounds);

    /// <summary>Seconds into the wolf's bite when the jaws close.</summary>
    public const float WolfBiteTime = 0.32f;
    /// <summary>
    /// Seconds into the cannibal's blow when the raised arm comes down. Its neighbouring keys sit
    /// at 0.28 and 0.9, so the value must stay between them for the key times to keep ascending;
    /// moving it shifts the pose and the damage event alike.
    /// </summary>
    public const float CannibalBlowTime = 0.42f;
    /// <summary>Seconds into the boar's gore when the tusks toss up into the target.</summary>
    public const float BoarGoreTime = 0.34f;
    /// <summary>Seconds into the bear's swipe when the paw comes down.</summary>
    public const float BearSwipeTime = 0.62f;

    /// <summary>
    /// Shared by the moves among idle, walk, run and eat and by the return from an attack. Entering
    /// an attack (0.08) and dying (0.1) use smaller values of their own, so those cut in faster.
    /// </summary>
    const float Blend = 0.15f;

    /// <summary>
    /// Static fields are initialised in the order they are written, and these initialisers run the
    /// clip methods below. Those methods may rely on constants, but a static readonly table
    /// declared further down would still be null when they ran.
    /// </summary>
    public static readonly AnimatorController Wolf = Controller("Wolf", WolfClips());
    public static readonly AnimatorController Rabbit = Controller("Rabbit", RabbitClips());
    public static readonly AnimatorController Cannibal = Controller("Cannibal", CannibalClips());
    public static readonly AnimatorController Deer = Controller("Deer", DeerClips());
    public static readonly AnimatorController Boar = Controller("Boar", BoarClips());
    public static readonly AnimatorController Bear = Controller("Bear", BearClips());

    /// <summary>
    /// One creature's clips in the order Controller expects. The slots share one type, so two clips
    /// swapped in a constructor call would still compile. Attack alone may be null, which marks a
    /// creature that does not strike; Hit goes to the second layer and the others to the base
    /// layer.
    /// </summary>
    sealed record ClipSet(AnimationClip Idle, AnimationClip Walk, AnimationClip Run, AnimationClip Eat, AnimationClip? Attack, AnimationClip Hit, AnimationClip Die);

    /// <summary>
    /// Builds the state graph common to all creatures: movement, eating, the optional attack and
    /// death on the base layer, the flinch on a layer above it. The creatures differ here only in
    /// their clips and in whether an attack state exists.
    /// </summary>
    static AnimatorController Controller(string name, ClipSet clips)
    {
        // The Attack trigger is declared even when there is no attack clip, so every controller
        // offers the same parameters. For the rabbit and the deer no transition reads it.
        var c = new AnimatorController(name).AddBool(Walk).AddBool(Run).AddBool(Eat).AddTrigger(Attack).AddTrigger(GetHit).AddTrigger(Die);
        var layer = c.BaseLayer;
        var idle = layer.AddState(Idle, clips.Idle);
        var walk = layer.AddState(Walk, clips.Walk);
        var run = layer.AddState(Run, clips.Run);
        var eat = layer.AddState(Eat, clips.Eat);
        var die = layer.AddState(Die, clips.Die);
        layer.DefaultState = idle;

        // Walk and Run are separate flags and may both be true. From idle or walk, Run is enough
        // to start the run whatever Walk says.
        idle.AddTransition(run).When(Run).Blending(Blend);
        idle.AddTransition(walk).When(Walk).Blending(Blend);
        idle.AddTransition(eat).When(Eat).Blending(Blend);
        walk.AddTransition(run).When(Run).Blending(Blend);
        walk.AddTransition(idle).WhenNot(Walk).Blending(Blend);
        walk.AddTransition(eat).When(Eat).Blending(Blend);
        // Leaving the run depends on both flags: with Run cleared and Walk still set the creature
        // drops to a walk, with both cleared it goes to idle. There is no way from run straight to
        // eat, so a running creature with Eat set keeps running until Run is cleared.
        run.AddTransition(walk).WhenNot(Run).When(Walk).Blending(Blend);
        run.AddTransition(idle).WhenNot(Run).WhenNot(Walk).Blending(Blend);
        // Eating ends by way of idle and only when Eat is cleared: setting Walk or Run during a
        // meal does not interrupt it. An attack or death still can.
        eat.AddTransition(idle).WhenNot(Eat).Blending(Blend);
        // A null clip skips the whole block, so the rabbit and the deer have no attack state at
        // all.
        if (clips.Attack is { } bite)
        {
            var attack = layer.AddState(Attack, bite);
            // The list leaves out die, so a dead creature cannot be pulled into an attack, and
            // leaves out attack itself, so a fresh trigger does not restart a bite under way
            // through these transitions.
            foreach (var from in new[] { idle, walk, run, eat }) from.AddTransition(attack).When(Attack).Blending(0.08f);
            // No condition is attached, so no parameter has to be cleared for the attack to end.
            // It always returns to idle, from where the flags lead on to walk, run or eat.
            attack.AddTransition(idle).Blending(Blend);
        }
        // Death can begin from whatever base state is current. No transition leads out of die,
        // which is why the death clips finish in a lying pose instead of returning to zero.
        layer.AddAnyStateTransition(die).When(Die).Blending(0.1f);

        // A separate layer lets a creature flinch while its base layer goes on walking or biting.
        // It starts at weight 0, so the flinch has to be given weight before it shows in the pose.
        var hitLayer = c.AddLayer("Hit", weight: 0f);
        // A state without a clip: the layer rests here and has no motion of its own between hits.
        var calm = hitLayer.AddState("Calm");
        var flinch = hitLayer.AddState(GetHit, clips.Hit);
        hitLayer.DefaultState = calm;
        // Unlike the base layer's transitions, this one is given no blend, since the flinch clip
        // itself starts from zero on all its curves.
        calm.AddTransition(flinch).When(GetHit);
        flinch.AddTransition(calm);
        // A second hit during a flinch starts it over, so quick blows each show. The transition
        // has the same state at both ends, hence the explicit permission on the next line.
        var again = flinch.AddTransition(flinch).When(GetHit);
        again.CanTransitionToSelf = true;
        return c;
    }

    /// <summary>
    /// The wolf's bite shows the pattern of the attacks: wind-up at 0.18 with the head back and the
    /// jaw open to 38 degrees, then the jaw shut and the model thrust forward at WolfBiteTime,
    /// where the damage event fires. The sound event comes earlier, at 0.12, during the wind-up.
    /// </summary>
    static ClipSet WolfClips()
    {
        // The order matters, as the gaits below pick legs by index: 0 and 1 are the front pair, 2
        // and 3 the back pair, while 0 with 3 and 1 with 2 are the diagonals.
        var legs = new[] { "Leg FL", "Leg FR", "Leg BL", "Leg BR" };
        // Looping clips end each curve on the value it began with, or the joint would jump at the
        // wrap. Walking moves the diagonals together, half a cycle apart (phases 0 and 0.5).
        // Running pairs front with front and back with back, the second leg trailing by 0.12 of
        // the cycle, about 0.05 seconds of 0.42. A curve with two equal keys, like the running
        // tail at -25, simply holds a pose.
        return new ClipSet(
            Clip("wolf idle", 2.4f, true,
                Curve("Body", C.RotationX, (0, 0), (1.2f, -1.5f), (2.4f, 0)),
                Curve("Head", C.RotationX, (0, 0), (1.2f, 4f), (2.4f, 0)),
                Curve("Tail", C.RotationY, (0, -8), (1.2f, 8), (2.4f, -8))),
            Clip("wolf walk", 0.8f, true,
                Swing(legs[0], 0.8f, 24, 0), Swing(legs[3], 0.8f, 24, 0), Swing(legs[1], 0.8f, 24, 0.5f), Swing(legs[2], 0.8f, 24, 0.5f),
                Curve("Head", C.RotationX, (0, 2), (0.4f, 5), (0.8f, 2)),
                Curve("Tail", C.RotationY, (0, -10), (0.4f, 10), (0.8f, -10))),
            Clip("wolf run", 0.42f, true,
                Swing(legs[0], 0.42f, 48, 0), Swing(legs[1], 0.42f, 48, 0.12f), Swing(legs[2], 0.42f, 48, 0.5f), Swing(legs[3], 0.42f, 48, 0.62f),
                Curve(BodyPlan.ModelName, C.RotationX, (0, -5), (0.21f, 5), (0.42f, -5)),
                Curve(BodyPlan.ModelName, C.PositionY, (0, 0), (0.1f, 0.07f), (0.21f, 0), (0.31f, 0.05f), (0.42f, 0)),
                Curve("Head", C.RotationX, (0, -6), (0.21f, 2), (0.42f, -6)),
                Curve("Tail", C.RotationX, (0, -25), (0.42f, -25))),
            Clip("wolf eat", 1.2f, true,
                Curve("Head", C.RotationX, (0, 42), (0.3f, 48), (0.6f, 42), (0.9f, 48), (1.2f, 42)),
                Curve("Jaw", C.RotationX, (0, 0), (0.3f, 18), (0.6f, 0), (0.9f, 18), (1.2f, 0)),
                Curve("Leg FL", C.RotationX, (0, 12), (1.2f, 12)), Curve("Leg FR", C.RotationX, (0, 12), (1.2f, 12))),
            Clip("wolf bite", 0.7f, false,
                Curve("Head", C.RotationX, (0, 0), (0.18f, -18), (WolfBiteTime, 6), (0.7f, 0)),
                Curve("Jaw", C.RotationX, (0, 0), (0.18f, 38), (WolfBiteTime, 0), (0.7f, 0)),
                Curve(BodyPlan.ModelName, C.PositionZ, (0, 0), (0.18f, -0.08f), (WolfBiteTime, 0.32f), (0.7f, 0)),
                Curve("Body", C.RotationX, (0, 0), (0.18f, -6), (WolfBiteTime, 4), (0.7f, 0)))
                .AddEvent(ClipEvent.Call(0.12f, PlayAttackSounds)).AddEvent(ClipEvent.Call(WolfBiteTime, OnAnimationDamage)),
            Flinch("wolf flinch"),
            Clip("wolf death", 1f, false,
                Curve(BodyPlan.ModelName, C.RotationZ, (0, 0), (0.55f, 88), (0.7f, 84), (1f, 86)),
                Curve(BodyPlan.ModelName, C.PositionY, (0, 0), (0.55f, 0.16f), (1f, 0.16f)),
                // Rolled about the feet the body would land beside the place it stood: it is slid back under it.
                Curve(BodyPlan.ModelName, C.PositionX, (0, 0), (0.55f, 0.6f), (1f, 0.6f)),
                Curve("Head", C.RotationX, (0, 0), (0.6f, 14), (1f, 10)),
                Curve("Jaw", C.RotationX, (0, 0), (1f, 12)),
                Curve("Leg FL", C.RotationX, (0, 0), (0.6f, 20), (1f, 14)), Curve("Leg BR", C.RotationX, (0, 0), (0.6f, -16), (1f, -10))));
    }

    /// <summary>
    /// The rabbit has no attack clip, and its walk and run are the same hop with different numbers.
    /// </summary>
    static ClipSet RabbitClips()
    {
        // The running hop takes about half the time of the walking one (0.34 against 0.7) and
        // rises nearly three times as high (0.14 against 0.05). The null fills the attack slot and
        // must keep its place between eat and flinch.
        return new ClipSet(
            Clip("rabbit idle", 1.6f, true,
                Curve("Head", C.RotationX, (0, 0), (0.2f, -3), (0.4f, 0), (1.6f, 0)),
                Curve("Head", C.RotationY, (0, 0), (0.8f, 12), (1.6f, 0))),
            Hop("rabbit walk", 0.7f, 0.05f),
            Hop("rabbit run", 0.34f, 0.14f),
            Clip("rabbit eat", 0.9f, true,
                Curve("Head", C.RotationX, (0, 36), (0.15f, 40), (0.3f, 36), (0.45f, 40), (0.9f, 36)),
                Curve("Body", C.RotationX, (0, 14), (0.9f, 14))),
            null,
            Flinch("rabbit flinch"),
            Clip("rabbit death", 0.7f, false,
                Curve(BodyPlan.ModelName, C.RotationZ, (0, 0), (0.4f, 90), (0.55f, 86), (0.7f, 88)),
                Curve(BodyPlan.ModelName, C.PositionY, (0, 0), (0.4f, 0.11f), (0.7f, 0.11f)),
                Curve(BodyPlan.ModelName, C.PositionX, (0, 0), (0.4f, 0.16f), (0.7f, 0.16f)),
                Curve("Leg BL", C.RotationX, (0, 0), (0.7f, -40)), Curve("Leg BR", C.RotationX, (0, 0), (0.7f, -30))));
    }

    /// <summary>
    /// The cannibal goes on two legs and its clips turn Torso, Arm and Leg joints, so it needs a
    /// flinch of its own: the shared Flinch turns Body, the joint used for the four-legged
    /// creatures.
    /// </summary>
    static ClipSet CannibalClips()
    {
        // The left arm swings in step with the right leg, as in a human stride. The right arm has
        // its own keys and stays raised, between -70 and -40 degrees in the run. In the blow it
        // drops from -160 to -40 in the 0.14 seconds before CannibalBlowTime. The death tips the
        // model over on the X axis, not sideways on Z, so the slide that goes with it is along Z.
        return new ClipSet(
            Clip("cannibal idle", 2.6f, true,
                Curve("Torso", C.RotationX, (0, 4), (1.3f, 6), (2.6f, 4)),
                Curve("Head", C.RotationY, (0, -10), (1.3f, 10), (2.6f, -10)),
                Curve("Arm R", C.RotationX, (0, -14), (2.6f, -14))),
            Clip("cannibal walk", 1f, true,
                Swing("Leg L", 1f, 26, 0), Swing("Leg R", 1f, 26, 0.5f), Swing("Arm L", 1f, 20, 0.5f),
                Curve("Arm R", C.RotationX, (0, -20), (0.5f, -8), (1f, -20)),
                Curve("Torso", C.RotationX, (0, 6), (1f, 6))),
            Clip("cannibal run", 0.6f, true,
                Swing("Leg L", 0.6f, 46, 0), Swing("Leg R", 0.6f, 46, 0.5f), Swing("Arm L", 0.6f, 40, 0.5f),
                Curve("Arm R", C.RotationX, (0, -70), (0.3f, -40), (0.6f, -70)),
                Curve("Torso", C.RotationX, (0, 14), (0.6f, 14)),
                Curve(BodyPlan.ModelName, C.PositionY, (0, 0), (0.15f, 0.06f), (0.3f, 0), (0.45f, 0.06f), (0.6f, 0))),
            Clip("cannibal crouch", 1.4f, true,
                Curve("Torso", C.RotationX, (0, 40), (0.7f, 44), (1.4f, 40)),
                Curve("Arm L", C.RotationX, (0, -50), (0.35f, -70), (0.7f, -50), (1.05f, -70), (1.4f, -50)),
                Curve("Head", C.RotationX, (0, 10), (1.4f, 10))),
            Clip("cannibal blow", 0.9f, false,
                Curve("Arm R", C.RotationX, (0, -20), (0.28f, -160), (CannibalBlowTime, -40), (0.9f, -20)),
                Curve("Torso", C.RotationX, (0, 6), (0.28f, -8), (CannibalBlowTime, 22), (0.9f, 6)),
                Curve("Torso", C.RotationY, (0, 0), (0.28f, -18), (CannibalBlowTime, 14), (0.9f, 0)))
                .AddEvent(ClipEvent.Call(0.1f, PlayAttackSounds)).AddEvent(ClipEvent.Call(CannibalBlowTime, OnAnimationDamage)),
            Clip("cannibal flinch", 0.4f, false,
                Curve("Torso", C.RotationX, (0, 0), (0.1f, -40), (0.4f, 0)),
                Curve("Head", C.RotationX, (0, 0), (0.1f, -30), (0.4f, 0)),
                Curve("Torso", C.RotationZ, (0, 0), (0.1f, 16), (0.4f, 0))),
            Clip("cannibal death", 1.1f, false,
                Curve(BodyPlan.ModelName, C.RotationX, (0, 0), (0.25f, -12), (0.8f, -90), (0.95f, -86), (1.1f, -88)),
                Curve(BodyPlan.ModelName, C.PositionY, (0, 0), (0.8f, 0.12f), (1.1f, 0.12f)),
                Curve(BodyPlan.ModelName, C.PositionZ, (0, 0), (0.8f, 0.5f), (1.1f, 0.5f)),
                Curve("Arm L", C.RotationZ, (0, 0), (0.8f, -60)), Curve("Arm R", C.RotationZ, (0, 0), (0.8f, 50)),
                Curve("Leg L", C.RotationZ, (0, 0), (0.8f, -12))));
    }

    /// <summary>
    /// The deer passes null for the attack, so it can graze, flee, flinch and die but has no attack
    /// state.
    /// </summary>
    static ClipSet DeerClips()
    {
        // Same leg order as the wolf's; the phases below depend on it.
        var legs = new[] { "Leg FL", "Leg FR", "Leg BL", "Leg BR" };
        // In the run the front pair is 0.06 of a cycle apart, which is 0.03 seconds of 0.5, and
        // the back pair follows from phase 0.45. The idle's tail flick is over by 0.3, and the
        // last key at 3 holds it still for the rest of the loop.
        return new ClipSet(
            Clip("deer idle", 3f, true,
                Curve("Head", C.RotationX, (0, 0), (1f, -4), (2f, 2), (3f, 0)),
                Curve("Head", C.RotationY, (0, 0), (1.5f, 18), (3f, 0)),
                Curve("Tail", C.RotationX, (0, 0), (0.15f, -30), (0.3f, 0), (3f, 0))),
            Clip("deer walk", 1f, true,
                Swing(legs[0], 1f, 22, 0), Swing(legs[3], 1f, 22, 0), Swing(legs[1], 1f, 22, 0.5f), Swing(legs[2], 1f, 22, 0.5f),
                Curve("Head", C.RotationX, (0, 0), (0.5f, 5), (1f, 0))),
            // A bound: fore legs reach together, hind legs drive together, the body rocking with them.
            Clip("deer run", 0.5f, true,
                Swing(legs[0], 0.5f, 50, 0), Swing(legs[1], 0.5f, 50, 0.06f), Swing(legs[2], 0.5f, 50, 0.45f), Swing(legs[3], 0.5f, 50, 0.51f),
                Curve(BodyPlan.ModelName, C.RotationX, (0, -7), (0.25f, 7), (0.5f, -7)),
                Curve(BodyPlan.ModelName, C.PositionY, (0, 0), (0.12f, 0.18f), (0.25f, 0), (0.37f, 0.08f), (0.5f, 0)),
                Curve("Head", C.RotationX, (0, -10), (0.25f, 0), (0.5f, -10)),
                Curve("Tail", C.RotationX, (0, -40), (0.5f, -40))),
            Clip("deer graze", 2f, true,
                Curve("Head", C.RotationX, (0, 70), (0.5f, 76), (1f, 70), (1.5f, 76), (2f, 70)),
                Curve("Head", C.RotationY, (0, -6), (1f, 6), (2f, -6)),
                Curve("Leg FL", C.RotationX, (0, 8), (2f, 8)), Curve("Leg FR", C.RotationX, (0, -6), (2f, -6))),
            null,
            Flinch("deer flinch"),
            Clip("deer death", 1.1f, false,
                Curve(BodyPlan.ModelName, C.RotationZ, (0, 0), (0.2f, 8), (0.7f, 88), (0.85f, 84), (1.1f, 86)),
                Curve(BodyPlan.ModelName, C.PositionY, (0, 0), (0.7f, 0.17f), (1.1f, 0.17f)),
                Curve(BodyPlan.ModelName, C.PositionX, (0, 0), (0.7f, 0.95f), (1.1f, 0.95f)),
                Curve("Head", C.RotationX, (0, 0), (0.7f, -30), (1.1f, -24)),
                Curve("Leg FL", C.RotationX, (0, 0), (0.7f, 24), (1.1f, 18)), Curve("Leg BR", C.RotationX, (0, 0), (0.7f, -20), (1.1f, -14))));
    }

    /// <summary>
    /// The boar's head carries its attack: it dips to 32 degrees at 0.2 and is tossed to -28 by
    /// BoarGoreTime, 60 degrees in 0.14 seconds.
    /// </summary>
    static ClipSet BoarClips()
    {
        // The indices are used as in the wolf's clips: front pair first, then the back pair.
        var legs = new[] { "Leg FL", "Leg FR", "Leg BL", "Leg BR" };
        // BoarGoreTime has to stay between 0.2 and 0.55, because the head curve has keys at both.
        // The run happens to last 0.34 as well, but that is a separate number: changing the strike
        // time must not change the stride, nor the reverse.
        return new ClipSet(
            Clip("boar idle", 2f, true,
                Curve("Head", C.RotationX, (0, 8), (0.3f, 14), (0.6f, 8), (2f, 8)),
                Curve("Head", C.RotationY, (0, -6), (1f, 6), (2f, -6)),
                Curve("Tail", C.RotationZ, (0, -15), (0.5f, 15), (1f, -15), (1.5f, 15), (2f, -15))),
            Clip("boar walk", 0.7f, true,
                Swing(legs[0], 0.7f, 26, 0), Swing(legs[3], 0.7f, 26, 0), Swing(legs[1], 0.7f, 26, 0.5f), Swing(legs[2], 0.7f, 26, 0.5f),
                Curve("Head", C.RotationX, (0, 12), (0.35f, 16), (0.7f, 12)),
                Curve("Body", C.RotationZ, (0, -2), (0.35f, 2), (0.7f, -2))),
            // The charge: short legs churning, head low with the tusks forward.
            Clip("boar run", 0.34f, true,
                Swing(legs[0], 0.34f, 44, 0), Swing(legs[1], 0.34f, 44, 0.1f), Swing(legs[2], 0.34f, 44, 0.5f), Swing(legs[3], 0.34f, 44, 0.6f),
                Curve(BodyPlan.ModelName, C.RotationX, (0, -3), (0.17f, 3), (0.34f, -3)),
                Curve(BodyPlan.ModelName, C.PositionY, (0, 0), (0.08f, 0.05f), (0.17f, 0), (0.25f, 0.04f), (0.34f, 0)),
                Curve("Head", C.RotationX, (0, 18), (0.17f, 22), (0.34f, 18)),
                Curve("Tail", C.RotationX, (0, -60), (0.34f, -60))),
            Clip("boar root", 1f, true,
                Curve("Head", C.RotationX, (0, 34), (0.25f, 44), (0.5f, 34), (0.75f, 44), (1f, 34)),
                Curve("Head", C.RotationY, (0, -8), (0.5f, 8), (1f, -8)),
                Curve("Body", C.RotationX, (0, 6), (1f, 6))),
            Clip("boar gore", 0.8f, false,
                Curve("Head", C.RotationX, (0, 10), (0.2f, 32), (BoarGoreTime, -28), (0.55f, -10), (0.8f, 10)),
                Curve(BodyPlan.ModelName, C.PositionZ, (0, 0), (0.2f, -0.1f), (BoarGoreTime, 0.35f), (0.8f, 0)),
                Curve("Body", C.RotationX, (0, 0), (0.2f, 6), (BoarGoreTime, -8), (0.8f, 0)),
                Curve("Leg FL", C.RotationX, (0, 0), (0.2f, 20), (BoarGoreTime, -20), (0.8f, 0)),
                Curve("Leg FR", C.RotationX, (0, 0), (0.2f, 20), (BoarGoreTime, -20), (0.8f, 0)))
                .AddEvent(ClipEvent.Call(0.1f, PlayAttackSounds)).AddEvent(ClipEvent.Call(BoarGoreTime, OnAnimationDamage)),
            Flinch("boar flinch"),
            Clip("boar death", 0.9f, false,
                Curve(BodyPlan.ModelName, C.RotationZ, (0, 0), (0.5f, 88), (0.65f, 84), (0.9f, 86)),
                Curve(BodyPlan.ModelName, C.PositionY, (0, 0), (0.5f, 0.22f), (0.9f, 0.22f)),
                Curve(BodyPlan.ModelName, C.PositionX, (0, 0), (0.5f, 0.53f), (0.9f, 0.53f)),
                Curve("Head", C.RotationX, (0, 0), (0.6f, -10), (0.9f, -6)),
                Curve("Leg FL", C.RotationX, (0, 0), (0.5f, 30), (0.9f, 24)), Curve("Leg BL", C.RotationX, (0, 0), (0.5f, -24), (0.9f, -18))));
    }

    /// <summary>
    /// The bear has its own flinch, longer than the shared one (0.45 against 0.35), with a smaller
    /// jerk of the body and the jaw thrown open.
    /// </summary>
    static ClipSet BearClips()
    {
        // The bear's walk pairs these differently from the other quadrupeds: 0 with 2 and 1 with
        // 3, the legs of one side.
        var legs = new[] { "Leg FL", "Leg FR", "Leg BL", "Leg BR" };
        // In the walk one side moves at phases 0 and 0.1, the other at 0.5 and 0.6. BearSwipeTime
        // must lie between the keys at 0.4 and 1; in that stretch the striking leg turns from -110
        // to 20 degrees in 0.22 seconds. The jaw has fixed keys at 0.3 and 0.7, so it does not
        // follow a changed strike time. That leg and the body are back at zero by 1, and the
        // remaining 0.3 seconds are recovery.
        return new ClipSet(
            Clip("bear idle", 3.2f, true,
                Curve("Body", C.RotationX, (0, 0), (1.6f, 2), (3.2f, 0)),
                Curve("Head", C.RotationX, (0, 6), (1.6f, -4), (3.2f, 6)),
                Curve("Head", C.RotationY, (0, -12), (1.6f, 12), (3.2f, -12))),
            // The bear's amble: each side's legs swing nearly together and the body rolls with them.
            Clip("bear walk", 1.2f, true,
                Swing(legs[0], 1.2f, 20, 0), Swing(legs[2], 1.2f, 20, 0.1f), Swing(legs[1], 1.2f, 20, 0.5f), Swing(legs[3], 1.2f, 20, 0.6f),
                Curve("Body", C.RotationZ, (0, -3), (0.6f, 3), (1.2f, -3)),
                Curve("Head", C.RotationX, (0, 10), (0.6f, 14), (1.2f, 10)),
                Curve("Head", C.RotationY, (0, 5), (0.6f, -5), (1.2f, 5))),
            Clip("bear run", 0.6f, true,
                Swing(legs[0], 0.6f, 40, 0), Swing(legs[1], 0.6f, 40, 0.1f), Swing(legs[2], 0.6f, 40, 0.5f), Swing(legs[3], 0.6f, 40, 0.6f),
                Curve(BodyPlan.ModelName, C.RotationX, (0, -5), (0.3f, 5), (0.6f, -5)),
                Curve(BodyPlan.ModelName, C.PositionY, (0, 0), (0.15f, 0.1f), (0.3f, 0), (0.45f, 0.06f), (0.6f, 0)),
                Curve("Head", C.RotationX, (0, 4), (0.3f, 12), (0.6f, 4))),
            Clip("bear eat", 1.6f, true,
                Curve("Head", C.RotationX, (0, 50), (0.4f, 56), (0.8f, 50), (1.2f, 56), (1.6f, 50)),
                Curve("Jaw", C.RotationX, (0, 0), (0.4f, 20), (0.8f, 0), (1.2f, 20), (1.6f, 0)),
                Curve("Leg FL", C.RotationX, (0, 10), (1.6f, 10)), Curve("Leg FR", C.RotationX, (0, 10), (1.6f, 10))),
            // The swipe: the bear rears on its hind legs, roars, and brings a fore paw down on the target.
            Clip("bear swipe", 1.3f, false,
                Curve("Body", C.RotationX, (0, 0), (0.4f, -28), (BearSwipeTime, 10), (1f, 0), (1.3f, 0)),
                Curve(BodyPlan.ModelName, C.PositionY, (0, 0), (0.4f, 0.22f), (BearSwipeTime, 0), (1.3f, 0)),
                Curve(BodyPlan.ModelName, C.PositionZ, (0, 0), (0.4f, -0.1f), (BearSwipeTime, 0.3f), (1.3f, 0)),
                Curve("Leg FL", C.RotationX, (0, 0), (0.4f, -110), (BearSwipeTime, 20), (1f, 0), (1.3f, 0)),
                Curve("Leg FR", C.RotationX, (0, 0), (0.4f, -40), (BearSwipeTime, 0), (1.3f, 0)),
                Curve("Leg BL", C.RotationX, (0, 0), (0.4f, 26), (BearSwipeTime, 0), (1.3f, 0)),
                Curve("Leg BR", C.RotationX, (0, 0), (0.4f, 26), (BearSwipeTime, 0), (1.3f, 0)),
                Curve("Head", C.RotationX, (0, 0), (0.4f, -14), (BearSwipeTime, 16), (1.3f, 0)),
                Curve("Jaw", C.RotationX, (0, 0), (0.3f, 34), (0.7f, 10), (1.3f, 0)))
                .AddEvent(ClipEvent.Call(0.2f, PlayAttackSounds)).AddEvent(ClipEvent.Call(BearSwipeTime, OnAnimationDamage)),
            Clip("bear flinch", 0.45f, false,
                Curve("Body", C.RotationZ, (0, 0), (0.1f, -16), (0.45f, 0)),
                Curve("Head", C.RotationX, (0, 0), (0.1f, -30), (0.45f, 0)),
                Curve("Jaw", C.RotationX, (0, 0), (0.1f, 30), (0.45f, 0))),
            Clip("bear death", 1.5f, false,
                Curve(BodyPlan.ModelName, C.RotationZ, (0, 0), (0.3f, -6), (1f, 88), (1.2f, 84), (1.5f, 86)),
                Curve(BodyPlan.ModelName, C.PositionY, (0, 0), (1f, 0.4f), (1.5f, 0.4f)),
                Curve(BodyPlan.ModelName, C.PositionX, (0, 0), (1f, 0.82f), (1.5f, 0.82f)),
                Curve("Head", C.RotationX, (0, 0), (1f, 10), (1.5f, 6)),
                Curve("Jaw", C.RotationX, (0, 0), (1.5f, 16)),
                Curve("Leg FL", C.RotationX, (0, 0), (1f, 24), (1.5f, 18)), Curve("Leg BR", C.RotationX, (0, 0), (1f, -18), (1.5f, -12))));
    }

    // A quadruped's flinch: a jerk to the side, the head thrown back.
    static AnimationClip Flinch(string name) => Clip(name, 0.35f, false,
        Curve("Body", C.RotationZ, (0, 0), (0.08f, -40), (0.35f, 0)),
        Curve("Head", C.RotationX, (0, 0), (0.08f, -40), (0.35f, 0)),
        Curve(BodyPlan.ModelName, C.PositionZ, (0, 0), (0.08f, -0.2f), (0.35f, 0)));

    // A rabbit's hop: the body springs up and pitches, the hind legs kick back as the front ones reach.
    static AnimationClip Hop(string name, float length, float height) => Clip(name, length, true,
        Curve(BodyPlan.ModelName, C.PositionY, (0, 0), (length * 0.45f, height), (length * 0.8f, 0), (length, 0)),
        Curve("Body", C.RotationX, (0, 8), (length * 0.3f, -14), (length * 0.7f, 6), (length, 8)),
        Curve("Leg BL", C.RotationX, (0, -10), (length * 0.3f, 55), (length * 0.7f, -10), (length, -10)),
        Curve("Leg BR", C.RotationX, (0, -10), (length * 0.3f, 55), (length * 0.7f, -10), (length, -10)),
        Curve("Leg FL", C.RotationX, (0, 20), (length * 0.5f, -40), (length, 20)),
        Curve("Leg FR", C.RotationX, (0, 20), (length * 0.5f, -40), (length, 20)),
        Curve("Head", C.RotationX, (0, -4), (length * 0.5f, 4), (length, -4)));

    // A leg (or arm) swinging back and forth about its hip; phase is a share of the cycle.
    static (string, C, (float, float)[]) Swing(string joint, float length, float degrees, float phase)
    {
        // Five keys a quarter of a cycle apart are enough to describe one sine wave, with the
        // fifth repeating the first.
        var keys = new (float, float)[5];
        for (int i = 0; i < 5; i++)
        {
            // Runs from 0 to exactly length, so the last key falls on the end of the clip whatever
            // its duration.
            float t = length * i / 4f;
            // With length 0.8, 24 degrees and phase 0 the keys are 0, 24, 0, -24, 0 at 0, 0.2,
            // 0.4, 0.6 and 0.8 seconds; phase 0.5 turns the signs round. A phase that is not a
            // multiple of a quarter misses the peak: at 0.12 with 48 degrees the keys are about
            // 33, 35, -33, -35, 33. The first and last values agree for any phase, so the loop
            // closes.
            keys[i] = (t, degrees * MathF.Sin((i / 4f + phase) * MathF.PI * 2f));
        }
        return (joint, C.RotationX, keys);
    }

    /// <summary>
    /// Only packs its arguments, so that a clip can be written as a flat list in which Curve and
    /// Swing entries mix freely.
    /// </summary>
    static (string, C, (float, float)[]) Curve(string path, C channel, params (float, float)[] keys) => (path, channel, keys);

    /// <summary>
    /// The common end of all clip building. Paths are joint names as plain text, so they have to
    /// match those of the creature's body exactly. Keys are passed on as written, and the tables
    /// keep their times ascending and within the clip's length.
    /// </summary>
    static AnimationClip Clip(string name, float length, bool loop, params (string Path, C Channel, (float, float)[] Keys)[] curves)
    {
        var clip = new AnimationClip(name, length, loop);
        // The full name is needed because inside this class Curve means the method above, not the
        // type.
        foreach (var (path, channel, keys) in curves) clip.AddCurve(path, channel, Huangye.Engine.Maths.Curve.SmoothThrough(keys));
        return clip;
    }
}
