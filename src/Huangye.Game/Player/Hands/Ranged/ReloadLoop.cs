using Huangye.Engine.Animation;

namespace Huangye.Game.Player;

/// <summary>
/// Hung on a looping loading state (a round pushed in at a time): each time one play of the
/// state is over it counts one round off "Reload Loop Count", and the state's way out waits for
/// the count to run down. Nothing in the weapons sets the count: the guns use no ammunition, so
/// the loop is only ever played by animation data that sets it.
/// </summary>
public sealed class ReloadLoop : StateBehaviour
{
    public const string ReloadLoopCountParameter = "Reload Loop Count";

    /// <summary>Game time at which the current play of the state ends.</summary>
    public float m_NextReloadTime;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => m_NextReloadTime = EndOfThisPlay(animator, state);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state)
    {
        if (animator.Time.Time < m_NextReloadTime) return;
        if (!animator.HasParameter(ReloadLoopCountParameter, ParameterType.Int)) return;
        int left = animator.GetInt(ReloadLoopCountParameter);
        if (left < 1) return;
        animator.SetInt(ReloadLoopCountParameter, left - 1);
        m_NextReloadTime = EndOfThisPlay(animator, state);
    }

    // When the play under way ends, at the speed the state plays now; a stopped state never ends one.
    static float EndOfThisPlay(Animator animator, AnimatorStateInfo state)
    {
        float speed = animator.GetCurrentSpeed(state.Layer);
        if (!(speed > 0f) || !float.IsFinite(speed)) return float.PositiveInfinity;
        float left = 1f - (state.NormalizedTime - MathF.Floor(state.NormalizedTime));
        return animator.Time.Time + left * state.Length / speed;
    }
}
