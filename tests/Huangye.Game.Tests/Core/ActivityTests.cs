/*
 * Pins down the rules of Activity, a state that is on or off and whose changes must be approved.
 * TryStart and TryStop ask their approvers in order and notify the listeners only if all agree,
 * while the Force methods skip the asking. Callbacks write to a shared journal, so one joined
 * string proves who was called, in what order, and what Active was at that moment. Tests that may
 * touch the log create a HeadlessScene first.
 */
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Core;

public class ActivityTests
{
    /// <summary>
    /// Compared letter for letter with the log, so it must change together with the text in
    /// Activity.
    /// </summary>
    const string Warning = "[Activity] - You tried to start an activity which has no tryer (if no one checks if the activity can start, it won't start).";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the journal starts empty
    /// every time.
    /// </summary>
    readonly List<string> journal = new();

    /// <summary>
    /// Makes an activity whose approvers are written as letters, one each; an empty string installs
    /// none. Both listeners record Active, which shows that the state has changed before they are
    /// told.
    /// </summary>
    Activity Build(bool active, string startApprovers, string stopApprovers)
    {
        var activity = new Activity { Active = active };
        // "yn" = two approvers, the first says yes, the second no.
        for (int i = 0; i < startApprovers.Length; i++)
        {
            // The loop variable is shared by all closures, so its value is copied; otherwise each
            // approver would report the final index.
            int n = i; bool yes = startApprovers[i] == 'y';
            activity.AddStartTryer(() => { journal.Add($"start?{n}"); return yes; });
        }
        for (int i = 0; i < stopApprovers.Length; i++)
        {
            int n = i; bool yes = stopApprovers[i] == 'y';
            activity.AddStopTryer(() => { journal.Add($"stop?{n}"); return yes; });
        }
        activity.AddStartListener(() => journal.Add($"started:{activity.Active}"));
        activity.AddStopListener(() => journal.Add($"stopped:{activity.Active}"));
        return activity;
    }

    /// <summary>
    /// In \"ny\" the first refusal ends the round and the second approver is not asked, while
    /// \"yn\" reaches both. An activity already running refuses before asking, hence the empty
    /// journal, and so does one without approvers.
    /// </summary>
    [Theory]
    [InlineData(false, "y", true, true, "start?0,started:True")]
    [InlineData(false, "yy", true, true, "start?0,start?1,started:True")]
    [InlineData(false, "ny", false, false, "start?0")]
    [InlineData(false, "yn", false, false, "start?0,start?1")]
    [InlineData(true, "y", false, true, "")]
    [InlineData(false, "", false, false, "")]
    public void TryStart_asks_the_approvers_in_order_until_one_refuses(bool active, string approvers, bool expected, bool activeAfter, string order)
    {
        using var scene = new HeadlessScene();
        var activity = Build(active, approvers, "");

        Assert.Equal(expected, activity.TryStart());
        Assert.Equal(activeAfter, activity.Active);
        Assert.Equal(order, string.Join(",", journal));
    }

    /// <summary>
    /// The same rules as for starting, mirrored: already stopped means refused without asking, and
    /// no approvers means it can't be stopped this way.
    /// </summary>
    [Theory]
    [InlineData(true, "y", true, false, "stop?0,stopped:False")]
    [InlineData(true, "ny", false, true, "stop?0")]
    [InlineData(true, "", false, true, "")]
    [InlineData(false, "y", false, false, "")]
    public void TryStop_asks_the_stop_approvers(bool active, string approvers, bool expected, bool activeAfter, string order)
    {
        using var scene = new HeadlessScene();
        var activity = Build(active, "", approvers);

        Assert.Equal(expected, activity.TryStop());
        Assert.Equal(activeAfter, activity.Active);
        Assert.Equal(order, string.Join(",", journal));
    }

    [Fact]
    public void Starting_without_approvers_logs_the_warning_and_stopping_without_approvers_logs_nothing()
    {
        using var scene = new HeadlessScene();
        var activity = new Activity();

        Assert.False(activity.TryStart());
        Assert.Contains(scene.Engine.Log.History, e => e.Text == Warning);

        // It has to be running, because a stopped activity refuses TryStop before the lack of
        // approvers matters.
        activity.ForceStart();
        int lines = scene.Engine.Log.History.Count;
        Assert.False(activity.TryStop());
        // Counting the lines catches a message of any wording, not just the known warning.
        Assert.Equal(lines, scene.Engine.Log.History.Count);
    }

    [Fact]
    public void A_running_activity_refuses_to_start_without_logging()
    {
        using var scene = new HeadlessScene();
        var activity = new Activity { Active = true };
        Assert.False(activity.TryStart());
        // This activity has no approvers either, so the missing warning shows that the running
        // state is tested first.
        Assert.DoesNotContain(scene.Engine.Log.History, e => e.Text == Warning);
    }

    [Theory]
    [InlineData(false, "start", true, "started:True")]
    [InlineData(true, "start", true, "")]
    [InlineData(true, "stop", false, "stopped:False")]
    [InlineData(false, "stop", false, "")]
    public void Forcing_skips_the_approvers_and_does_nothing_when_already_there(bool active, string what, bool activeAfter, string order)
    {
        // The approvers would refuse and leave a trace if asked, so a successful change with no
        // \"start?\" or \"stop?\" entry proves they were skipped.
        var activity = Build(active, "n", "n");
        if (what == "start") activity.ForceStart(); else activity.ForceStop();
        Assert.Equal(activeAfter, activity.Active);
        Assert.Equal(order, string.Join(",", journal));
    }

    [Fact]
    public void Writing_Active_directly_notifies_nobody()
    {
        var activity = Build(false, "y", "y");
        activity.Active = true;
        activity.Active = false;
        Assert.Empty(journal);
    }

    [Fact]
    public void A_start_listener_may_force_the_activity_to_stop_inside_the_start()
    {
        var activity = new Activity();
        activity.AddStartTryer(() => true);
        activity.AddStartListener(() => { journal.Add("start1"); activity.ForceStop(); });
        activity.AddStartListener(() => journal.Add($"start2:{activity.Active}"));
        activity.AddStopListener(() => journal.Add("stop"));

        Assert.True(activity.TryStart());
        // The stop runs to its end inside the first listener, then the start round goes on, so the
        // second listener hears of a start while Active is already false. TryStart still returns
        // true: it reports the approval, not the final state.
        Assert.Equal(new[] { "start1", "stop", "start2:False" }, journal);
    }

    [Fact]
    public void An_approver_added_during_an_approval_round_is_first_asked_in_the_next()
    {
        var activity = new Activity();
        activity.AddStartTryer(() =>
        {
            journal.Add("first");
            // The count is 1 only in the first round, so just one late approver is added.
            if (journal.Count == 1) activity.AddStartTryer(() => { journal.Add("late"); return false; });
            return true;
        });

        Assert.True(activity.TryStart());
        // Needed between the rounds, as a running activity would refuse without asking anyone.
        activity.ForceStop();
        Assert.False(activity.TryStart());
        // Round one asks only \"first\" and succeeds; round two asks both, and the late approver
        // refuses.
        Assert.Equal(new[] { "first", "first", "late" }, journal);
    }
}
