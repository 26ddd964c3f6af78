using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Sky;
using Huangye.Game.Core;

namespace Huangye.Game.Creatures;

/// <summary>
/// Puts a group of creatures out round itself once per scene, if the hour suits the group (night
/// groups only at night, day groups only by day): when the scene starts, or, for a group whose
/// hours had not come yet, the first time they do. Every game starts in the morning, so without
/// that the wolves of the night would never come out. Keeps the list of those still alive; dead
/// ones are not replaced until the scene is loaded again.
/// </summary>
public sealed class AIGroup : Component
{
    // Designer-set.
    public bool m_MakeAgentsChildren = true;
    public Template[] m_Templates = Array.Empty<Template>();
    public float m_GroupRadius = 10f;
    public int m_MaxCount = 3;
    public SpawnMode m_SpawnMode = SpawnMode.AtNight;

    // State.
    public List<Vector3> m_SpawnPoints = new();
    public List<EntityEventHandler> m_AliveAgents = new();

    /// <summary>How far from a scattered point the nearest walkable ground may be.</summary>
    public const float WalkableSearchDistance = 10f;

    SkyClock? m_Sky;
    bool m_WarnedEmpty;
    // The group's hours had not come when the scene started: it puts its creatures out when they do.
    bool m_Waiting;

    public IReadOnlyList<EntityEventHandler> AliveAgents => m_AliveAgents;

    protected override void OnStart()
    {
        m_Sky = Engine.FindComponent<SkyClock>();
        if (m_Sky is null) Log.Warning($"[AIGroup] - No sky in the scene; '{Name}' takes every hour for day.");
        var random = Engine.Random;
        for (int i = 0; i < m_MaxCount; i++)
        {
            var a = random.InsideUnitDisc();
            var b = random.InsideUnitDisc();
            var candidate = Transform.Position + new Vector3(a.X, 0, b.Y) * m_GroupRadius;
            var point = Engine.Navigation.SamplePosition(candidate, out var hit, WalkableSearchDistance) ? hit.Position : candidate;
            m_SpawnPoints.Add(point);
            TrySpawn();
        }
        m_Waiting = m_MaxCount > 0 && !HourSuits();
    }

    protected override void OnUpdate()
    {
        if (!m_Waiting || !HourSuits()) return;
        m_Waiting = false;
        for (int i = 0; i < m_SpawnPoints.Count; i++) TrySpawn();
    }

    bool HourSuits() => m_SpawnMode.Allows(m_Sky.IsAlive() && m_Sky.IsNight);

    public void TrySpawn()
    {
        if (!HourSuits() || m_SpawnPoints.Count == 0) return;
        if (m_Templates.Length == 0)
        {
            if (!m_WarnedEmpty) Log.Warning($"[AIGroup] - '{Name}' has no creature templates; it spawns nothing.");
            m_WarnedEmpty = true;
            return;
        }
        var random = Engine.Random;
        var point = m_SpawnPoints[random.Index(m_SpawnPoints.Count)];
        var template = m_Templates[random.Index(m_Templates.Length)];
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(-360f, 360f) * Rotations.Deg2Rad);
        var copy = Engine.Instantiate(template, point, turn);
        if (m_MakeAgentsChildren) copy.SetParent(Owner, keepWorld: true);
        if (copy.GetComponent<EntityEventHandler>() is { } hub)
        {
            m_AliveAgents.Add(hub);
            hub.Death.AddListener(() => On_AgentDeath(hub));
        }
    }

    public void On_AgentDeath(EntityEventHandler agent) => m_AliveAgents.Remove(agent);
}
