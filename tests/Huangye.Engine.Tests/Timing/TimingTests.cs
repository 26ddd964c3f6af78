/*
 * Checks game time, routines and delayed calls by stepping an EngineFixture frame by frame. Apart
 * from the delta time test, which needs only the clock, each test adds a Waiter to an object,
 * starts work on it, and advances the engine with Step or StepFor. The Waiter's Events list then
 * shows what ran and in which order.
 */
using System.Collections;
using Huangye.Engine.Objects;
using Huangye.Engine.Timing;

namespace Huangye.Engine.Tests.Timing;

public class TimingTests
{
    /// <summary>
    /// Calling one of its iterator methods runs none of the body; StartRoutine does. Entries placed
    /// around the yields therefore show how far a routine got.
    /// </summary>
    sealed class Waiter : Component
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Called by name through InvokeRepeating; the time in the entry helps when reading a
        /// failure.
        /// </summary>
        public void Ping() => Events.Add($"ping@{Time.Time:0.00}");

        public IEnumerator GameWait(float s) { Events.Add("begin"); yield return Wait.Seconds(s); Events.Add("game-done"); }
        public IEnumerator RealWait(float s) { yield return Wait.RealSeconds(s); Events.Add("real-done"); }
        public IEnumerator Frames() { yield return null; Events.Add("frame1"); yield return null; Events.Add("frame2"); }
        public IEnumerator Outer() { yield return Inner(); Events.Add("outer-done"); }
        IEnumerator Inner() { yield return Wait.Seconds(0.5f); Events.Add("inner-done"); }
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_and_game_waits_but_not_real_waits()
    {
        using var fx = new EngineFixture();
        var w = fx.Create("w").AddComponent<Waiter>();
        w.StartRoutine(w.GameWait(1f));
        w.StartRoutine(w.RealWait(1f));
        // Set after both routines have begun waiting, so a game wait must follow the scale of each
        // frame and not the one it started with.
        fx.Engine.Time.TimeScale = 0;
        float before = fx.Engine.Time.Time;

        fx.StepFor(2f);

        Assert.Equal(before, fx.Engine.Time.Time);
        Assert.Equal(new[] { "begin", "real-done" }, w.Events);
        fx.Engine.Time.TimeScale = 1;
        // The frozen two seconds counted for nothing, so the game wait still needs its full
        // second; the extra 0.05 leaves room for frame rounding.
        fx.StepFor(1.05f);
        Assert.Equal(new[] { "begin", "real-done", "game-done" }, w.Events);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_then_once_per_frame()
    {
        using var fx = new EngineFixture();
        var w = fx.Create("w").AddComponent<Waiter>();
        w.StartRoutine(w.Frames());
        // Frames yields before it adds anything, so having run to its first wait leaves the list
        // empty.
        Assert.Empty(w.Events);
        fx.Step();
        Assert.Equal(new[] { "frame1" }, w.Events);
        fx.Step();
        Assert.Equal(new[] { "frame1", "frame2" }, w.Events);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_first()
    {
        using var fx = new EngineFixture();
        var w = fx.Create("w").AddComponent<Waiter>();
        w.StartRoutine(w.Outer());
        // Inner's half second fits in 0.6, and Outer goes on only once Inner has ended.
        fx.StepFor(0.6f);
        Assert.Equal(new[] { "inner-done", "outer-done" }, w.Events);
    }

    [Fact]
    public void Routines_end_with_their_component_and_when_stopped()
    {
        using var fx = new EngineFixture();
        var w = fx.Create("w").AddComponent<Waiter>();
        var stopped = w.StartRoutine(w.GameWait(0.1f));
        w.StopRoutine(stopped);
        w.StartRoutine(w.GameWait(0.2f));
        fx.Engine.Destroy(w.Owner);
        fx.StepFor(0.5f);

        // Both routines logged "begin" inside StartRoutine. The 0.5 seconds outlast both waits, so
        // a surviving routine would have added "game-done".
        Assert.Equal(new[] { "begin", "begin" }, w.Events);
        Assert.Equal(0, fx.Engine.Routines.Count);
    }

    [Fact]
    public void Delayed_calls_run_after_their_delay_repeat_and_cancel_by_name()
    {
        using var fx = new EngineFixture();
        var w = fx.Create("w").AddComponent<Waiter>();
        w.InvokeRepeating(nameof(Waiter.Ping), 0.5f, 0.5f);
        // Calls fall due at 0.5, 1.0 and 1.5, which makes three; the next would come at 2.0,
        // within the second stepped after the cancel.
        fx.StepFor(1.6f);
        Assert.Equal(3, w.Events.Count);
        w.CancelInvoke(nameof(Waiter.Ping));
        fx.StepFor(1f);
        Assert.Equal(3, w.Events.Count);
        Assert.False(w.IsInvoking());
    }

    [Fact]
    public void A_delayed_call_to_a_missing_method_is_logged_not_thrown()
    {
        using var fx = new EngineFixture();
        var w = fx.Create("w").AddComponent<Waiter>();
        w.Invoke("NoSuchMethod", 0.1f);
        fx.StepFor(0.2f);
        Assert.True(fx.Engine.Log.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Delta_time_is_capped_and_bad_frame_times_count_as_zero()
    {
        using var fx = new EngineFixture();
        float t = fx.Engine.Time.Time;
        fx.Engine.Step(5f);
        // A five second frame counts as a third of a second and the NaN frame adds nothing, so the
        // clock ends at t + 1/3.
        Assert.Equal(1f / 3f, fx.Engine.Time.DeltaTime, 5);
        fx.Engine.Step(float.NaN);
        Assert.Equal(0f, fx.Engine.Time.DeltaTime);
        Assert.Equal(t + 1f / 3f, fx.Engine.Time.Time, 4);
    }
}
