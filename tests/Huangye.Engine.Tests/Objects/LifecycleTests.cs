/*
 * Pins the order in which the engine creates, enables, starts, updates, disables and destroys
 * components, and how lookups treat inactive or destroyed objects. Recorder components write
 * "object.event" entries into a journal list, and the tests compare that list after stepping the
 * fixture frame by frame. Clearing the journal halfway leaves only the events of the phase under
 * test. ShutdownTests covers the end of the engine itself, where disposal has to destroy what is
 * still alive.
 */
using Huangye.Engine.Objects;

namespace Huangye.Engine.Tests.Objects;

public class LifecycleTests
{
    [Fact]
    public void Scene_components_are_all_created_before_any_starts_and_start_precedes_the_first_update()
    {
        // No Step call is needed here: by the time the constructor returns, the scene has been
        // built and its first frame has run, so the journal already reaches the late updates.
        var journal = new List<string>();
        using var fx = new EngineFixture(scene =>
        {
            scene.CreateObject("a").Add(new Recorder { Journal = journal });
            scene.CreateObject("b").Add(new Recorder { Journal = journal });
        });

        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable", "a.start", "b.start", "a.update", "b.update", "a.late", "b.late" }, journal);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_on_the_next_frame()
    {
        var journal = new List<string>();
        using var fx = new EngineFixture();
        // The spawner journals into a list of its own, so the shared one holds entries of "late"
        // alone. The Find guard keeps the second frame from spawning another.
        var spawner = fx.Create("spawner").Add(new Recorder { Journal = new(), OnUpdateDo = r =>
        {
            if (r.Engine.Find("late") is null) r.Engine.CreateObject("late").Add(new Recorder { Journal = journal });
        }});

        fx.Step();
        // Create and enable happen within the spawning frame, while start and the first update
        // wait for the next one.
        Assert.Equal(new[] { "late.create", "late.enable" }, journal);
        fx.Step();
        Assert.Equal(new[] { "late.create", "late.enable", "late.start", "late.update", "late.late" }, journal);
    }

    [Fact]
    public void Inactive_objects_are_created_only_when_activated()
    {
        var journal = new List<string>();
        using var fx = new EngineFixture();
        var o = fx.Create("hidden");
        // Must come before Add: on an active object the component would be created at once, and
        // the journal would not stay empty.
        o.SetActive(false);
        o.Add(new Recorder { Journal = journal });
        fx.Step();
        Assert.Empty(journal);

        o.SetActive(true);
        fx.Step();
        Assert.Equal(new[] { "hidden.create", "hidden.enable", "hidden.start", "hidden.update", "hidden.late" }, journal);
    }

    /// <summary>
    /// Here the component is already created and enabled when it is held back, so what is postponed
    /// is its start. Ten frames pass without one, and the last step proves that a start is not
    /// repeated.
    /// </summary>
    [Theory]
    [InlineData("hidden")]
    [InlineData("switched off")]
    public void A_created_component_hidden_or_switched_off_before_its_start_starts_when_it_comes_back(string how)
    {
        var journal = new List<string>();
        using var fx = new EngineFixture();
        var o = fx.Create("shy");
        var recorder = o.Add(new Recorder { Journal = journal });
        if (how == "hidden") o.SetActive(false); else recorder.Enabled = false;
        fx.Step(10);
        Assert.DoesNotContain("shy.start", journal);

        if (how == "hidden") o.SetActive(true); else recorder.Enabled = true;
        fx.Step();
        Assert.Single(journal, "shy.start");
        Assert.Contains("shy.update", journal);
        fx.Step();
        Assert.Single(journal, "shy.start");
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_stops_their_updates()
    {
        var journal = new List<string>();
        using var fx = new EngineFixture();
        var parent = fx.Create("parent");
        var child = fx.Engine.CreateObject("child", parent);
        child.Add(new Recorder { Journal = journal });
        fx.Step();
        // Drops the create, start and update entries of the first frame, so the comparison below
        // sees just the effect of deactivation.
        journal.Clear();

        parent.SetActive(false);
        fx.Step();
        // A single entry shows two things: the child was disabled through its parent, and no
        // update or late update followed.
        Assert.Equal(new[] { "child.disable" }, journal);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_children_go_first()
    {
        var journal = new List<string>();
        using var fx = new EngineFixture();
        var parent = fx.Create("parent");
        parent.Add(new Recorder { Journal = journal });
        fx.Engine.CreateObject("child", parent).Add(new Recorder { Journal = journal });
        fx.Step();
        journal.Clear();

        // Destroy only marks the object. It stays alive until the step ends, so both objects still
        // get their update and late update before the teardown, which runs child first and
        // disables each before destroying it.
        fx.Engine.Destroy(parent);
        Assert.True(parent.IsAlive());
        fx.Step();

        Assert.Equal(new[] { "parent.update", "child.update", "parent.late", "child.late",
            "child.disable", "child.destroy", "parent.disable", "parent.destroy" }, journal);
        Assert.False(parent.IsAlive());
        Assert.Null(fx.Engine.Find("child"));
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_with_its_names_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var fx = new EngineFixture();
        // Throws in each update. "healthy" was created later, so its update shows that the frame
        // continued past the exception.
        fx.Create("faulty").Add(new Recorder { Journal = new(), OnUpdateDo = _ => throw new InvalidOperationException("boom") });
        fx.Create("healthy").Add(new Recorder { Journal = journal });
        fx.Step(2);

        Assert.Contains("healthy.update", journal);
        Assert.Contains(fx.Engine.Log.History, e => e.Text.Contains("Recorder") && e.Text.Contains("'faulty'") && e.Text.Contains("boom"));
    }

    [Fact]
    public void A_destroyed_reference_counts_as_none_and_a_singleton_is_found_again()
    {
        using var fx = new EngineFixture();
        var first = fx.Create("one").AddComponent<Solo>();
        Assert.Same(first, Solo.Instance);

        fx.Engine.Destroy(first.Owner);
        fx.Step();
        // The variable still holds the old component; OrNone turns a destroyed reference into
        // null. Instance must not return it either, or the second Solo could not take over below.
        Assert.Null(first.OrNone());
        Assert.Null(Solo.Instance);

        var second = fx.Create("two").AddComponent<Solo>();
        Assert.Same(second, Solo.Instance);
    }

    sealed class Solo : MonoSingleton<Solo> { }

    [Fact]
    public void Find_by_name_tag_type_and_deep_child()
    {
        using var fx = new EngineFixture();
        var root = fx.Create("root");
        var a = fx.Engine.CreateObject("a", root);
        // Builds root > a > b > target, so the search has to go three levels down, and switching
        // off a hides the target through an ancestor.
        var deep = fx.Engine.CreateObject("target", fx.Engine.CreateObject("b", a));
        deep.Tag = "Player";
        deep.AddComponent<Solo>();

        Assert.Same(deep, root.FindChild("target"));
        Assert.Same(deep, fx.Engine.FindWithTag("Player"));
        Assert.Same(deep, fx.Engine.FindComponent<Solo>()!.Owner);
        Assert.Same(deep, fx.Engine.Find("target"));
        a.SetActive(false);
        Assert.Null(fx.Engine.Find("target"));
        Assert.Same(deep, fx.Engine.FindIncludingInactive("target"));
    }

    [Fact]
    public void A_template_is_copied_at_a_place_under_a_parent()
    {
        using var fx = new EngineFixture();
        var holder = fx.Create("holder");
        holder.Transform.Position = new(10, 0, 0);
        var template = Template.Of("crate", o => fx.Engine.CreateObject("lid", o));

        // The position given is a world position. With the holder at (10, 0, 0), a copy at (12, 1,
        // 0) gets the local position (2, 1, 0).
        var copy = fx.Engine.Instantiate(template, new System.Numerics.Vector3(12, 1, 0), System.Numerics.Quaternion.Identity, holder);

        Assert.Same(holder, copy.Parent);
        Assert.Equal(new System.Numerics.Vector3(2, 1, 0), copy.Transform.LocalPosition);
        Assert.NotNull(copy.FindChild("lid"));
    }
}

public class ShutdownTests
{
    [Fact]
    public void Shutting_the_engine_down_destroys_every_object_so_kept_references_count_as_none()
    {
        var journal = new List<string>();
        // No using here, because the test disposes the fixture itself and inspects the references
        // afterwards.
        var fx = new EngineFixture();
        var kept = fx.Create("kept");
        // Keeping the object across scene loads must not save it from shutdown.
        fx.Engine.Scenes.KeepAcrossLoads(kept);
        var recorder = kept.Add(new Recorder { Journal = journal });
        fx.Step();

        fx.Dispose();

        Assert.False(kept.IsAlive());
        Assert.False(recorder.IsAlive());
        Assert.Contains("kept.destroy", journal);
        // A repeated Dispose must pass without an exception.
        fx.Dispose();
    }
}
