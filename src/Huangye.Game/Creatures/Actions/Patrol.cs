/*
 * Keeps a creature wandering when nothing of higher priority applies, and sends it to look at
 * trouble. Activate subscribes to health changes and gunshots; those handlers only store a
 * position in m_SuspectedTarget, and OnUpdate does the walking. A suspected place goes before the
 * patrol points until it is reached. IsDone stays false, so the patrol ends only from outside, and
 * OnDeactivation then drops the subscriptions.
 */
using System.Numerics;
using Huangye.Game.Core;
using Huangye.Game.Player;

namespace Huangye.Game.Creatures;

/// <summary>
/// Walks from point to point, resting a while at each; a creature that is hurt walks to where
/// its attacker stood, and one that hears a shot within its hearing range walks to the shot.
/// </summary>
public sealed class Patrol : PointBased
{
    public Vector2 m_WaitTime = new(8f, 15f);
    public SoundPlayer m_Audio = new();
    public float m_AudioPlayInterval = 1f;
    public float m_NextMoveTime;
    public bool m_Waiting;
    /// <summary>Where the creature thinks trouble is; none until it is hurt or hears a shot.</summary>
    public Vector3? m_SuspectedTarget;
    /// <summary>
    /// Kept because OnChanged_LastGunshot is called without arguments and needs the creature's
    /// place and hearing range.
    /// </summary>
    public AIBrain? m_Brain;
    public float m_LastAudioPlayTime;

    /// <summary>
    /// The very objects subscribed to are remembered, so removal reaches them even if the current
    /// audio object has changed since.
    /// </summary>
    EntityEventHandler? m_ListenedHub;
    AudioUtils? m_ListenedAudio;

    public override void OnStart(AIBrain brain)
    {
        m_IsInterruptable = true;
        m_RepeatType = ActionRepeatType.Repetitive;
        m_Priority = 0;
        base.OnStart(brain);
        m_Brain = brain;
    }

    public override void Activate(AIBrain brain)
    {
        if (CurrentPoint is { } point) brain.Settings?.Movement.MoveTo(point, fastMove: false);
        // Clears subscriptions from an earlier activation, so that a handler is not registered
        // twice.
        StopListening();
        m_ListenedHub = brain.AI;
        m_ListenedHub?.ChangeHealth.AddListener(OnSucceded_ChangeHealth);
        m_ListenedAudio = GameController.Audio ?? brain.Engine.FindComponent<AudioUtils>();
        m_ListenedAudio?.LastGunshot.AddChangeListener(OnChanged_LastGunshot);
    }

    public override void OnUpdate(AIBrain brain)
    {
        if (brain.Settings is not { } settings) return;
        var movement = settings.Movement;
        float now = brain.Time.Time;
        if (m_SuspectedTarget is { } suspected)
        {
            // A new move is ordered only when the destination differs, not on every frame.
            if (movement.CurrentDestination != suspected) movement.MoveTo(suspected, fastMove: false);
            if (movement.ReachedDestination(isStop: true)) m_SuspectedTarget = null;
        }
        else if (movement.ReachedDestination(isStop: true))
        {
            if (!m_Waiting)
            {
                // The rest is drawn once per arrival: reaching a point at 100 s gives a departure
                // between 108 s and 115 s. Without the flag the time would be drawn again each
                // frame. A detour does not clear it, so an old rest may already be over on return.
                m_Waiting = true;
                m_NextMoveTime = now + brain.Engine.Random.Range(m_WaitTime.X, m_WaitTime.Y);
            }
            if (now > m_NextMoveTime)
            {
                ChangePatrolPoint(brain.Engine.Random);
                if (CurrentPoint is { } point) movement.MoveTo(point, m_IsUrgent);
                m_Waiting = false;
            }
        }

        if (now > m_LastAudioPlayTime + m_AudioPlayInterval)
        {
            m_LastAudioPlayTime = now;
            m_Audio.Play(ItemSelectionMethod.RandomlyButExcludeLast, settings.AudioSource, 1f);
        }
    }

    public void OnSucceded_ChangeHealth(HealthEventData data)
    {
        // Only the position at the moment of the hit is kept; the attacker is not followed from
        // there.
        if (data.Damager is { } damager && damager.Owner is { IsDestroyed: false }) m_SuspectedTarget = damager.Transform.Position;
    }

    public void OnChanged_LastGunshot()
    {
        if (m_Brain is null || m_ListenedAudio?.LastGunshot.Get() is not { } shot || m_Brain.Settings is not { } settings) return;
        int range = settings.Detection.HearRange;
        // Squared values spare a square root: with range 20, a shot 15 away gives 225 < 400 and is
        // heard.
        if (Vector3.DistanceSquared(shot.Position, m_Brain.Transform.Position) < range * range) m_SuspectedTarget = shot.Position;
    }

    public override void OnDeactivation(AIBrain brain)
    {
        brain.Settings?.Animation.ToggleBool("Walk", false);
        brain.Settings?.Animation.ToggleBool("Run", false);
        StopListening();
        brain.Settings?.AudioSource?.Stop();
    }

    public override bool IsDone(AIBrain brain) => false;

    void StopListening()
    {
        m_ListenedHub?.ChangeHealth.RemoveListener(OnSucceded_ChangeHealth);
        m_ListenedAudio?.LastGunshot.RemoveChangeListener(OnChanged_LastGunshot);
        m_ListenedHub = null;
        m_ListenedAudio = null;
    }
}
