using Huangye.Engine;

namespace Huangye.Game.Player;

/// <summary>
/// The physics step of the engine running on this thread: shakes and the landing dip advance by
/// it, so they take as long at 30 frames a second as at 144.
/// </summary>
internal static class PhysicsStepTime
{
    /// <summary>The engine's default step, for code that runs with no engine at all.</summary>
    public const float Fallback = 0.02f;

    public static float Seconds => GameEngine.CurrentOrNull?.Physics.FixedDeltaTime ?? Fallback;
}
