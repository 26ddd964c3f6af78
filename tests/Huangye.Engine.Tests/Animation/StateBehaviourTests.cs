/*
 * Checks state behaviours, cross-fades and state speed on an Animator. The behaviour tests share
 * one controller shape, Idle and Load joined by triggers, and read what happened from a static
 * journal, because the behaviour objects are made by the engine and not by the test. Whoever uses
 * that journal must lock it and clear it first. The fade and speed tests build their own
 * controllers and read the object's position or the animator directly.
 */
using System.Numerics;
using Huangye.Engine.Animation;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Tests.Animation;

public sealed class StateBehaviourTests
{
    sealed class Journal : StateBehaviour
    {
        /// <summary>
        /// Shared by all Journal instances, so Who is what tells one animator's behaviour from
        /// another's.
        /// </summary>
        public static readonly List<(Journal Who, string What, float At)> Heard = new();
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Heard.Add((this, "enter " + state.Name, state.NormalizedTime));
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => Heard.Add((this, "update " + state.Name, state.NormalizedTime));
        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Heard.Add((this, "exit " + state.Name, state.NormalizedTime));
    }

    /// <summary>
    /// Idle is added first and is where an animator starts, so Load is entered only through its
    /// trigger or a direct Play. Each call builds a new controller.
    /// </summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("loader").AddTrigger("Load").AddTrigger("Stop");
        var idle = c.BaseLayer.AddState("Idle");
        var load = c.BaseLayer.AddState("Load", new AnimationClip("load", 0.5f, loop: true)).AddBehaviour<Journal>();
        idle.AddTransition(load).When("Load");
        load.AddTransition(idle).When("Stop");
        return c;
    }

    [Fact]
    public void A_behaviour_hears_its_state_entered_played_each_frame_and_left()
    {
        // Holding the lock for the whole test keeps entries from another user of the static list
        // out of the counts below.
        lock (Journal.Heard)
        {
            Journal.Heard.Clear();
            using var fx = new EngineFixture();
            var animator = fx.Create("gun").AddComponent<Animator>();
            animator.Controller = Controller();
            // This frame plays Idle, which has no behaviour, so the journal stays empty.
            fx.Step();
            Assert.Empty(Journal.Heard);

            animator.SetTrigger("Load");
            // The frame that takes the transition reports the entry alone; updates begin with the
            // frame after it.
            fx.Step();
            Assert.Equal(new[] { "enter Load" }, Journal.Heard.Select(h => h.What));
            fx.Step(3);
            Assert.Equal(new[] { "enter Load", "update Load", "update Load", "update Load" }, Journal.Heard.Select(h => h.What));
            // Each update sees the time the state has played to.
            Assert.True(Journal.Heard[3].At > Journal.Heard[1].At);

            animator.SetTrigger("Stop");
            // The total of 5 is one entry, three updates and one exit. The frame that leaves Load
            // therefore adds no update, and the following frame in Idle adds nothing.
            fx.Step(2);
            Assert.Equal("exit Load", Journal.Heard[^1].What);
            Assert.Equal(5, Journal.Heard.Count);
        }
    }

    [Fact]
    public void Every_animator_gets_its_own_behaviour_and_keeps_it_across_visits()
    {
        lock (Journal.Heard)
        {
            Journal.Heard.Clear();
            using var fx = new EngineFixture();
            var shared = Controller();
            var a = fx.Create("a").AddComponent<Animator>();
            var b = fx.Create("b").AddComponent<Animator>();
            a.Controller = shared;
            b.Controller = shared;
            // Play enters the state at once, so no Step is needed. Going through Idle makes a's
            // second Load a new visit: a hears two entries and b one. If a got a new behaviour on
            // each visit, the groups would be 1, 1, 1.
            a.Play("Load");
            b.Play("Load");
            a.Play("Idle");
            a.Play("Load");

            // Two behaviours: a's, which heard both its entries, and b's.
            var entries = Journal.Heard.Where(h => h.What == "enter Load").GroupBy(h => h.Who).Select(g => g.Count()).Order();
            Assert.Equal(new[] { 1, 2 }, entries);
        }
    }

    [Fact]
    public void A_cross_fade_eases_the_pose_into_the_new_state_over_its_seconds()
    {
        using var fx = new EngineFixture();
        var o = fx.Create("gun");
        var c = new AnimatorController("gun");
        // Both curves are flat, one at 0 and the other at 1, so the object's height can be read
        // directly as the weight of High in the blend.
        var x = new Curve();
        x.AddKey(new Keyframe(0f, 0f, 0f));
        x.AddKey(new Keyframe(1f, 0f, 0f));
        var up = new Curve();
        up.AddKey(new Keyframe(0f, 1f, 0f));
        up.AddKey(new Keyframe(1f, 1f, 0f));
        c.BaseLayer.AddState("Low", new AnimationClip("low", 1f, loop: true).AddCurve("", TransformChannel.PositionY, x));
        c.BaseLayer.AddState("High", new AnimationClip("high", 1f, loop: true).AddCurve("", TransformChannel.PositionY, up));
        var animator = o.AddComponent<Animator>();
        animator.Controller = c;
        fx.Step();
        Assert.Equal(0f, o.Transform.LocalPosition.Y, 3);

        Assert.True(animator.CrossFade("High", 0.2f));
        // The target counts as the current state from the moment the fade begins, while the pose
        // is still mostly Low.
        Assert.Equal("High", animator.GetCurrentState().Name);
        // Six frames end inside the 0.2 second fade, where the height lies between the two poses;
        // twelve more take it past the end.
        fx.Step(6);
        Assert.InRange(o.Transform.LocalPosition.Y, 0.3f, 0.7f);
        fx.Step(12);
        Assert.Equal(1f, o.Transform.LocalPosition.Y, 3);

        // Play cuts without a blend, so a single frame brings the height all the way back to 0.
        Assert.True(animator.Play("Low"));
        fx.Step();
        Assert.Equal(0f, o.Transform.LocalPosition.Y, 3);
        // An unknown state name is answered with false, not an exception.
        Assert.False(animator.CrossFade("Nowhere", 0.2f));
    }

    /// <summary>
    /// A null parameter means the state names no speed parameter, so its own speed stands alone.
    /// Otherwise the two are multiplied: 1 times 0.5 gives 0.5, and 2 times 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, null, 1f)]
    [InlineData(2f, null, 2f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 0f)]
    public void The_current_speed_is_the_state_speed_times_its_speed_parameter(float stateSpeed, float? parameter, float expected)
    {
        using var fx = new EngineFixture();
        var c = new AnimatorController("gun").AddFloat("Fire Speed", 1f);
        c.BaseLayer.AddState("Fire", new AnimationClip("fire", 1f), stateSpeed, parameter is null ? null : "Fire Speed");
        var animator = fx.Create("gun").AddComponent<Animator>();
        animator.Controller = c;
        if (parameter is { } p) animator.SetFloat("Fire Speed", p);
        // No frame has run yet, so the start state must be current as soon as the controller is
        // assigned.
        Assert.Equal(expected, animator.GetCurrentSpeed(), 4);
    }
}
