/*
 * Checks that a scene load is a request which later engine steps carry out. TwoScenes registers
 * two scenes, each with one object whose Recorder writes its lifecycle calls into a shared
 * journal. The tests ask for a load, step the engine, then look at the active scene, the journal
 * or the reported progress.
 */
using Huangye.Engine.Objects;

namespace Huangye.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    static GameEngine TwoScenes(List<string> journal)
    {
        var engine = new GameEngine();
        // The order of registration gives the index: this scene is number 0, the one LoadScene(0)
        // asks for.
        engine.Scenes.Register("first", s => s.CreateObject("one").Add(new Recorder { Journal = journal }));
        engine.Scenes.Register("second", s => s.CreateObject("two").Add(new Recorder { Journal = journal }));
        return engine;
    }

    [Fact]
    public void A_load_takes_effect_next_frame_and_replaces_the_scene_but_not_kept_objects()
    {
        var journal = new List<string>();
        using var engine = TwoScenes(journal);
        engine.Scenes.LoadScene(0);
        engine.Step(1 / 60f);
        var kept = engine.CreateObject("kept");
        engine.Scenes.KeepAcrossLoads(kept);

        Assert.True(engine.Scenes.LoadScene("second"));
        // The request was accepted, yet the old scene stays active until the next step.
        Assert.Equal("first", engine.Scenes.Active!.Name);
        journal.Clear();
        engine.Step(1 / 60f);

        Assert.Equal("second", engine.Scenes.Active!.Name);
        // The old scene is torn down before the new one is built, and the new object gets its
        // start, update and late calls within that same frame.
        Assert.Equal(new[] { "one.disable", "one.destroy", "two.create", "two.enable", "two.start", "two.update", "two.late" }, journal);
        Assert.True(kept.IsAlive());
        Assert.Same(kept, engine.Find("kept"));
    }

    [Fact]
    public void An_async_load_reports_rising_progress_over_frames_then_completes()
    {
        var journal = new List<string>();
        using var engine = TwoScenes(journal);
        engine.Scenes.LoadScene("first");
        engine.Step(1 / 60f);

        var op = engine.Scenes.LoadSceneAsync("second")!;
        bool completed = false;
        op.Completed += _ => completed = true;
        var seen = new List<float>();
        // The limit of 20 frames turns a load that never finishes into a failed assertion instead
        // of an endless loop.
        while (!op.IsDone && seen.Count < 20)
        {
            engine.Step(1 / 60f);
            seen.Add(op.Progress);
        }

        Assert.True(completed);
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 1f }, seen);
        Assert.Equal("second", engine.Scenes.Active!.Name);
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("")]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays(string name)
    {
        using var engine = TwoScenes(new List<string>());
        engine.Scenes.LoadScene("first");
        engine.Step(1 / 60f);

        Assert.False(engine.Scenes.LoadScene(name));
        Assert.Null(engine.Scenes.LoadSceneAsync(name));
        // Only indexes 0 and 1 are registered, so 7 must be refused just like an unknown name.
        Assert.False(engine.Scenes.LoadScene(7));
        // A refused request must leave nothing pending that this step could carry out.
        engine.Step(1 / 60f);

        Assert.Equal("first", engine.Scenes.Active!.Name);
        Assert.True(engine.Log.Contains("no scene"));
    }
}
