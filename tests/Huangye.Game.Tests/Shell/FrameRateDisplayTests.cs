using Huangye.Engine;
using Huangye.Engine.UI;
using Huangye.Game.Shell;

namespace Huangye.Game.Tests.Shell;

public class FrameRateDisplayTests
{
    static (GameEngine Engine, FPSshow Fps, UIText Text) Counter()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("t", _ => { });
        engine.Scenes.LoadScene("t");
        engine.Step(0);
        var o = engine.CreateObject("fps");
        var text = o.Add(new UIText());
        var fps = o.Add(new FPSshow { fpsText = text });
        return (engine, fps, text);
    }

    [Fact]
    public void The_first_frame_shows_its_own_rate_at_once()
    {
        var (engine, _, text) = Counter();
        using var _e = engine;
        engine.Step(1f / 50f);
        Assert.Equal("FPS: 50", text.Text);
    }

    [Fact]
    public void A_zero_length_first_frame_shows_no_infinity_and_the_next_frame_shows_a_rate()
    {
        var (engine, _, text) = Counter();
        using var _e = engine;
        engine.Step(0f);
        Assert.DoesNotContain("∞", text.Text);
        Assert.DoesNotContain("Infinity", text.Text);
        Assert.DoesNotContain("NaN", text.Text);
        engine.Step(1f / 60f);
        Assert.Equal("FPS: 120", text.Text); // two frames in one sixtieth of a second
    }

    [Fact]
    public void At_a_steady_sixty_it_reads_60_and_refreshes_every_half_second_even_when_paused()
    {
        var (engine, fps, text) = Counter();
        using var _e = engine;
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
        int frames = fps.framesCount;
        for (int i = 0; i < 10; i++) engine.Step(1f / 60f);
        Assert.Equal(frames, fps.framesCount);
        fps.isShowFPS = true;
        engine.Step(1f / 60f);
        Assert.Equal(frames + 1, fps.framesCount);
    }
}
