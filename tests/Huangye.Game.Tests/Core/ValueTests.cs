/*
 * Pins down when a Value notifies its listeners and what it remembers. A typical test adds a
 * listener that counts or records, sets values, then compares the calls with Get and GetLastValue.
 * Floats, vectors and enumerations are compared by value, objects by reference. The later tests
 * cover the filter, what listeners can read during a notification, and a listener that sets the
 * value again.
 */
using System.Numerics;
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Core;

public class ValueTests
{
    /// <summary>
    /// Attributes accept only constants, so a case names its setter with this and Apply makes the
    /// call.
    /// </summary>
    public enum Op { Set, Force, DontUpdate }

    static void Apply<T>(Value<T> value, Op op, T v)
    {
        switch (op)
        {
            case Op.Set: value.Set(v); break;
            case Op.Force: value.SetAndForceUpdate(v); break;
            case Op.DontUpdate: value.SetAndDontUpdate(v); break;
        }
    }

    /// <summary>
    /// NaN counts as equal to NaN, and 0 as equal to -0, so setting them again is silent. The last
    /// value becomes the start value in each case, whether or not anyone was notified.
    /// </summary>
    [Theory]
    [InlineData(100f, Op.Set, 100f, 0)]
    [InlineData(100f, Op.Force, 100f, 1)]
    [InlineData(100f, Op.DontUpdate, 50f, 0)]
    [InlineData(100f, Op.Set, 50f, 1)]
    [InlineData(float.NaN, Op.Set, float.NaN, 0)]
    [InlineData(0f, Op.Set, -0f, 0)]
    [InlineData(float.NaN, Op.Set, 1f, 1)]
    public void A_float_notifies_only_when_the_value_differs_or_is_forced(float start, Op op, float next, int expectedCalls)
    {
        var value = new Value<float>(start);
        int calls = 0;
        value.AddChangeListener(() => calls++);

        Apply(value, op, next);

        Assert.Equal(expectedCalls, calls);
        Assert.Equal(start, value.GetLastValue());
        Assert.Equal(next, value.Get());
    }

    /// <summary>
    /// An unchanged set moves the value too: after the first set the last value is 3, after the
    /// second it is 7.
    /// </summary>
    [Fact]
    public void Set_without_listeners_still_moves_the_old_value_into_the_last_value()
    {
        var value = new Value<int>(3);
        value.Set(7);
        value.Set(7);
        Assert.Equal(7, value.GetLastValue());
    }

    [Theory]
    [InlineData(1f, 2f, 1f, 2f, 0)]
    [InlineData(1f, 2f, 1f, 2.5f, 1)]
    [InlineData(0f, float.NaN, -0f, float.NaN, 0)]
    public void Vectors_compare_component_by_component(float x0, float y0, float x1, float y1, int expectedCalls)
    {
        var value = new Value<Vector2>(new Vector2(x0, y0));
        int calls = 0;
        value.AddChangeListener(() => calls++);
        value.Set(new Vector2(x1, y1));
        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void A_3d_vector_with_one_changed_component_notifies()
    {
        var value = new Value<Vector3>(Vector3.Zero);
        int calls = 0;
        value.AddChangeListener(() => calls++);
        // Negative zero equals zero, so this set is silent and the one call counted comes from the
        // next.
        value.Set(new Vector3(0, 0, -0f));
        value.Set(new Vector3(0, 0, 1));
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Equals compares contents here, so two boxes holding 1 are equal though they are different
    /// objects. That lets the test tell comparison by reference from comparison by Equals.
    /// </summary>
    sealed class Box(int n)
    {
        public int N { get; } = n;
        public override bool Equals(object? obj) => obj is Box b && b.N == N;
        public override int GetHashCode() => N;
    }

    /// <summary>
    /// Null is never taken as equal, not even to null: setting null over null notifies and Is(null)
    /// is false. The calls run 1 for null, 2 for the first box, still 2 for the same box, and 3 for
    /// an equal but separate one.
    /// </summary>
    [Fact]
    public void Objects_compare_by_identity_and_none_over_none_notifies()
    {
        var value = new Value<Box?>(null);
        int calls = 0;
        value.AddChangeListener(() => calls++);

        value.Set(null);
        Assert.Equal(1, calls);
        Assert.False(value.Is(null));

        var a = new Box(1);
        value.Set(a);
        value.Set(a);
        Assert.Equal(2, calls);
        Assert.True(value.Is(a));

        value.Set(new Box(1));   // equal contents, other object
        Assert.Equal(3, calls);
        Assert.False(value.Is(a));
    }

    [Fact]
    public void Enumerations_compare_by_number()
    {
        var value = new Value<DayOfWeek>(DayOfWeek.Monday);
        int calls = 0;
        value.AddChangeListener(() => calls++);
        value.Set(DayOfWeek.Monday);
        value.Set(DayOfWeek.Friday);
        Assert.Equal(1, calls);
        Assert.True(value.Is(DayOfWeek.Friday));
    }

    [Fact]
    public void The_filter_shapes_the_stored_value_and_listeners_see_the_result()
    {
        var value = new Value<float>(10f);
        // The filter gets the current and the wanted value and returns what is stored. Here 250 is
        // cut to 100 before listeners run, so they never read 250.
        value.SetFilter((last, next) => Math.Clamp(next, 0, 100));
        float seen = -1;
        value.AddChangeListener(() => seen = value.Get());

        value.Set(250f);
        Assert.Equal(100f, seen);
        Assert.Equal(10f, value.GetLastValue());

        value.Set(100f);   // filtered to the same value: nobody hears it
        Assert.Equal(100f, value.GetLastValue());
    }

    [Fact]
    public void Listeners_see_the_new_and_the_previous_value()
    {
        var value = new Value<int>(1);
        (int now, int before) seen = default;
        // The last value is already updated when listeners run, so both ends of a change can be
        // read inside one.
        value.AddChangeListener(() => seen = (value.Get(), value.GetLastValue()));
        value.Set(5);
        Assert.Equal((5, 1), seen);
    }

    [Fact]
    public void A_listener_that_sets_the_value_again_runs_its_notification_inside_the_outer_one()
    {
        var value = new Value<int>(0);
        var journal = new List<string>();
        value.AddChangeListener(() =>
        {
            journal.Add($"a:{value.Get()}");
            // The condition ends the recursion: in the nested call the value is 2, so the listener
            // writes its entry and does not set again.
            if (value.Get() == 1) value.Set(2);
        });
        value.AddChangeListener(() => journal.Add($"b:{value.Get()}"));

        value.Set(1);

        // The nested set notifies a and b with 2 first; the outer notification then reaches b, which reads 2.
        Assert.Equal(new[] { "a:1", "a:2", "b:2", "b:2" }, journal);
    }
}
