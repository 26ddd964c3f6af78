/*
 * Checks which enter, stay and exit calls the physics world makes for a trigger collider and a
 * shape that overlaps it. Handlers on both objects write into one shared list, so a test can
 * compare the order of calls across the two sides as plain strings. Setup leaves the ball well
 * outside the zone with an empty journal; a test then moves the ball or changes one side, steps
 * the world and reads the list. A move by itself reports nothing: the overlap is found by the next
 * step.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;

namespace Huangye.Engine.Tests.Physics;

public class TriggerTests
{
    sealed class TriggerLog : Component, ITriggerHandler
    {
        /// <summary>
        /// Tests replace this list with one shared by several handlers; with a list each, the order
        /// between the two sides would be lost.
        /// </summary>
        public List<string> Journal { get; set; } = new();
        public void OnTriggerEnter(Collider other) => Journal.Add($"{Owner.Name}.enter({other.Name})");
        public void OnTriggerStay(Collider other) => Journal.Add($"{Owner.Name}.stay({other.Name})");
        public void OnTriggerExit(Collider other) => Journal.Add($"{Owner.Name}.exit({other.Name})");
    }

    // A trigger zone and a kinematic ball that the test moves in and out.
    static (PhysicsFixture P, BoxCollider Zone, SphereCollider Ball, List<string> Journal) Setup()
    {
        // The fixture leaves here undisposed, so each caller binds it to a using variable of its
        // own.
        var p = new PhysicsFixture();
        var journal = new List<string>();
        var zone = p.Box("zone", Vector3.Zero, new Vector3(4, 4, 4));
        zone.IsTrigger = true;
        zone.Owner.Add(new TriggerLog { Journal = journal });
        var ball = p.Sphere("ball", new Vector3(20, 0, 0), 0.5f);
        // The body makes the ball count as a moving shape. Without one the pair would be two still
        // shapes, which report nothing, and kinematic keeps forces from shifting it.
        ball.Owner.Add(new PhysicsBody { IsKinematic = true });
        ball.Owner.Add(new TriggerLog { Journal = journal });
        p.Step();
        return (p, zone, ball, journal);
    }

    [Fact]
    public void Entering_staying_and_leaving_are_told_to_both_sides_in_order()
    {
        var (p, _, ball, journal) = Setup();
        using var _p = p;

        // Three steps inside give one enter and two stays, the first step outside gives the exit,
        // and the second one outside must add nothing.
        ball.Transform.Position = Vector3.Zero;
        p.World.Step(0.02f);
        p.World.Step(0.02f);
        p.World.Step(0.02f);
        ball.Transform.Position = new Vector3(20, 0, 0);
        p.World.Step(0.02f);
        p.World.Step(0.02f);

        Assert.Equal(new[]
        {
            "zone.enter(ball)", "ball.enter(zone)",
            "zone.stay(ball)", "ball.stay(zone)",
            "zone.stay(ball)", "ball.stay(zone)",
            "zone.exit(ball)", "ball.exit(zone)",
        }, journal);
    }

    [Fact]
    public void Stay_is_reported_once_per_physics_step_at_fifty_steps_a_second()
    {
        var (p, _, ball, journal) = Setup();
        using var _p = p;
        ball.Transform.Position = Vector3.Zero;

        p.StepFor(1f);

        Assert.Equal(1, journal.Count(e => e == "zone.enter(ball)"));
        // One second holds 50 steps of 0.02 s. The first is the enter, which leaves about 49
        // stays; the range allows one step more or less for rounding in the frame times.
        Assert.InRange(journal.Count(e => e == "zone.stay(ball)"), 48, 50);
    }

    public static TheoryData<string> Endings => new() { "destroy ball", "destroy zone", "disable zone collider", "deactivate ball", "zone becomes solid" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void An_overlap_ends_with_an_exit_when_either_side_goes_away(string ending)
    {
        var (p, zone, ball, journal) = Setup();
        using var _p = p;
        ball.Transform.Position = Vector3.Zero;
        // The overlap has to exist before it can end, and clearing the journal drops its enter
        // lines.
        p.World.Step(0.02f);
        journal.Clear();

        // Disabling the collider and deactivating the ball must report the exit at once, with no
        // step. Destroying gets a frame, and turning the zone solid gets a physics step.
        switch (ending)
        {
            case "destroy ball": p.Engine.Destroy(ball.Owner); p.Step(); break;
            case "destroy zone": p.Engine.Destroy(zone.Owner); p.Step(); break;
            case "disable zone collider": zone.Enabled = false; break;
            case "deactivate ball": ball.Owner.SetActive(false); break;
            case "zone becomes solid": zone.IsTrigger = false; p.World.Step(0.02f); break;
        }

        Assert.Contains("zone.exit(ball)", journal);
        Assert.DoesNotContain(journal, e => e.Contains("stay") && journal.IndexOf(e) > journal.IndexOf("zone.exit(ball)"));
        // The ball's own exit is asked for only when both objects stay alive and active; for the
        // other endings the test leaves it open.
        if (ending != "destroy ball" && ending != "deactivate ball" && ending != "destroy zone")
            Assert.Contains("ball.exit(zone)", journal);

        // The pair must be forgotten after its exit: a further step may bring neither a second
        // exit nor a stay.
        journal.Clear();
        p.World.Step(0.02f);
        Assert.Empty(journal);
    }

    [Fact]
    public void Two_shapes_that_never_move_do_not_report_each_other()
    {
        using var p = new PhysicsFixture();
        var journal = new List<string>();
        var zone = p.Box("zone", Vector3.Zero, new Vector3(4, 4, 4));
        zone.IsTrigger = true;
        zone.Owner.Add(new TriggerLog { Journal = journal });
        // The rock sits in the middle of the zone but has no body, so the empty journal comes from
        // the lack of movement and not from a lack of overlap.
        p.Box("rock", Vector3.Zero, Vector3.One);

        p.StepFor(0.5f);

        Assert.Empty(journal);
    }

    [Fact]
    public void An_ignored_pair_and_an_ignored_layer_pair_report_nothing()
    {
        var (p, zone, ball, journal) = Setup();
        using var _p = p;
        p.World.IgnoreCollision(zone, ball);
        ball.Transform.Position = Vector3.Zero;
        p.World.Step(0.02f);
        Assert.Empty(journal);

        // The layer rule is set before the next step runs. A step with neither rule in force would
        // log an enter and spoil the check.
        p.World.IgnoreCollision(zone, ball, ignore: false);
        ball.Owner.Layer = 3;
        p.World.IgnoreLayerCollision(0, 3);
        p.World.Step(0.02f);
        Assert.Empty(journal);

        // The ball has not moved since it was put in the zone, so lifting the rule is enough for
        // the next step to find the overlap.
        p.World.IgnoreLayerCollision(0, 3, ignore: false);
        p.World.Step(0.02f);
        Assert.Contains("zone.enter(ball)", journal);
    }

    [Fact]
    public void A_character_walking_into_a_zone_is_reported()
    {
        using var p = new PhysicsFixture();
        var journal = new List<string>();
        p.FlatGround();
        var zone = p.Box("ladder", new Vector3(0, 1, 3), new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        zone.Owner.Add(new TriggerLog { Journal = journal });
        var player = p.Fx.Create("player");
        var cc = player.Add(new CharacterController { Center = new Vector3(0, 1, 0) });
        player.Add(new TriggerLog { Journal = journal });
        p.Step();

        // 120 moves of 0.05 add up to 6 units along Z, enough to pass through the zone centred at
        // Z 3 and out again, so both an enter and an exit occur. The step after each move lets the
        // world see the character on its way.
        for (int i = 0; i < 120; i++)
        {
            cc.Move(new Vector3(0, -0.02f, 0.05f));
            p.Step();
        }

        Assert.Equal("ladder.enter(player)", journal.First());
        Assert.Contains("player.enter(ladder)", journal);
        Assert.Contains("ladder.exit(player)", journal);
        Assert.False(cc.Transform.Position.Z < 2, "the zone did not stop the character");
    }
}
