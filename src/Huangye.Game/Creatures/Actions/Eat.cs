/*
 * Times a meal: Activate starts the eating animation and the clock, OnUpdate feeds the creature
 * once the time is up, and IsDone then reports the end.
 */
namespace Huangye.Game.Creatures;

/// <summary>Grazes or gnaws at a food point for <see cref="m_EatTime"/> seconds, after which the creature is fed.</summary>
public sealed class Eat : Action
{
    public float m_EatTime = 6f;
    public bool m_IsDoneEating;
    public float m_EatStartTime;

    public override void OnStart(AIBrain brain)
    {
        m_IsInterruptable = true;
        m_RepeatType = ActionRepeatType.Single;
        m_Priority = 8;
        m_Preconditions.Add(WorldFacts.NextToFood, true);
        m_Effects.Add(WorldFacts.IsHungry, false);
    }

    public override void Activate(AIBrain brain)
    {
        // This must come before the start time is stored, since it sets that to zero.
        ResetValues();
        brain.Settings?.Animation.ToggleBool("Eat", true);
        m_EatStartTime = brain.Time.Time;
    }

    public override void OnUpdate(AIBrain brain)
    {
        if (m_IsDoneEating || brain.Settings is not { } settings) return;
        float now = brain.Time.Time;
        // A meal begun at 20 s feeds on the first update after 26 s; the flag then stops a second
        // feeding.
        if (now - m_EatStartTime > m_EatTime)
        {
            settings.Vitals.Feed(now);
            m_IsDoneEating = true;
            settings.Animation.ToggleBool("Eat", false);
        }
    }

    /// <summary>
    /// Needed for a meal broken off early, when OnUpdate has not switched the animation off.
    /// </summary>
    public override void OnDeactivation(AIBrain brain) => brain.Settings?.Animation.ToggleBool("Eat", false);

    public override bool IsDone(AIBrain brain) => m_IsDoneEating;

    public override void ResetValues()
    {
        m_IsDoneEating = false;
        m_EatStartTime = 0f;
    }
}
