using System.Globalization;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;

namespace Huangye.Game.Shell;

/// <summary>Frames per second in real time, refreshed twice a second, from the second frame on; it keeps counting while the game is paused.</summary>
public sealed class FPSshow : Component
{
    public UIText? fpsText;
    public bool isShowFPS = true;
    public float updateTimeT = 0.5f;

    public int framesCount;
    public float accumTime;
    public float leftTime;

    protected override void OnUpdate()
    {
        if (fpsText.IsAlive() && isShowFPS) ShowFps();
    }

    bool measuring, shown;
    float settled;

    /// <summary>Frames longer than this before the first rate shows are left out, for at most <see cref="SettlingSeconds"/> in all.</summary>
    public const float SettlingFrame = 0.25f, SettlingSeconds = 4f;

    public void ShowFps()
    {
        // The first frame after a load carries the load's own length: the count starts after it,
        // and nothing shows until a whole first measure is in.
        if (!measuring)
        {
            measuring = true;
            leftTime = updateTimeT;
            accumTime = 0;
            framesCount = 0;
            fpsText!.Text = "";
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        // The scene's own start runs inside its first frame, so the frames after it can carry a
        // second or two (the start, then the first drawing of the world): before the first rate is
        // shown such a frame starts the measure again instead of showing "FPS: 0". A machine that
        // is that slow all along shows its rate after a few seconds all the same.
        if (!shown && dt > SettlingFrame && settled < SettlingSeconds)
        {
            settled += dt;
            leftTime = updateTimeT;
            accumTime = 0;
            framesCount = 0;
            return;
        }
        leftTime -= dt;
        accumTime += dt;
        framesCount++;
        // A frame of no measurable length has no rate yet; the next frame shows one.
        if (leftTime <= 0 && accumTime > 0)
        {
            fpsText!.Text = string.Format(CultureInfo.InvariantCulture, "FPS: {0:f0}", framesCount / accumTime);
            shown = true;
            framesCount = 0;
            accumTime = 0;
            leftTime = updateTimeT;
        }
    }
}
