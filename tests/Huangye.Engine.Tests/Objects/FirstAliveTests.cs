/*
 * Checks a holder that keeps the first live component of a type and gives up the place when that
 * component is destroyed or belongs to another engine. Manager claims the static First from
 * OnCreate, so AddComponent alone fills it. First outlives each fixture, so the tests share it and
 * each starts with a new engine.
 */
using Huangye.Engine.Objects;

namespace Huangye.Engine.Tests.Objects;

public class FirstAliveTests
{
    sealed class Manager : Component
    {
        public static readonly FirstAlive<Manager> First = new();
        protected internal override void OnCreate() => First.Claim(this);
    }

    [Fact]
    public void The_first_one_made_wins_and_a_later_one_is_ignored()
    {
        using var fx = new EngineFixture();
        var one = fx.Create("one").AddComponent<Manager>();
        var two = fx.Create("two").AddComponent<Manager>();

        Assert.Same(one, Manager.First.Current);
        // Claim returns the holder's current component, so the late claimant gets one back, not
        // itself.
        Assert.Same(one, Manager.First.Claim(two));
    }

    [Fact]
    public void Once_the_first_is_destroyed_the_place_is_free_for_the_next()
    {
        using var fx = new EngineFixture();
        var one = fx.Create("one").AddComponent<Manager>();
        fx.Engine.Destroy(one.Owner);
        fx.Step();
        Assert.Null(Manager.First.Current);

        var two = fx.Create("two").AddComponent<Manager>();
        Assert.Same(two, Manager.First.Current);
    }

    [Fact]
    public void The_first_of_another_engine_does_not_count_in_this_one()
    {
        Manager old;
        using (var first = new EngineFixture()) old = first.Create("old").AddComponent<Manager>();
        using var fx = new EngineFixture();

        Assert.NotSame(old, Manager.First.Current);
        // Counts factory runs: the first GetOrCreate must create despite the old engine's Manager,
        // the second must not.
        int made = 0;
        var created = Manager.First.GetOrCreate(() => { made++; return fx.Create("made").AddComponent<Manager>(); });
        Assert.Same(created, Manager.First.GetOrCreate(() => { made++; return fx.Create("again").AddComponent<Manager>(); }));
        Assert.Equal(1, made);
    }
}
