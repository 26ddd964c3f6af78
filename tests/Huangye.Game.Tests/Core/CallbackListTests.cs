/*
 * Covers how callbacks are kept and called: order, duplicates, removal, changes made in the middle
 * of a notification, and exceptions. Nearly all of it goes through Message, with Value used once
 * for a throwing change listener. The central rule is that a notification works through the
 * callbacks registered when it began, so adding or removing one takes effect from the next. Named
 * handlers and lambdas write to a journal whose order is then compared.
 */
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Core;

/// <summary>The list rules shared by every primitive, checked through a message.</summary>
public class CallbackListTests
{
    readonly List<string> journal = new();
    /// <summary>
    /// Each mention of A makes a new delegate, but delegates are equal when target and method
    /// match, which is how RemoveListener finds the one added earlier.
    /// </summary>
    void A() => journal.Add("A");
    void B() => journal.Add("B");

    [Fact]
    public void The_same_callback_added_twice_is_called_twice_in_order()
    {
        var m = new Message();
        m.AddListener(A);
        m.AddListener(B);
        m.AddListener(A);
        m.Send();
        Assert.Equal(new[] { "A", "B", "A" }, journal);
    }

    [Fact]
    public void Removing_takes_out_the_last_equal_occurrence_only()
    {
        var m = new Message();
        m.AddListener(A);
        m.AddListener(B);
        m.AddListener(A);
        m.RemoveListener(A);
        m.Send();
        // Removing the first A instead would have left B, A, so the order tells which one went.
        Assert.Equal(new[] { "A", "B" }, journal);
    }

    [Fact]
    public void Removing_an_absent_callback_does_nothing()
    {
        var m = new Message();
        m.AddListener(A);
        m.RemoveListener(B);
        m.Send();
        Assert.Equal(new[] { "A" }, journal);
    }

    [Fact]
    public void Handlers_of_two_instances_are_told_apart()
    {
        // Two objects with the same method A: their delegates differ only in the target, and each
        // has its own journal.
        var first = new CallbackListTests();
        var second = new CallbackListTests();
        var m = new Message();
        m.AddListener(first.A);
        m.AddListener(second.A);
        m.RemoveListener(first.A);
        m.Send();
        Assert.Empty(first.journal);
        Assert.Single(second.journal);
    }

    [Fact]
    public void A_listener_that_removes_itself_is_called_once_in_that_notification_and_not_in_the_next()
    {
        var m = new Message();
        int calls = 0;
        // The variable must exist before the lambda that refers to it can be written, so it starts
        // as null and is filled on the next line.
        Action? self = null;
        self = () => { calls++; m.RemoveListener(self!); };
        m.AddListener(self);
        m.AddListener(B);

        m.Send();
        m.Send();

        Assert.Equal(1, calls);
        // B is called in both sends, so the removal in front of it does not make the first
        // notification skip a callback.
        Assert.Equal(new[] { "B", "B" }, journal);
    }

    [Fact]
    public void A_listener_added_during_a_notification_is_first_called_in_the_next_one()
    {
        var m = new Message();
        bool added = false;
        m.AddListener(() =>
        {
            journal.Add("adder");
            // The flag keeps the second send from adding B again.
            if (!added) { added = true; m.AddListener(B); }
        });

        m.Send();
        Assert.Equal(new[] { "adder" }, journal);
        m.Send();
        Assert.Equal(new[] { "adder", "adder", "B" }, journal);
    }

    [Fact]
    public void A_listener_removed_by_an_earlier_one_still_runs_in_the_current_notification()
    {
        var m = new Message();
        m.AddListener(() => { journal.Add("remover"); m.RemoveListener(B); });
        m.AddListener(B);

        m.Send();
        m.Send();

        // B is already gone from the list when its turn comes in the first send, yet it still
        // runs; only the second send leaves it out. A callback may thus be called once more after
        // its removal.
        Assert.Equal(new[] { "remover", "B", "remover" }, journal);
    }

    [Fact]
    public void A_throwing_listener_stops_the_notification_and_the_caller_sees_the_exception()
    {
        var m = new Message<int>();
        m.AddListener(_ => journal.Add("first"));
        m.AddListener(_ => throw new InvalidOperationException("broken listener"));
        m.AddListener(_ => journal.Add("third"));

        var e = Assert.Throws<InvalidOperationException>(() => m.Send(1));

        Assert.Equal("broken listener", e.Message);
        // \"third\" is missing: callbacks behind the failing one are not called, and what earlier
        // ones did is not undone.
        Assert.Equal(new[] { "first" }, journal);
    }

    [Fact]
    public void A_throwing_change_listener_reaches_the_setter_after_the_value_changed()
    {
        var v = new Value<int>(0);
        v.AddChangeListener(() => throw new InvalidOperationException());
        Assert.Throws<InvalidOperationException>(() => v.Set(4));
        // The value is stored before the listeners are told, and an exception from one of them
        // does not roll it back.
        Assert.Equal(4, v.Get());
    }

    [Fact]
    public void Messages_with_an_argument_pass_it_to_every_listener()
    {
        var m = new Message<string>();
        m.AddListener(s => journal.Add("1" + s));
        m.AddListener(s => journal.Add("2" + s));
        m.Send("x");
        Assert.Equal(new[] { "1x", "2x" }, journal);
    }

    [Fact]
    public void A_nested_send_runs_at_once_and_the_outer_send_goes_on()
    {
        var outer = new Message();
        var inner = new Message();
        inner.AddListener(() => journal.Add("inner"));
        // The inner send is not queued: its listeners finish before the rest of the outer ones
        // continue, as in an ordinary method call.
        outer.AddListener(() => { journal.Add("o1"); inner.Send(); });
        outer.AddListener(() => journal.Add("o2"));
        outer.Send();
        Assert.Equal(new[] { "o1", "inner", "o2" }, journal);
    }
}
