/*
 * Fixes the behaviour of the Attempt types, which ask one tryer for permission and then tell their
 * listeners. The version without an argument succeeds when no tryer is installed, whereas those
 * with one or two arguments fail. A tryer that refuses or throws keeps the listeners from running.
 * The order of calls is recorded in a journal local to each test and compared as one string.
 */
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Core;

public class AttemptTests
{
    // Tryer: null = none installed, otherwise its answer.
    [Theory]
    [InlineData(null, true, "listener")]
    [InlineData(true, true, "tryer,listener")]
    [InlineData(false, false, "tryer")]
    public void An_attempt_without_argument_succeeds_unless_its_tryer_refuses(bool? tryer, bool expected, string order)
    {
        var journal = new List<string>();
        var attempt = new Attempt();
        // The pattern matches only a non-null value, so with null no tryer is installed at all,
        // which is a different case from one that answers false.
        if (tryer is { } answer) attempt.SetTryer(() => { journal.Add("tryer"); return answer; });
        attempt.AddListener(() => journal.Add("listener"));

        Assert.Equal(expected, attempt.Try());
        Assert.Equal(order, string.Join(",", journal));
    }

    /// <summary>
    /// The null row is where this differs from the attempt without argument: no tryer means
    /// failure, and the listener stays silent. The 7 in the other rows shows that tryer and
    /// listener get the same argument.
    /// </summary>
    [Theory]
    [InlineData(null, false, "")]
    [InlineData(true, true, "tryer:7,listener:7")]
    [InlineData(false, false, "tryer:7")]
    public void An_attempt_with_an_argument_fails_without_a_tryer(bool? tryer, bool expected, string order)
    {
        var journal = new List<string>();
        var attempt = new Attempt<int>();
        if (tryer is { } answer) attempt.SetTryer(x => { journal.Add($"tryer:{x}"); return answer; });
        attempt.AddListener(x => journal.Add($"listener:{x}"));

        Assert.Equal(expected, attempt.Try(7));
        Assert.Equal(order, string.Join(",", journal));
    }

    [Theory]
    [InlineData(null, false, "")]
    [InlineData(true, true, "tryer:a1,listener:a1")]
    [InlineData(false, false, "tryer:a1")]
    public void An_attempt_with_two_arguments_fails_without_a_tryer(bool? tryer, bool expected, string order)
    {
        var journal = new List<string>();
        var attempt = new Attempt<string, int>();
        if (tryer is { } answer) attempt.SetTryer((s, n) => { journal.Add($"tryer:{s}{n}"); return answer; });
        // Both arguments are written together, so \"a1\" also proves that they arrive in the right
        // order.
        attempt.AddListener((s, n) => journal.Add($"listener:{s}{n}"));

        Assert.Equal(expected, attempt.Try("a", 1));
        Assert.Equal(order, string.Join(",", journal));
    }

    [Fact]
    public void Setting_a_tryer_replaces_the_previous_one()
    {
        var attempt = new Attempt<int>();
        attempt.SetTryer(_ => false);
        attempt.SetTryer(_ => true);
        // Two tryers asked in turn would end in a refusal by the first; success shows that only
        // the latest is kept.
        Assert.True(attempt.Try(0));
    }

    [Fact]
    public void The_tryer_may_rewrite_a_record_before_the_listeners_see_it()
    {
        var attempt = new Attempt<HealthEventData>();
        // The halved delta is seen by the listener only because both work on the same object: -20
        // * 0.5 = -10. Listeners therefore get the amount after the tryer's corrections, not the
        // one first passed in.
        attempt.SetTryer(d => { d.Delta *= 0.5f; return true; });
        float heard = 0;
        attempt.AddListener(d => heard = d.Delta);
        attempt.Try(new HealthEventData(-20f));
        Assert.Equal(-10f, heard);
    }

    [Fact]
    public void A_listener_may_try_the_same_attempt_again()
    {
        var attempt = new Attempt<int>();
        var journal = new List<int>();
        attempt.SetTryer(_ => true);
        // Each call tries again with one less until 0 ends the recursion, so a start at 2 gives 2,
        // 1, 0. The attempt must not lock itself while notifying.
        attempt.AddListener(n => { journal.Add(n); if (n > 0) attempt.Try(n - 1); });
        attempt.Try(2);
        Assert.Equal(new[] { 2, 1, 0 }, journal);
    }

    [Fact]
    public void A_throwing_tryer_reaches_the_caller_and_no_listener_runs()
    {
        var attempt = new Attempt();
        bool heard = false;
        attempt.SetTryer(() => throw new InvalidOperationException());
        attempt.AddListener(() => heard = true);
        // The exception is not turned into a refusal; the caller has to handle it.
        Assert.Throws<InvalidOperationException>(() => attempt.Try());
        Assert.False(heard);
    }
}
