using Huangye.Engine.Animation;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Player.Hands.Ranged;

/// <summary>A loading loop of half a second with the reload counter, left for "Idle" once the count is down.</summary>
public sealed class ReloadLoopTests
{
    const float OnePlay = 0.5f;

    static AnimatorController Controller(bool withCount = true)
    {
        var c = new AnimatorController("loader").AddFloat("Reload Speed", 1f);
        if (withCount) c.AddInt(ReloadLoop.ReloadLoopCountParameter);
        var idle = c.BaseLayer.AddState("Idle");
        var loop = c.BaseLayer.AddState("Reload", new AnimationClip("push a shell in", OnePlay, loop: true), speedParameter: "Reload Speed").AddBehaviour<ReloadLoop>();
        if (withCount) loop.AddTransition(idle).WhenLess(ReloadLoop.ReloadLoopCountParameter, 0.5f);
        return c;
    }

    public static TheoryData<int, float, float, int, string> Cases() => new()
    {
        // rounds to push in, speed, seconds in the loop → rounds left, state
        { 3, 1f, 0.45f, 3, "Reload" },   // the first play is not over yet
        { 3, 1f, 0.55f, 2, "Reload" },   // one play, one round
        { 3, 1f, 1.05f, 1, "Reload" },
        { 3, 1f, 1.6f, 0, "Idle" },      // the last round in, the loop is left
        { 3, 1f, 4f, 0, "Idle" },        // and never counts below 0
        { 2, 2f, 0.3f, 1, "Reload" },    // twice the speed: a play takes a quarter second
        { 2, 0.5f, 0.9f, 2, "Reload" },  // half the speed: a second
        { 2, 0f, 3f, 2, "Reload" },      // a stopped loop never ends a play
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_finished_play_of_the_loop_counts_one_round_off(int rounds, float speed, float seconds, int left, string state)
    {
        using var scene = new HeadlessScene();
        var animator = scene.Create("Shotgun").AddComponent<Animator>();
        animator.Controller = Controller();
        animator.SetInt(ReloadLoop.ReloadLoopCountParameter, rounds);
        animator.SetFloat("Reload Speed", speed);
        animator.Play("Reload");
        scene.StepFor(seconds);

        Assert.Equal(left, animator.GetInt(ReloadLoop.ReloadLoopCountParameter));
        Assert.Equal(state, animator.GetCurrentState().Name);
    }

    [Fact]
    public void A_count_set_after_a_play_ran_out_is_taken_at_once_and_then_once_a_play()
    {
        using var scene = new HeadlessScene();
        var animator = scene.Create("Shotgun").AddComponent<Animator>();
        // No way out: the loop keeps playing with nothing to count.
        animator.Controller = new AnimatorController("looper").AddInt(ReloadLoop.ReloadLoopCountParameter);
        animator.Controller.BaseLayer.AddState("Reload", new AnimationClip("push", OnePlay, loop: true)).AddBehaviour<ReloadLoop>();
        scene.StepFor(0.8f);
        Assert.Equal(0, animator.GetInt(ReloadLoop.ReloadLoopCountParameter));

        animator.SetInt(ReloadLoop.ReloadLoopCountParameter, 2);
        scene.Step();
        Assert.Equal(1, animator.GetInt(ReloadLoop.ReloadLoopCountParameter));
        // The next one comes when the play under way (ending at 1 s) is over.
        scene.StepFor(0.1f);
        Assert.Equal(1, animator.GetInt(ReloadLoop.ReloadLoopCountParameter));
        scene.StepFor(0.15f);
        Assert.Equal(0, animator.GetInt(ReloadLoop.ReloadLoopCountParameter));
    }

    [Fact]
    public void A_loop_without_the_counter_plays_on_and_complains_of_nothing()
    {
        using var scene = new HeadlessScene();
        var animator = scene.Create("Shotgun").AddComponent<Animator>();
        animator.Controller = Controller(withCount: false);
        animator.Play("Reload");
        scene.StepFor(2f);
        Assert.Equal("Reload", animator.GetCurrentState().Name);
        Assert.DoesNotContain(scene.Engine.Log.History, e => e.Text.Contains(ReloadLoop.ReloadLoopCountParameter));
    }

    [Fact]
    public void The_pump_gun_s_loading_loop_counts_its_rounds_in_and_goes_back_to_idle()
    {
        using var scene = new HeadlessScene();
        var animator = scene.Create("Shotgun").AddComponent<Animator>();
        animator.Controller = RangedClips.Firearm(RangedHands.Shotgun);
        scene.Step();
        Assert.Equal("Idle", animator.GetCurrentState().Name);

        animator.SetInt(ReloadLoop.ReloadLoopCountParameter, 2);
        scene.Step(2);
        Assert.Equal(RangedClips.ReloadState, animator.GetCurrentState().Name);
        scene.StepFor(1.3f);
        Assert.Equal(0, animator.GetInt(ReloadLoop.ReloadLoopCountParameter));
        Assert.Equal("Idle", animator.GetCurrentState().Name);
    }
}
