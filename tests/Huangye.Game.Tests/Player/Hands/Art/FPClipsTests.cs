/*
 * Checks the animation controllers for held things: their parameters and states, the movement of
 * the arms, and the moments at which a swing raises its events. The constructor builds an axe
 * model with an animator and a melee event handler, whose Hit and Woosh go into a list with the
 * game time. A test then sets a trigger, steps the scene and reads the state name, the arms'
 * transform or that list. SecondsUntil measures durations in game time, so results don't hang on
 * the speed of the machine.
 */
using System.Numerics;
using Huangye.Engine.Animation;
using Huangye.Engine.Objects;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Player.Hands.Art;

/// <summary>A held axe's model with its arms, played by the melee controller, headless.</summary>
public sealed class FPClipsTests : IDisposable
{
    readonly HeadlessScene scene = new();
    readonly SceneObject model;
    readonly SceneObject arms;
    readonly Animator animator;
    readonly List<(string What, float At)> heard = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so the list of heard events starts empty and
    /// no animation state carries over.
    /// </summary>
    public FPClipsTests()
    {
        model = scene.Create("Model");
        arms = HeldModels.Build(model, "石斧")!;
        var events = model.AddComponent<FPMeleeEventHandler>();
        events.Hit.AddListener(() => heard.Add(("hit", scene.Engine.Time.Time)));
        events.Woosh.AddListener(() => heard.Add(("woosh", scene.Engine.Time.Time)));
        animator = model.AddComponent<Animator>();
        animator.Controller = FPClips.Melee();
        // Lets the animator take up its controller, so tests that read the resting pose find the
        // arms in place.
        scene.Step();
    }

    string State => animator.GetCurrentState().Name;
    Vector3 ArmsAt => arms.Transform.LocalPosition;

    /// <summary>
    /// Tests the condition before the first step, so it returns 0 if that already holds. Reaching
    /// the limit is no failure: it returns about 3, and the caller has to check the time or the
    /// state.
    /// </summary>
    float SecondsUntil(Func<bool> done, float limit = 3f)
    {
        float start = scene.Engine.Time.Time;
        while (!done() && scene.Engine.Time.Time - start < limit) scene.Step();
        return scene.Engine.Time.Time - start;
    }

    /// <summary>
    /// Normal is for things that are not swung, so it lacks the Hit and Miss states with their
    /// triggers and speeds.
    /// </summary>
    [Theory]
    [InlineData("Melee", new[] { "Draw Speed", "Holster Speed", "Miss Speed", "Hit Speed" }, new[] { "Draw", "Holster", "Hit", "Miss" }, new[] { "Idle", "Draw", "Holster", "Hit", "Miss" })]
    [InlineData("Fists", new[] { "Draw Speed", "Holster Speed", "Miss Speed", "Hit Speed" }, new[] { "Draw", "Holster", "Hit", "Miss" }, new[] { "Idle", "Draw", "Holster", "Hit", "Miss" })]
    [InlineData("Normal", new[] { "Draw Speed", "Holster Speed" }, new[] { "Draw", "Holster" }, new[] { "Idle", "Draw", "Holster" })]
    public void Each_controller_has_the_parameters_and_states_the_hands_use(string kind, string[] floats, string[] triggers, string[] states)
    {
        var c = kind switch { "Melee" => FPClips.Melee(), "Fists" => FPClips.Fists(), _ => FPClips.Normal() };
        // Both sides are sorted, so the order in which a controller declares things doesn't
        // matter, but a missing or extra name fails.
        Assert.Equal(floats.Order(), c.Parameters.Where(p => p.Type == ParameterType.Float).Select(p => p.Name).Order());
        Assert.Equal(triggers.Order(), c.Parameters.Where(p => p.Type == ParameterType.Trigger).Select(p => p.Name).Order());
        Assert.Equal(states.Order(), c.BaseLayer.States.Select(s => s.Name).Order());
        Assert.Equal("Idle", c.BaseLayer.DefaultState!.Name);
        Assert.True(c.BaseLayer.Find("Idle")!.Loop);
    }

