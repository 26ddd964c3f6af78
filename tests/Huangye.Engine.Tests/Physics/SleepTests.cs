/*
 * Checks that bodies at rest fall asleep, stay asleep and wake when disturbed. Build turns a
 * set-up name into a scene and returns the bodies to watch. Two theories run over the names in
 * SetUps: one waits and then looks for any body that wakes by itself, the other pushes the last
 * body returned. A separate test wakes a box by collision.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;

namespace Huangye.Engine.Tests.Physics;

public class SleepTests
{
    // Each set-up drops the bodies it names from a little above their rest and returns the ones
    // that must fall asleep.
    static List<PhysicsBody> Build(PhysicsFixture p, string setUp)
    {
        switch (setUp)
        {
            case "a box on flat ground":
                p.FlatGround();
                // The box is 0.3 m high, so its centre comes to rest at 0.15 after a drop of 0.25
                // m.
                return new() { p.Body(p.Box("crate", new Vector3(0, 0.4f, 0), new Vector3(0.6f, 0.3f, 0.4f)), 2) };
            case "a box on a slope below its sliding angle":
                // A rise of 0.25 per metre is a slope of about 14°. The ground is at 1 under the
                // box, whose underside starts at 1.3.
                p.Terrain(new Vector3(-20, 0, -20), 40, 41, (x, _) => 1 + 0.25f * x);
                return new() { p.Body(p.Box("crate", new Vector3(0, 1.5f, 0), new Vector3(0.6f, 0.4f, 0.6f)), 2) };
            case "a box stacked on another":
                p.FlatGround();
                return new()
                {
                    p.Body(p.Box("lower", new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.5f, 0.6f)), 4),
                    p.Body(p.Box("upper", new Vector3(0.05f, 0.9f, 0), new Vector3(0.4f, 0.3f, 0.4f)), 1),
                };
            case "three boxes side by side, touching":
                p.FlatGround();
                // The boxes are 0.5 m wide and 0.5 m apart, so their faces touch from the start
                // and each can disturb the next.
                return new()
                {
                    p.Body(p.Box("a", new Vector3(-0.5f, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f)), 2),
                    p.Body(p.Box("b", new Vector3(0f, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f)), 2),
                    p.Body(p.Box("c", new Vector3(0.5f, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f)), 2),
                };
            case "a box laid on one already asleep":
            {
                p.FlatGround();
                var lower = p.Body(p.Box("lower", new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.5f, 0.6f)), 4);
                p.StepFor(2f);
                // Sleep is confirmed before the upper box is added, or the set-up would be just
                // another stack. The lower one is returned as well, because it has to be asleep
                // again at the end.
                Assert.True(lower.IsSleeping);
                return new() { lower, p.Body(p.Box("upper", new Vector3(0.05f, 0.8f, 0), new Vector3(0.4f, 0.3f, 0.4f)), 1) };
            }
            case "cases dropped one by one onto a heap":
            {
                p.FlatGround();
                var cases = new List<PhysicsBody>();
                for (int i = 0; i < 30; i++)
                {
                    var body = p.Body(p.Box($"case {i}", new Vector3(0, 0.4f, 0), new Vector3(0.012f, 0.012f, 0.035f)), 0.01f);
                    // The cases all start at the same spot. At 0.3 m/s each one drifts about 3 cm
                    // in the 0.1 s before the next appears, nearly its own length.
                    body.Velocity = new Vector3(0.3f, 0.5f, 0f);
                    cases.Add(body);
                    p.StepFor(0.1f);
                }
                return cases;
            }
            case "a ball on flat ground":
                p.FlatGround();
                return new() { p.Body(p.Sphere("stone", new Vector3(0, 0.5f, 0), 0.2f), 1) };
            case "a spent case":
                p.FlatGround();
                return new() { p.Body(p.Box("case", new Vector3(0, 0.3f, 0), new Vector3(0.012f, 0.012f, 0.035f)), 0.01f) };
            case "a log on bumpy ground":
                // The bumps keep the height between 0.92 and 1.08, and 81 samples over 40 m put
                // one every half metre.
                p.Terrain(new Vector3(-20, 0, -20), 40, 81, (x, z) => 1 + 0.08f * MathF.Sin(x * 2.1f) * MathF.Cos(z * 1.7f));
                return new() { p.Body(p.Capsule("log", new Vector3(0, 2f, 0), 0.15f, 1.6f), 8) };
            default:
                // An unknown name must fail here: an empty list would pass the sleep test, as no
                // body in it would be awake.
                throw new ArgumentException(setUp);
        }
    }

    /// <summary>
    /// Each name has to match a case in Build exactly, and each one runs in both theories below.
    /// </summary>
    public static TheoryData<string> SetUps => new()
    {
        "a box on flat ground",
        "a box on a slope below its sliding angle",
        "a box stacked on another",
        "three boxes side by side, touching",
        "a box laid on one already asleep",
        "cases dropped one by one onto a heap",
        "a ball on flat ground",
        "a spent case",
        "a log on bumpy ground",
    };

    [Theory]
    [MemberData(nameof(SetUps))]
    public void A_body_at_rest_falls_asleep_within_a_few_seconds_and_stays_asleep(string setUp)
    {
        using var p = new PhysicsFixture();
        var bodies = Build(p, setUp);

        p.StepFor(4f);

        var awake = bodies.Where(b => !b.IsSleeping).ToList();
        Assert.True(awake.Count == 0, $"{awake.Count} of {bodies.Count} still awake: " + string.Join(", ", awake.Select(b => $"{b.Owner.Name} at {b.Velocity.Length():0.000} m/s spinning {b.AngularVelocity.Length():0.000} rad/s")));
        // Asleep for good: nothing at rest wakes its neighbours again.
        int woken = 0;
        for (int i = 0; i < 120; i++)
        {
            p.Step();
            // This counts a body once for each frame it is awake, so even one frame of waking
            // fails the test.
            foreach (var body in bodies) if (!body.IsSleeping) woken++;
        }
        Assert.Equal(0, woken);
    }

    [Theory]
    [MemberData(nameof(SetUps))]
    public void A_push_wakes_a_sleeping_body_and_it_moves(string setUp)
    {
        using var p = new PhysicsFixture();
        var bodies = Build(p, setUp);
        p.StepFor(4f);
        // The last body is the upper one of a stack, the outer one of the row or the latest
        // dropped on the heap.
        var pushed = bodies[^1];
        var before = pushed.Position;

        // One push and one threshold serve masses from 0.01 to 8, so it is given as a change of
        // velocity. At 1.5 m/s sideways, 0.2 s is worth about 0.3 m, well over the 0.05 asked for.
        pushed.AddForce(new Vector3(0, 2f, 1.5f), ForceMode.VelocityChange);
        p.Step();

        Assert.False(pushed.IsSleeping);
        p.StepFor(0.2f);
        Assert.True(Vector3.Distance(before, pushed.Position) > 0.05f, $"moved only to {pushed.Position} from {before}");
    }

    [Fact]
    public void A_ball_thrown_at_a_sleeping_box_wakes_it_and_knocks_it_along()
    {
        using var p = new PhysicsFixture();
        p.FlatGround();
        var crate = p.Body(p.Box("crate", new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f)), 1);
        p.StepFor(2f);
        Assert.True(crate.IsSleeping);
        // The ball is added once the crate is known to sleep, so that its arrival is what sets the
        // crate moving. The gap of 2.55 m takes about 0.32 s at 8 m/s, which leaves the rest of
        // the 0.6 s for the crate to slide.
        var ball = p.Body(p.Sphere("ball", new Vector3(-3f, 0.3f, 0), 0.2f), 3);

        ball.Velocity = new Vector3(8f, 0.5f, 0f);
        p.StepFor(0.6f);

        Assert.True(crate.Position.X > 0.2f, $"the crate stayed at {crate.Position}");
    }
}
