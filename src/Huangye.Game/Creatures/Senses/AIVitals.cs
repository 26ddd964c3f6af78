namespace Huangye.Game.Creatures;

/// <summary>Creature-only records; <see cref="EntityVitals"/> is a creature's hunger, not the health of the player's vitals.</summary>
public static class AI
{
    /// <summary>Hunger: the creature turns hungry some time after its last meal and stays so until it eats.</summary>
    public sealed class EntityVitals
    {
        /// <summary>Seconds after a meal until the creature is hungry again.</summary>
        public float m_HungerRegenerationTime = 60f;
        public float m_LastTimeFed;
        public bool m_IsHungry;

        public void Update(AIBrain brain)
        {
            if (!m_IsHungry && brain.Time.Time - m_LastTimeFed > m_HungerRegenerationTime) m_IsHungry = true;
            StateData.OverrideValue(WorldFacts.IsHungry, m_IsHungry, brain.WorldState);
        }

        /// <summary>A finished meal: fed now, hungry no more.</summary>
        public void Feed(float now)
        {
            m_LastTimeFed = now;
            m_IsHungry = false;
        }
    }
}
