using Huangye.Engine;

namespace Huangye.Game.Player;

/// <summary>
/// A shake has to fade out to end, and its fade-out time is divided by: settings with none are
/// reported once (when the scene starts, or at their first shake) and never start a shake.
/// </summary>
internal static class ShakeFadeCheck
{
    public static bool Passes(float fadeOutTime, ref bool reported, string settings, string owner)
    {
        if (fadeOutTime > 0) return true;
        if (!reported)
        {
            reported = true;
            GameEngine.CurrentOrNull?.Log.Warning(
                $"[{settings}] - The shake of {owner} has a fade-out time of {fadeOutTime}: it could never end, so it will not play.");
        }
        return false;
    }
}
