/*
 * Makes a creature run from a detected target. CanActivate asks for a target nearer than the
 * minimum distance, but StillValid and IsDone look only at whether detection still has one. Every
 * update sets a fresh destination, so the flight bends as the target moves.
 */
using System.Numerics;
using Huangye.Game.Player;

namespace Huangye.Game.Creatures;

/// <summary>Runs away from a player who came too close, to the point mirrored away from them, squealing now and then, until the player is out of range.</summary>
public sealed class Flee : Action
{
    public float m_MinFleeDistance = 3f;
    public SoundPlayer m_ScreamAudio = new();
    public float m_ScreamInterval = 3f;
    public Vector3 m_FleePosition;
    public float m_LastTimeScreamed;

    public override void OnStart(AIBrain brain)
    {
        m_IsInterruptable = true;
        m_RepeatType = ActionRepeatType.Single;
        m_Priority = 12;
        m_Preconditions.Add(WorldFacts.PlayerInSight, true);
        m_Effects.Add(WorldFacts.PlayerInSight, false);
        // The first cry comes as soon as the creature bolts.
        m_LastTimeScreamed = float.NegativeInfinity;
    }

    public override bool CanActivate(AIBrain brain)
    {
        var detection = brain.Settings?.Detection;
        if (detection is null || !detection.HasTarget() || detection.GetRandomTarget() is not { } target) return false;
        // The distance matters for the start alone: a creature that bolts at 2.5 keeps running
        // past 3 while the target stays detected.
        return Vector3.Distance(brain.Transform.Position, target.Position) < m_MinFleeDistance;
    }

    public override void OnUpdate(AIBrain brain)
    {
        if (brain.Settings is not { } settings || settings.Detection.GetRandomTarget() is not { } target) return;
        var here = brain.Transform.Position;
        var away = here - target.Position;
        // The point lies as far ahead as the target is behind. With the creature at x = 2 and the
        // target at x = 0, away is 2 and the goal is x = 4; at x = 3 it becomes 6, so the goal
        // keeps moving ahead.
        m_FleePosition = here + away;
        settings.Movement.MoveTo(m_FleePosition, fastMove: true);
        float now = brain.Time.Time;
        if (now > m_LastTimeScreamed + m_ScreamInterval)
        {
            m_ScreamAudio.Play(ItemSelectionMethod.RandomlyButExcludeLast, settings.AudioSource, 1f);
            m_LastTimeScreamed = now;
        }
    }

    public override bool StillValid(AIBrain brain) => brain.Settings?.Detection.HasTarget() ?? false;

    public override bool IsDone(AIBrain brain) => !(brain.Settings?.Detection.HasTarget() ?? false);

    public override void OnDeactivation(AIBrain brain) => brain.Settings?.Animation.ToggleBool("Run", false);
}
