/*
 * Checks when an animation clip's events fire and which component methods they reach. Each test
 * takes a controller, ready-made from AnimatorFixture or built by hand on an EngineFixture object,
 * moves time forward, and compares the listener's Heard list with the expected calls in order. An
 * event finds its method by name on components that share the Animator's object. The expected
 * lists depend on how much time is played, so step lengths and event times have to be changed
 * together.
 */
using Huangye.Engine.Animation;

namespace Huangye.Engine.Tests.Animation;

public class ClipEventTests
{
    [Fact]
    public void Clip_events_call_named_methods_with_their_arguments_in_time_order()
    {
        using var a = new AnimatorFixture();
        a.Animator.SetInt("Combo", 1);
        a.Fx.StepFor(1.1f);

        Assert.Equal(new[] { "Woosh", "Hit 25", "Sound chop" }, a.Listener.Heard);
    }

    [Fact]
    public void An_event_jumped_over_by_a_long_frame_fires_once()
    {
        using var a = new AnimatorFixture();
        // Starting at 0.3 leaves the earlier Woosh unheard, because entering a state part-way does
        // not replay the events before that point.
        a.Animator.Play("Attack", 0, 0.3f);

        a.Engine.Step(0.3f);          // one frame from 0.3 to 0.6 jumps over the hit at 0.5

        Assert.Equal(new[] { "Hit 25" }, a.Listener.Heard);
        // This step ends near 0.8, past the hit and short of the chop sound, so the list must stay
        // as it was.
        a.Engine.Step(0.2f);
        Assert.Equal(new[] { "Hit 25" }, a.Listener.Heard);
    }

    [Fact]
    public void A_looping_clip_raises_its_events_once_per_pass()
    {
        using var a = new AnimatorFixture();
        a.Animator.SetBool("Walk", true);
        a.Animator.Play("Walk");
        // Two passes of two footsteps make four entries, and the leftover 0.05 is too short to
        // reach the first step of a third pass.
        a.Fx.StepFor(2.05f);

        Assert.Equal(new[] { "Step 1.0", "Step 0.5", "Step 1.0", "Step 0.5" }, a.Listener.Heard);
    }

    [Fact]
    public void One_step_over_several_passes_raises_each_pass()
    {
        using var a = new AnimatorFixture();
        a.Animator.SetBool("Walk", true);
        a.Animator.Play("Walk");
        // A single Advance call covers three passes, and two events in each give the count of 6.
        // Looking only at the final wrapped position would lose the earlier passes.
        a.Animator.Advance(3.1f);
        Assert.Equal(6, a.Listener.Heard.Count);
    }

    [Fact]
    public void Events_at_the_start_and_the_very_end_of_a_clip_fire()
    {
        using var fx = new EngineFixture();
        var c = new AnimatorController();
        // The event at 9 is clamped to 0.5 and so shares its time with "end"; the two are then
        // heard in the order they were added.
        var clip = new AnimationClip("swing", 0.5f)
            .AddEvent(ClipEvent.Call(0f, "Sound", "start"))
            .AddEvent(ClipEvent.Call(0.5f, "Sound", "end"))
            .AddEvent(ClipEvent.Call(9f, "Sound", "late"));   // past the end: moved to the end
        var swing = c.BaseLayer.AddState("Swing", clip);
        var rest = c.BaseLayer.AddState("Rest");
        // With no When condition, this transition is taken once the clip has played out. The end
        // events must be raised before that, or they would be lost with the state.
        swing.AddTransition(rest);
        var o = fx.Create("arm");
        var listener = o.AddComponent<EventListener>();
        var animator = o.AddComponent<Animator>();
        animator.Controller = c;

        // 0.25 and 0.5 are exact in binary floating point, so two steps meet the clip's end
        // without rounding error.
        fx.Engine.Step(0.25f);
        fx.Engine.Step(0.25f);      // lands exactly on the end
        fx.Engine.Step(0.25f);      // leaves for Rest

        Assert.Equal(new[] { "Sound start", "Sound end", "Sound late" }, listener.Heard);
        Assert.Equal("Rest", animator.GetCurrentState().Name);
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_next_events_still_run()
    {
        using var fx = new EngineFixture();
        var c = new AnimatorController();
        var clip = new AnimationClip("blast", 1f)
            .AddEvent(ClipEvent.Call(0.1f, "Explode"))
            .AddEvent(ClipEvent.Call(0.2f, "Woosh"))
            .AddEvent(ClipEvent.Call(0.3f, "NobodyHasThis"))
            .AddEvent(ClipEvent.Call(0.4f, "NobodyHasThis"));
        c.BaseLayer.AddState("Blast", clip);
        var o = fx.Create("barrel");
        var listener = o.AddComponent<EventListener>();
        o.AddComponent<Animator>().Controller = c;

        // Half a second passes all four events, so the throwing Explode comes first and the others
        // show that the queue continued.
        fx.StepFor(0.5f);

        Assert.Equal(new[] { "Woosh" }, listener.Heard);
        Assert.True(fx.Engine.Log.Contains("boom"));
        // Two events name the absent method, yet one log entry mentions it: the report is made
        // once, not per event.
        Assert.Single(fx.Engine.Log.History, e => e.Text.Contains("'NobodyHasThis'"));
    }

    [Fact]
    public void Every_component_with_the_method_hears_the_event_and_a_no_argument_method_accepts_any_event()
    {
        using var fx = new EngineFixture();
        var c = new AnimatorController();
        // The event carries 3 while Woosh takes no argument; the call still goes through and the
        // value is dropped.
        c.BaseLayer.AddState("Go", new AnimationClip("go", 1f).AddEvent(ClipEvent.Call(0.1f, "Woosh", 3)));
        var o = fx.Create("two ears");
        var first = o.AddComponent<EventListener>();
        var second = o.AddComponent<EventListener>();
        o.AddComponent<Animator>().Controller = c;

        fx.StepFor(0.2f);

        Assert.Equal(new[] { "Woosh" }, first.Heard);
        Assert.Equal(new[] { "Woosh" }, second.Heard);
    }

    [Fact]
    public void A_handler_that_switches_state_ends_the_old_clip_events()
    {
        using var fx = new EngineFixture();
        var c = new AnimatorController();
        var clip = new AnimationClip("combo", 1f)
            .AddEvent(ClipEvent.Call(0.1f, "Woosh"))
            .AddEvent(ClipEvent.Call(0.2f, "Hit", 5));
        c.BaseLayer.AddState("Combo", clip);
        c.BaseLayer.AddState("Other");
        var o = fx.Create("fighter");
        var listener = o.AddComponent<EventListener>();
        var animator = o.AddComponent<Animator>();
        animator.Controller = c;
        animator.OnStateEnter("Combo", _ => { });
        o.AddComponent<SwitchOnWoosh>().Animator = animator;

        // One step spans both events. Woosh at 0.1 switches to Other in the middle of it, so Hit
        // at 0.2 is dropped although its time has passed too.
        fx.Engine.Step(0.3f);

        Assert.Equal(new[] { "Woosh" }, listener.Heard);
        Assert.Equal("Other", animator.GetCurrentState().Name);
    }

    /// <summary>
    /// Calls back into the animator while that animator is still raising events. The Animator
    /// property must be set before the first step, since Woosh uses it without a null check.
    /// </summary>
    sealed class SwitchOnWoosh : Huangye.Engine.Objects.Component
    {
        public Animator? Animator { get; set; }
        public void Woosh() => Animator!.Play("Other");
    }
}
