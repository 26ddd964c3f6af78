/*
 * Checks the Animator's state machine: parameters, triggers, conditions, exit times, hooks, layers
 * and time scale. Most tests use AnimatorFixture's axe controller: they set a parameter or call
 * Play, step the engine and read the current state. Parameters take effect only when a frame is
 * stepped, while Play switches at once, so the order of setting, stepping and asserting matters.
 * Wrong names and failing hooks are expected in the engine's log and not as exceptions.
 */
using Huangye.Engine.Animation;

namespace Huangye.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Parameters_start_at_their_defaults_and_keep_what_is_set()
    {
        using var a = new AnimatorFixture();
        Assert.Equal(1f, a.Animator.GetFloat("Draw Speed"));
        Assert.False(a.Animator.GetBool("Walk"));

        a.Animator.SetFloat("Draw Speed", 2.5f);
        a.Animator.SetInt("Combo", 3);
        a.Animator.SetBool("Walk", true);
        // Not a number is not kept: Speed still reads 0 afterwards, so comparisons never meet it.
        a.Animator.SetFloat("Speed", float.NaN);

        Assert.Equal(2.5f, a.Animator.GetFloat("Draw Speed"));
        Assert.Equal(3, a.Animator.GetInt("Combo"));
        Assert.True(a.Animator.GetBool("Walk"));
        Assert.Equal(0f, a.Animator.GetFloat("Speed"));
        Assert.True(a.Animator.HasParameter("Walk", ParameterType.Bool));
        Assert.False(a.Animator.HasParameter("Run"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_logged_once_and_ignored()
    {
        using var a = new AnimatorFixture();
        a.Animator.SetBool("Run", true);
        // The second call is what tests "once": the log must still hold a single entry for 'Run'.
        a.Animator.SetBool("Run", true);
        a.Animator.SetTrigger("Walk");      // a bool, not a trigger

        Assert.False(a.Animator.GetBool("Run"));
        Assert.False(a.Animator.GetBool("Walk"));
        Assert.Single(a.Engine.Log.History, e => e.Text.Contains("'Run' does not exist"));
        // The message names both the actual and the wanted type, and Walk keeps its value of
        // false.
        Assert.True(a.Engine.Log.Contains("'Walk' of 'axe' is a Bool, not a Trigger"));
    }

    [Fact]
    public void A_trigger_takes_its_transition_in_the_same_frame_and_is_used_up()
    {
        using var a = new AnimatorFixture();
        // The first step settles the layer in Idle, the only state that leaves on "Draw".
        a.Fx.Step();
        Assert.Equal("Idle", a.State());

        a.Animator.SetTrigger("Draw");
        a.Fx.Step();

        Assert.Equal("Draw", a.State());
        Assert.False(a.Animator.IsTriggerSet("Draw"));
    }

    [Fact]
    public void A_trigger_no_transition_wants_stays_set_until_one_does()
    {
        using var a = new AnimatorFixture();
        a.Animator.SetBool("Walk", true);
        a.Fx.Step();
        Assert.Equal("Walk", a.State());

        a.Animator.SetTrigger("Draw");       // only Idle leaves on "Draw"
        a.Fx.Step(5);
        Assert.True(a.Animator.IsTriggerSet("Draw"));

        a.Animator.SetBool("Walk", false);
        // Two changes are needed, Walk to Idle and then Idle to Draw, and the trigger has to last
        // through the first.
        a.Fx.Step(2);
        Assert.Equal("Draw", a.State());
        // Set again only to show that a reset takes back a trigger that has not been used.
        a.Animator.SetTrigger("Draw");
        a.Animator.ResetTrigger("Draw");
        Assert.False(a.Animator.IsTriggerSet("Draw"));
    }

    /// <summary>
    /// The draw clip lasts 0.5 seconds, so the expected time is 0.5 divided by the speed: at 2 it
    /// is 0.25, at 0.5 it is 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void A_state_leaves_at_its_exit_time_at_the_speed_its_parameter_sets(float drawSpeed, float seconds)
    {
        using var a = new AnimatorFixture();
        a.Animator.SetFloat("Draw Speed", drawSpeed);
        a.Animator.SetTrigger("Draw");
        a.Fx.Step();
        Assert.Equal("Draw", a.State());

        // Stops just short of the end, to catch leaving early, then steps past it to catch leaving
        // late. The frames on either side absorb rounding in the step count.
        a.Fx.StepFor(seconds - 2 * EngineFixture.Frame);
        Assert.Equal("Draw", a.State());
        a.Fx.Step(3);
        Assert.Equal("Idle", a.State());
    }

    [Fact]
    public void An_any_state_transition_leaves_whatever_plays()
    {
        using var a = new AnimatorFixture();
        a.Animator.SetBool("Walk", true);
        a.Fx.Step();
        a.Animator.SetTrigger("Holster");
        a.Fx.Step();
        Assert.Equal("Holster", a.State());
        // Twice the clip's length. The state's time runs on past 1 instead of stopping, which also
        // shows that the state was not entered again.
        a.Fx.StepFor(1f);
        Assert.Equal("Holster", a.State());   // no way out, and it does not restart itself
        Assert.True(a.Animator.GetCurrentState().NormalizedTime > 1f);
    }

    /// <summary>
    /// Each mode has one row that passes and one that does not. For Greater and Less the failing
    /// value equals the threshold, so both comparisons are strict.
    /// </summary>
    public static TheoryData<ConditionMode, float, float, bool> Conditions => new()
    {
        { ConditionMode.Greater, 0.5f, 0.6f, true },
        { ConditionMode.Greater, 0.5f, 0.5f, false },
        { ConditionMode.Less, 0.5f, 0.4f, true },
        { ConditionMode.Less, 0.5f, 0.5f, false },
        { ConditionMode.Equals, 2f, 2f, true },
        { ConditionMode.Equals, 2f, 3f, false },
        { ConditionMode.NotEqual, 2f, 3f, true },
        { ConditionMode.NotEqual, 2f, 2f, false },
        { ConditionMode.If, 0f, 1f, true },
        { ConditionMode.If, 0f, 0f, false },
        { ConditionMode.IfNot, 0f, 0f, true },
        { ConditionMode.IfNot, 0f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_compare_parameters(ConditionMode mode, float threshold, float value, bool moves)
    {
        // Builds a controller with just two states and one transition, so the state after a single
        // frame tells whether the condition held.
        using var fx = new EngineFixture();
        var c = new AnimatorController().AddFloat("Speed").AddBool("Flag");
        var from = c.BaseLayer.AddState("From");
        var to = c.BaseLayer.AddState("To");
        // If and IfNot read the bool Flag; the others compare the float Speed, so the value must
        // go to the matching parameter.
        bool boolean = mode is ConditionMode.If or ConditionMode.IfNot;
        var t = from.AddTransition(to);
        switch (mode)
        {
            case ConditionMode.If: t.When("Flag"); break;
            case ConditionMode.IfNot: t.WhenNot("Flag"); break;
            case ConditionMode.Greater: t.WhenGreater("Speed", threshold); break;
            case ConditionMode.Less: t.WhenLess("Speed", threshold); break;
            // The equality conditions take whole numbers; the rows use 2, so the cast loses
            // nothing.
            case ConditionMode.Equals: t.WhenEquals("Speed", (int)threshold); break;
            default: t.WhenNotEqual("Speed", (int)threshold); break;
        }
        var animator = fx.Create("thing").AddComponent<Animator>();
        animator.Controller = c;
        // The rows carry bools as floats: 0 is false and anything else true.
        if (boolean) animator.SetBool("Flag", value != 0f);
        else animator.SetFloat("Speed", value);

        fx.Step();

        Assert.Equal(moves ? "To" : "From", animator.GetCurrentState().Name);
    }

    [Fact]
    public void Play_switches_a_layer_at_once_from_the_given_time()
    {
        using var a = new AnimatorFixture();
        // The time is a share of the clip, 0.25 of one second, and the new state can be read
        // without stepping.
        Assert.True(a.Animator.Play("Attack", 0, 0.25f));

        var info = a.Animator.GetCurrentState();
        Assert.Equal("Attack", info.Name);
        Assert.Equal(0.25f, info.NormalizedTime);
        Assert.Equal(1f, info.Length);

        // Plays from 0.25 to 0.75, which passes the hit at 0.5 only. Woosh at 0.1 lies before the
        // start and is not made up for, and the chop at 0.9 is still to come.
        a.Fx.StepFor(0.5f);
        Assert.Equal(0.75f, a.Animator.GetCurrentState().NormalizedTime, 2);
        Assert.Equal(new[] { "Hit 25" }, a.Listener.Heard);
    }

    [Fact]
    public void Playing_an_unknown_state_or_layer_is_logged_and_changes_nothing()
    {
        using var a = new AnimatorFixture();
        Assert.False(a.Animator.Play("Dance"));
        // The state exists but the layer does not, so this fails for another reason than the line
        // above and logs another message.
        Assert.False(a.Animator.Play("Idle", 7));
        Assert.Equal("Idle", a.State());
        Assert.True(a.Engine.Log.Contains("State 'Dance' could not be found"));
        Assert.True(a.Engine.Log.Contains("Layer 7 does not exist"));
        // Asking about a missing layer gives the None value, not an exception.
        Assert.Equal(AnimatorStateInfo.None, a.Animator.GetCurrentState(7));
    }

    [Fact]
    public void Play_on_layer_minus_one_finds_the_layer_with_the_state()
    {
        using var a = new AnimatorFixture();
        // Flinch exists only on the second layer, so -1 must search beyond the base layer and
        // leave that one in Idle.
        Assert.True(a.Animator.Play("Flinch", -1));
        Assert.Equal("Flinch", a.State(1));
        Assert.Equal("Idle", a.State(0));
    }

    [Fact]
    public void Enter_and_exit_hooks_run_in_order_on_transitions_and_on_play()
    {
        using var a = new AnimatorFixture();
        var journal = new List<string>();
        // The info passed to the hook carries the time at which the state was entered: 0 for a
        // transition, the given start for Play.
        a.Animator.OnStateEnter("Draw", i => journal.Add($"enter {i.Name} at {i.NormalizedTime}"));
        a.Animator.OnStateExit("Draw", i => journal.Add($"exit {i.Name}"));
        a.Animator.OnStateEnter("Idle", i => journal.Add("enter Idle"));

        a.Animator.SetTrigger("Draw");
        // Longer than the 0.5 second draw, so the layer enters and leaves Draw and is back in Idle
        // before Play is called.
        a.Fx.StepFor(0.6f);
        a.Animator.Play("Draw", 0, 0.5f);

        // The first use enters the start state, Idle, and runs its hook too.
        Assert.Equal(new[] { "enter Idle", "enter Draw at 0", "exit Draw", "enter Idle", "enter Draw at 0.5" }, journal);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_state_still_changes()
    {
        using var a = new AnimatorFixture();
        a.Animator.OnStateEnter("Walk", _ => throw new InvalidOperationException("bad hook"));
        // The hook runs inside this call, so an exception that escaped would end the test here.
        a.Animator.Play("Walk");
        Assert.Equal("Walk", a.State());
        Assert.True(a.Engine.Log.Contains("bad hook"));
    }

    [Fact]
    public void Layer_weights_start_from_the_controller_and_take_any_value()
    {
        using var a = new AnimatorFixture();
        Assert.Equal(2, a.Animator.LayerCount);
        Assert.Equal(1f, a.Animator.GetLayerWeight(0));
        // The Hurt layer was added with weight 0, while the base layer starts at 1.
        Assert.Equal(0f, a.Animator.GetLayerWeight(1));
        Assert.Equal(1, a.Animator.GetLayerIndex("Hurt"));
        Assert.Equal(-1, a.Animator.GetLayerIndex("Nope"));

        a.Animator.SetLayerWeight(1, 0.3f);
        Assert.Equal(0.3f, a.Animator.GetLayerWeight(1));
        a.Animator.SetLayerWeight(1, 1.3f);          // a hit of 130 gives more than 1; nothing limits it
        Assert.Equal(1.3f, a.Animator.GetLayerWeight(1));
        // Setting the weight of a missing layer is ignored, and reading it gives 0.
        a.Animator.SetLayerWeight(5, 1f);
        Assert.Equal(0f, a.Animator.GetLayerWeight(5));
    }

    [Fact]
    public void Layers_run_side_by_side()
    {
        using var a = new AnimatorFixture();
        a.Animator.SetBool("Walk", true);
        // Both parameters are set before one step, so each layer must take its own transition in
        // the same frame.
        a.Animator.SetTrigger("Get Hit");
        a.Fx.Step();
        Assert.Equal("Walk", a.State(0));
        Assert.Equal("Flinch", a.State(1));
        // The flinch lasts 0.3 seconds, so its layer is calm again while the looping walk goes on
        // undisturbed.
        a.Fx.StepFor(0.4f);
        Assert.Equal("Calm", a.State(1));
        Assert.Equal("Walk", a.State(0));
    }

    [Fact]
    public void Time_scale_zero_freezes_states_and_transitions()
    {
        using var a = new AnimatorFixture();
        a.Animator.SetBool("Walk", true);
        // Starts before the first footstep at 0.25, so any time that leaked through the pause
        // would be heard as well as seen.
        a.Animator.Play("Walk", 0, 0.1f);
        a.Engine.Time.TimeScale = 0;
        // The trigger is set during the pause and has to wait; the first step after the time scale
        // returns to 1 uses it.
        a.Animator.SetTrigger("Holster");
        a.Fx.StepFor(3f);

        Assert.Equal("Walk", a.State());
        Assert.Equal(0.1f, a.Animator.GetCurrentState().NormalizedTime);
        Assert.Empty(a.Listener.Heard);
        a.Engine.Time.TimeScale = 1;
        a.Fx.Step();
        Assert.Equal("Holster", a.State());
    }

    [Fact]
    public void An_animator_on_unscaled_time_runs_while_the_game_is_paused()
    {
        using var a = new AnimatorFixture();
        a.Animator.UnscaledTime = true;
        a.Animator.SetTrigger("Draw");
        a.Engine.Time.TimeScale = 0;
        // The draw takes 0.5 seconds of real time: at 0.2 it is still playing, and at 0.7 in total
        // it is over.
        a.Fx.StepFor(0.2f);
        Assert.Equal("Draw", a.State());
        a.Fx.StepFor(0.5f);
        Assert.Equal("Idle", a.State());     // drawn and back again
    }

    [Fact]
    public void An_animator_without_a_controller_does_nothing_and_does_not_throw()
    {
        using var fx = new EngineFixture();
        // No controller is assigned, so there are no parameters, layers or states; each call has
        // to cope with that.
        var animator = fx.Create("empty").AddComponent<Animator>();
        animator.SetTrigger("Draw");
        fx.Step(3);
        Assert.Equal(AnimatorStateInfo.None, animator.GetCurrentState());
        Assert.False(animator.Play("Idle"));
        Assert.Equal(0, animator.LayerCount);
    }
}
