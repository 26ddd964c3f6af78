namespace Huangye.Game.Player;

/// <summary>
/// How hard the world is on the player's body in a played game, where the rules' own defaults
/// (made for a shorter game) would hurt on every jump and starve the player in under two minutes.
/// </summary>
/// <param name="MinFallSpeed">Landings slower than this (m/s) cost nothing.</param>
/// <param name="MaxFallSpeed">A landing this fast costs all health before resistance.</param>
/// <param name="ThirstPerSecond">Thirst lost per second.</param>
/// <param name="HungerPerSecond">Hunger lost per second.</param>
/// <param name="EmptyDamage">Health lost per period while thirst or hunger is empty.</param>
/// <param name="EmptyDamagePeriod">Seconds between such losses.</param>
public sealed record VitalsTuning(float MinFallSpeed, float MaxFallSpeed, float ThirstPerSecond, float HungerPerSecond,
    float EmptyDamage, float EmptyDamagePeriod)
{
    /// <summary>
    /// The game scene's values. A jump on level ground lands at about 6.3 m/s and a drop of 3.3 m
    /// at 11.5, so both are free; past that a fall costs half the health or more, and a drop of
    /// 12 m (a landing at about 21.7 m/s between frames) costs about 103 even after the body's
    /// resistance (0.1): more than all of it.
    /// A full thirst bar lasts about 11 minutes, a full hunger bar about 14. An empty one costs
    /// 1.5 health every 1.5 s, sooner than health's 2 s pause before it comes back, so one empty
    /// bar kills in about 111 s unless the player drinks or eats.
    /// </summary>
    public static readonly VitalsTuning GameScene = new(
        MinFallSpeed: 11.5f, MaxFallSpeed: 19f,
        ThirstPerSecond: 0.15f, HungerPerSecond: 0.12f,
        EmptyDamage: 1.5f, EmptyDamagePeriod: 1.5f);

    public void ApplyTo(PlayerVitals vitals)
    {
        vitals.m_MinFallSpeed = MinFallSpeed;
        vitals.m_MaxFallSpeed = MaxFallSpeed;
        vitals.m_ThirstDepletion = new StatDepleter { m_DepletionRate = ThirstPerSecond, m_Damage = EmptyDamage, m_DamagePeriod = EmptyDamagePeriod };
        vitals.m_HungerDepletion = new StatDepleter { m_DepletionRate = HungerPerSecond, m_Damage = EmptyDamage, m_DamagePeriod = EmptyDamagePeriod };
    }
}
