using Huangye.Engine.UI;

namespace Huangye.Game.Inventory;

/// <summary>How every panel of the inventory screen fades in and out: a step per frame of real time, so panels still fade while the game is paused.</summary>
public static class PanelFade
{
    /// <summary>Moves the group's opacity one frame towards shown (1) or hidden (0); true once it is there.</summary>
    public static bool Step(CanvasGroup group, bool shown, float fadeDuration, float unscaledDeltaTime)
    {
        float target = shown ? 1f : 0f;
        if (group.Alpha == target) return true;
        float step = fadeDuration <= 0 ? 1f : unscaledDeltaTime / fadeDuration;
        group.Alpha = group.Alpha < target ? MathF.Min(target, group.Alpha + step) : MathF.Max(target, group.Alpha - step);
        return group.Alpha == target;
    }
}
