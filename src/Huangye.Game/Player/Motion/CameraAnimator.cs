/*
 * Mirrors the start and stop of the hub's Run activity into one animator bool, so nothing is
 * polled per frame.
 */
using Huangye.Engine.Animation;
using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>Tells the view's animation whether the player is running.</summary>
public sealed class CameraAnimator : PlayerBehaviour
{
    public const string RunParameter = "Run";

    // Designer-set.
    public Animator? m_Animator;

    PlayerEventHandler? m_Hub;

    protected override void OnStart()
    {
        m_Animator ??= GetComponent<Animator>();
        // No return here: the listeners are still added, and each handler checks the animator
        // before touching it.
        if (m_Animator is null) Log.Error($"[CameraAnimator] - '{Name}' has no view animator to tell about running.");
        m_Hub = Player;
        if (m_Hub is null) return;
        // Needs the hub, so without a player the bool is left untouched.
        m_Hub.Run.AddStartListener(OnStart_Run);
        m_Hub.Run.AddStopListener(OnStop_Run);
    }

    public void OnStart_Run()
    {
        if (m_Animator.IsAlive()) m_Animator.SetBool(RunParameter, true);
    }

    public void OnStop_Run()
    {
        if (m_Animator.IsAlive()) m_Animator.SetBool(RunParameter, false);
    }
}
