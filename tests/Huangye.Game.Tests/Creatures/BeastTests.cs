/*
 * Runs the creature templates of the real kinds on a test field and checks when they flee, charge
 * and strike, how much they endure and how deer differ in looks. Most tests place the player first
 * and then call Put, which makes the creature and steps one frame so that it senses the player
 * where they stand. From there Doing and EverDoes watch the brain's current action by its type
 * name, and the hubs' ChangeHealth and Health show the damage. The theory tables put their cases
 * on both sides of a limit, so a changed sense range or health value shows up here.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Creatures;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Creatures;

/// <summary>Deer, boars and bears as they are made for the world, on the flat field with the player at its middle.</summary>
public class BeastTests
{
    static readonly Vector3 Here = CreatureScene.Middle + new Vector3(-4, 0, -8);

    /// <summary>
    /// A creature of the kind at <see cref="Here"/> looking along +z, its senses as the kind has
    /// them; it takes its first look round at once, before its stroll can turn it away.
    /// </summary>
    static SceneObject Put(CreatureScene field, CreatureKind kind)
    {
        var creature = field.Engine.Instantiate(CreatureTemplates.For(kind), Here, Rotations.LookRotation(Vector3.UnitZ));
        // Measured from minus infinity, any search delay has already run out, so the step below
        // does the search.
        creature.GetComponent<AISettings>()!.m_Detection.m_LastTargetFindTime = float.NegativeInfinity;
        field.Step();
        return creature;
    }

    /// <summary>
    /// Null while the brain has no action. The runtime type's name is what the tests compare with
    /// nameof.
    /// </summary>
    static string? Doing(SceneObject creature) => creature.GetComponent<AIBrain>()!.CurrentAction?.GetType().Name;

    /// <summary>Steps for the time given; answers whether the creature did the action at any frame of it.</summary>
    static bool EverDoes(CreatureScene field, SceneObject creature, string action, float seconds)
    {
        // Counts frames at 60 to the second, so 2 s is 120 steps. It stops on the first matching
        // frame, and what a caller measures next starts from there.
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            field.Step();
            if (Doing(creature) == action) return true;
        }
        return false;
    }

    /// <summary>
    /// The 11 m pair tells the kinds apart: a deer runs and a rabbit stays. The rabbit's limit lies
    /// between 6 and 11 m, the deer's between 14 and 18 m.
    /// </summary>
    public static TheoryData<string, float, bool> Bolts => new()
    {
        // kind, the player's distance straight ahead, it runs
        { CreatureKinds.RabbitName, 6f, true },
        { CreatureKinds.RabbitName, 11f, false },
        { CreatureKinds.DeerName, 11f, true },
        { CreatureKinds.DeerName, 14f, true },
        { CreatureKinds.DeerName, 18f, false },
    };

    [Theory, MemberData(nameof(Bolts))]
    public void A_deer_bolts_from_a_player_farther_off_than_a_rabbit_would(string kindName, float distance, bool runs)
    {
        using var field = new CreatureScene();
        // The player has to stand in place before Put, because Put steps the frame in which the
        // creature first looks round.
        field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, distance, 0));
        var creature = Put(field, CreatureKinds.Find(kindName)!);
        var before = Vector3.Distance(creature.Transform.Position, field.Player.Transform.Position);

        Assert.Equal(runs, EverDoes(field, creature, nameof(Flee), seconds: 2f));
        if (runs)
        {
            // EverDoes returned at the first frame of flight, so this second is nearly all
            // running; the gap must grow by more than 4 m in it.
            field.StepFor(1f);
            Assert.True(Vector3.Distance(creature.Transform.Position, field.Player.Transform.Position) > before + 4f, "it ran away from the player");
        }
    }

    [Fact]
    public void A_fleeing_deer_outruns_a_running_player_and_a_fleeing_rabbit()
    {
        // Gives the straight-line distance covered in the second after getting up to speed, in
        // metres and so also in metres per second. A bend in the path makes it smaller. Each kind
        // runs on its own field, so the two cannot disturb each other.
        float Fled(CreatureKind kind)
        {
            using var field = new CreatureScene();
            field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, 5f, 0));
            var creature = Put(field, kind);
            field.StepUntil(() => Doing(creature) == nameof(Flee), seconds: 1f);
            // Up to speed after a second; the next second is measured.
            field.StepFor(1f);
            var from = creature.Transform.Position;
            field.StepFor(1f);
            return Vector3.Distance(creature.Transform.Position, from);
        }

        float deer = Fled(CreatureKinds.Deer), rabbit = Fled(CreatureKinds.Rabbit);
        Assert.True(deer > 7.2f, $"the deer ran {deer:0.0} m in a second, no faster than a running player");
        Assert.True(deer > rabbit, $"deer {deer:0.0} m, rabbit {rabbit:0.0} m");
    }

    /// <summary>
    /// Range and angle both count: 10 m at 30 degrees still draws a charge, 15 m straight ahead is
    /// too far, and 3 m directly behind goes unseen.
    /// </summary>
    public static TheoryData<float, float, bool> Charges => new()
    {
        // the player's distance, degrees off the boar's facing, it charges
        { 6f, 0f, true },
        { 10f, 30f, true },
        { 15f, 0f, false },
        { 3f, 180f, false },
    };

    [Theory, MemberData(nameof(Charges))]
    public void A_boar_charges_a_player_who_comes_close_in_front_of_it_and_ignores_one_far_off_or_behind(float distance, float degrees, bool charges)
    {
        using var field = new CreatureScene();
        field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, distance, degrees));
        var boar = Put(field, CreatureKinds.Boar);

        Assert.Equal(charges, EverDoes(field, boar, nameof(Chase), seconds: 2f));
    }

    [Fact]
    public void A_boar_struck_from_behind_turns_on_the_player_who_struck_it_and_gives_up_once_they_are_far_away()
    {
        using var field = new CreatureScene();
        field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, 4f, 180));
        var boar = Put(field, CreatureKinds.Boar);
        // Proves that the player goes unnoticed at 4 m behind, so the chase after the blow can
        // only come from the blow.
        Assert.False(EverDoes(field, boar, nameof(Chase), seconds: 1f), "a player it has not seen is left alone");

        boar.GetComponent<AIEventHandler>()!.ChangeHealth.Try(new HealthEventData(-10f, field.Player, boar.Transform.Position + Vector3.UnitY * 0.5f, -Vector3.UnitZ, 0f));
        // The boar may have to turn right round first, hence the longer wait; the call ends at the
        // first frame of the chase.
        Assert.True(EverDoes(field, boar, nameof(Chase), seconds: 4f), "the blow turned it on the player");

        field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, 25f, 0));
        field.StepFor(1f);
        // Attack is ruled out as well, since a boar that had merely passed from chasing to biting
        // would not have given up.
        Assert.NotEqual(nameof(Chase), Doing(boar));
        Assert.NotEqual(nameof(Attack), Doing(boar));
    }

    public static TheoryData<string> Hunters => new() { CreatureKinds.WolfName, CreatureKinds.BoarName, CreatureKinds.BearName };

    [Theory, MemberData(nameof(Hunters))]
    public void A_hunter_runs_up_to_the_player_it_sees_and_its_blow_lands_for_its_full_damage(string kindName)
    {
        using var field = new CreatureScene();
        var kind = CreatureKinds.Find(kindName)!;
        field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, 9f, 0));
        var hunter = Put(field, kind);
        var blows = new List<HealthEventData>();
        // Only losses are recorded, so a rise in health cannot pass for a blow.
        field.Player.ChangeHealth.AddListener(d => { if (d.Delta < 0) blows.Add(d); });

        field.StepUntil(() => blows.Count > 0, seconds: 8f);

        // Starting 9 m away, the hunter must have covered the ground itself rather than struck
        // from where it stood.
        Assert.True(Vector3.Distance(hunter.Transform.Position, Here) > 5f, "it ran to the player");
        Assert.Same(hunter.GetComponent<AIEventHandler>(), blows[0].Damager);
        // The player's vitals shrug off a tenth.
        Assert.Equal(100f - kind.HitDamage * 0.9f, field.Player.Health.Get(), 2);
    }

    /// <summary>
    /// The numbers are exact. A deer must still live after four blows and be dead after the fifth,
    /// so raising or lowering a kind's health enough to shift the count breaks its row.
    /// </summary>
    public static TheoryData<string, int> Blows => new()
    {
        // kind, blows of 25 on the body that kill it
        { CreatureKinds.RabbitName, 2 },
        { CreatureKinds.DeerName, 5 },
        { CreatureKinds.WolfName, 5 },
        { CreatureKinds.BoarName, 8 },
        { CreatureKinds.BearName, 14 },
    };

    [Theory, MemberData(nameof(Blows))]
    public void Each_kind_takes_its_own_number_of_axe_blows_to_the_body_to_kill(string kindName, int blows)
    {
        using var field = new CreatureScene();
        var creature = Put(field, CreatureKinds.Find(kindName)!);
        var hub = creature.GetComponent<AIEventHandler>()!;
        // Single throws unless exactly one hit box has this name, so a body plan that renames or
        // doubles it fails here.
        var body = creature.GetComponentsInChildren<HitBox>().Single(h => h.Owner.Name == "HitBox Body");

        for (int i = 1; i <= blows; i++)
        {
            Assert.True(hub.Health.Get() > 0f, $"dead after {i - 1} blows");
            // The blow goes in through the hit box instead of the hub, so the way from box to
            // health is tested too.
            body.ReceiveDamage(new HealthEventData(-25f, field.Player));
            field.Step();
        }
        Assert.Equal(0f, hub.Health.Get());
    }

    [Fact]
    public void Some_deer_carry_antlers_and_some_do_not()
    {
        using var field = new CreatureScene();
        var bodies = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            var deer = Put(field, CreatureKinds.Deer);
            // The set keeps one entry per mesh name. Twelve deer must therefore show both heads
            // between them, and no third one.
            bodies.Add(deer.FindChild(BodyPlan.ModelName)!.FindChild("Body")!.FindChild("Head")!.GetComponent<Huangye.Engine.Rendering.MeshRenderer>()!.Mesh!.Name);
        }
        Assert.Equal(new[] { "Hind Head", "Stag Head" }, bodies.OrderBy(n => n));
    }
}
