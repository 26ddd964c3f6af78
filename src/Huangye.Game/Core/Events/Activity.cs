using Huangye.Engine;

namespace Huangye.Game.Core;

/// <summary>
/// An on/off state (running, crouching, aiming, sleeping) that any number of approvers may
/// veto. The state changes before the start or stop listeners run.
/// </summary>
public sealed class Activity
{
    internal const string NoTryerWarning =
        "[Activity] - You tried to start an activity which has no tryer (if no one checks if the activity can start, it won't start).";

    readonly CallbackList<TryerDelegate> m_StartTryers = new();
    readonly CallbackList<TryerDelegate> m_StopTryers = new();
    readonly CallbackList<Action> m_OnStart = new();
    readonly CallbackList<Action> m_OnStop = new();

    /// <summary>Whether the activity runs. Writing it directly tells nobody.</summary>
    public bool Active { get; set; }

    public void AddStartTryer(TryerDelegate tryer) => m_StartTryers.Add(tryer);

    public void AddStopTryer(TryerDelegate tryer) => m_StopTryers.Add(tryer);

    public void AddStartListener(Action callback) => m_OnStart.Add(callback);

    public void AddStopListener(Action callback) => m_OnStop.Add(callback);

    public bool TryStart()
    {
        if (Active) return false;
        if (m_StartTryers.Count == 0)
        {
            GameEngine.CurrentOrNull?.Log.Warning(NoTryerWarning);
            return false;
        }
        if (!CallStartApprovers()) return false;
        Active = true;
        Notify(m_OnStart);
        return true;
    }

    public bool TryStop()
    {
        if (!Active) return false;
        if (m_StopTryers.Count == 0) return false;
        if (!CallStopApprovers()) return false;
        Active = false;
        Notify(m_OnStop);
        return true;
    }

    public void ForceStart()
    {
        if (Active) return;
        Active = true;
        Notify(m_OnStart);
    }

    public void ForceStop()
    {
        if (!Active) return;
        Active = false;
        Notify(m_OnStop);
    }

    /// <summary>Asks the start approvers in order; the first refusal ends the round.</summary>
    public bool CallStartApprovers() => Approve(m_StartTryers);

    public bool CallStopApprovers() => Approve(m_StopTryers);

    static bool Approve(CallbackList<TryerDelegate> approvers)
    {
        foreach (var approver in approvers.Snapshot)
            if (!approver()) return false;
        return true;
    }

    static void Notify(CallbackList<Action> listeners)
    {
        foreach (var listener in listeners.Snapshot) listener();
    }
}
