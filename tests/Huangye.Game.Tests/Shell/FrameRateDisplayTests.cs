/*
 * Checks the frame rate display by feeding an engine frames of chosen length and reading the text.
 * Counter builds an engine with one loaded scene and the display in it, and each test disposes
 * that engine. The first rate must leave out the long frames around a load, and later ones are
 * measured over half a second of real time.
 */
using Huangye.Engine;
using Huangye.Engine.UI;
using Huangye.Game.Shell;

namespace Huangye.Game.Tests.Shell;

public class FrameRateDisplayTests
{
    /// <summary>
    /// The caller owns the engine. The tests hold it in a second variable, _e, because a value
    /// unpacked from a tuple cannot itself be declared with using.
    /// </summary>
    static (GameEngine Engine, FPSshow Fps, UIText Text) Counter()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("t", _ => { });
        engine.Scenes.LoadScene("t");
        // A step of no length lets the scene load before the display is added, without adding to
        // the measured time.
        engine.Step(0);
        var o = engine.CreateObject("fps");
        var text = o.Add(new UIText());
        var fps = o.Add(new FPSshow { fpsText = text });
        return (engine, fps, text);
    }

    [Theory]
    [InlineData(1.5f)]    // a long load
    [InlineData(0f)]      // a frame of no measurable length
    public void The_load_frame_is_left_out_and_the_first_rate_shows_after_a_whole_measure(float loadFrame)
    {
        var (engine, _, text) = Counter();
        using var _e = engine;
        engine.Step(loadFrame);
        Assert.Equal("", text.Text);
        // Half a second at 60 a second is 30 frames, so 29 leave the text empty and the next one
        // completes the measure.
        for (int i = 0; i < 29; i++) engine.Step(1f / 60f);
        Assert.Equal("", text.Text);
        engine.Step(1f / 60f);
        Assert.Equal("FPS: 60", text.Text);   // not 1, nor 21 from the load's second and a half
    }

    [Fact]
    public void The_long_frame_after_the_scenes_start_is_left_out_too()
    {
        // In the window the scene starts inside an ordinary frame; the next one carries the start's length.
        var (engine, _, text) = Counter();
        using var _e = engine;
        engine.Step(1f / 60f);
        engine.Step(1.8f);
        engine.Step(0.4f);
        Assert.Equal("", text.Text);
        for (int i = 0; i < 30; i++) engine.Step(1f / 60f);
        Assert.Equal("FPS: 60", text.Text);
        // Once a rate shows, a stall is counted as it is.
        engine.Step(1f);
        // One frame that lasts a whole second fills the measure alone: 1 frame / 1 s = 1.
        Assert.Equal("FPS: 1", text.Text);
    }

    [Fact]
    public void A_machine_slow_all_along_still_shows_its_rate_after_a_few_seconds()
    {
        var (engine, _, text) = Counter();
        using var _e = engine;
        engine.Step(1f / 60f);
        int frames = 0;
        // The limit of 100 frames ends the loop if no rate ever shows, and the check below then
        // fails.
        while (text.Text == "" && frames < 100)
        {
            engine.Step(1f / 3f);
            frames++;
        }
        Assert.Equal("FPS: 3", text.Text);
        // Slow frames are taken for loading only until the settling time is over; the 1.1 s on top
        // leaves room for the measure that follows.
        Assert.InRange(frames * (1f / 3f), FPSshow.SettlingSeconds, FPSshow.SettlingSeconds + 1.1f);
    }

    [Fact]
    public void At_a_steady_sixty_it_reads_60_and_refreshes_every_half_second_even_when_paused()
    {
        var (engine, fps, text) = Counter();
        using var _e = engine;
        // With game time stopped, a rate can still appear only if the display measures unscaled
        // time.
        engine.Time.TimeScale = 0;
        engine.Step(1f / 60f);
        text.Text = "";
        for (int i = 0; i < 29; i++) engine.Step(1f / 60f);
        Assert.Equal("", text.Text);
        engine.Step(1f / 60f);
        Assert.Equal("FPS: 60", text.Text);
    }

    [Fact]
    public void Switched_off_it_counts_nothing_and_resumes_from_its_counts()
    {
        var (engine, fps, text) = Counter();
        using var _e = engine;
        engine.Step(1f / 60f);
        engine.Step(1f / 60f);
        fps.isShowFPS = false;
        // The count is kept while the display is off, so the first frame after switching on adds
        // one to it and does not start from zero.
        int frames = fps.framesCount;
        for (int i = 0; i < 10; i++) engine.Step(1f / 60f);
        Assert.Equal(frames, fps.framesCount);
        fps.isShowFPS = true;
        engine.Step(1f / 60f);
        Assert.Equal(frames + 1, fps.framesCount);
    }
}
