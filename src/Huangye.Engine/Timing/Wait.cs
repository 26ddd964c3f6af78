namespace Huangye.Engine.Timing;

/// <summary>
/// What a timer routine yields to pause. Yielding null waits one frame; yielding another
/// <see cref="System.Collections.IEnumerator"/> runs it to its end first.
/// </summary>
public abstract class WaitInstruction
{
    internal abstract bool IsDone(Clock clock, double startGameTime, double startRealTime);
}

public static class Wait
{
    /// <summary>Waits this many seconds of game time (frozen while time scale is 0).</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitGameSeconds(seconds);

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new WaitRealSeconds(seconds);

    /// <summary>Waits one frame.</summary>
    public static WaitInstruction? Frame => null;

    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition);

    sealed class WaitGameSeconds(float seconds) : WaitInstruction
    {
        internal override bool IsDone(Clock clock, double startGameTime, double startRealTime) =>
            clock.Time - startGameTime >= seconds - 1e-5;
    }

    sealed class WaitRealSeconds(float seconds) : WaitInstruction
    {
        internal override bool IsDone(Clock clock, double startGameTime, double startRealTime) =>
            clock.UnscaledTime - startRealTime >= seconds - 1e-5;
    }

    sealed class WaitUntil(Func<bool> condition) : WaitInstruction
    {
        internal override bool IsDone(Clock clock, double startGameTime, double startRealTime) => condition();
    }
}