    [Fact]
    public void The_draw_rises_from_below_the_view_into_place_and_then_idles()
    {
        var rest = ArmsAt;
        animator.SetTrigger("Draw");
        scene.Step();
        Assert.Equal("Draw", State);
        Assert.True(ArmsAt.Y < rest.Y - 0.25f, $"starts low: {ArmsAt.Y} against {rest.Y}");

        float took = SecondsUntil(() => State == "Idle");
        // Timed from after the first step of the draw, so the full length is a frame longer than
        // this.
        Assert.InRange(took, 0.4f, 0.5f);
        Assert.True(Vector3.Distance(ArmsAt, rest) < 0.02f);
    }

    [Fact]
    public void The_holster_sinks_out_of_view_and_stays_there()
    {
        var rest = ArmsAt;
        animator.SetTrigger("Holster");
        scene.Step(60);
        Assert.Equal("Holster", State);
        Assert.True(ArmsAt.Y < rest.Y - 0.3f);
        float low = ArmsAt.Y;
        scene.Step(60);
        // The same height a second later shows that the holster holds its last pose and neither
        // loops nor returns to Idle.
        Assert.Equal(low, ArmsAt.Y, 5);
    }

    [Theory]
    [InlineData("Hit", "hit", FPClips.ImpactTime, 1f)]
    [InlineData("Miss", "woosh", FPClips.WooshTime, 1f)]
    [InlineData("Hit", "hit", FPClips.ImpactTime, 2f)]
    public void A_swing_raises_its_event_at_its_moment_and_is_over_before_the_next_swing(string trigger, string what, float at, float speed)
    {
        animator.SetFloat(trigger + " Speed", speed);
        float start = scene.Engine.Time.Time;
        animator.SetTrigger(trigger);
        // Idle alone won't do as the condition: the trigger acts only on the next step, so the
        // state is still Idle here and the wait would end at once.
        float over = SecondsUntil(() => heard.Count > 0 && State == "Idle");

        var (heardWhat, heardAt) = Assert.Single(heard);
        Assert.Equal(what, heardWhat);
        // Speed divides the time: at 2 the hit comes in half of ImpactTime. The window is wider on
        // the late side because events are seen on whole frames.
        Assert.InRange(heardAt - start, at / speed - 0.02f, at / speed + 0.04f);
        // At speed 1 the swing lasts between 0.5 and 0.75 s, at speed 2 between 0.25 and 0.325 s.
        Assert.InRange(over, 0.5f / speed, 0.85f / speed - 0.1f);
    }

    [Fact]
    public void The_chop_lifts_the_tool_back_and_brings_it_down_ahead_of_where_it_rests()
    {
        var rest = arms.Transform.LocalRotation;
        animator.SetTrigger("Hit");
        // 0.22 × 60 = 13.2, cut to 13 steps, which catches the tool while it is still drawn back.
        scene.Step((int)(0.22f * 60));
        float raised = Pitch(arms.Transform.LocalRotation);
        SecondsUntil(() => heard.Count > 0);
        float struck = Pitch(arms.Transform.LocalRotation);
        // A smaller pitch means tilted further back, so winding up lowers the value and the strike
        // raises it.
        Assert.True(raised < Pitch(rest) - 8f, $"wound up to {raised}");
        Assert.True(struck > raised + 10f, $"came down to {struck}");
    }

    [Fact]
    public void A_swing_waits_for_the_end_of_the_draw_and_is_not_taken_while_holstered()
    {
        animator.SetTrigger("Draw");
        scene.Step();
        animator.SetTrigger("Hit");
        scene.Step(10);
        Assert.Equal("Draw", State);
        SecondsUntil(() => State != "Draw");
        // The trigger set during the draw is kept and used when the draw ends, without a second
        // press.
        Assert.Equal("Hit", State);

        SecondsUntil(() => State == "Idle");
        animator.SetTrigger("Holster");
        scene.Step();
        animator.SetTrigger("Miss");
        scene.Step(60);
        Assert.Equal("Holster", State);
        // The earlier Hit may have left its own entry in the list, so the test looks for a woosh
        // and does not ask for an empty list.
        Assert.DoesNotContain(heard, h => h.What == "woosh");
    }

    /// <summary>
    /// Wraps the angle to run either side of zero, so 350° reads as −10° and comparisons hold when
    /// the pitch crosses zero.
    /// </summary>
    static float Pitch(Quaternion q) => Huangye.Engine.Maths.Angles.Wrap180(Rotations.ToEuler(q).X);

    public void Dispose() => scene.Dispose();
}
