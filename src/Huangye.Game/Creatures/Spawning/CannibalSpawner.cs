using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Creatures;

/// <summary>
/// Keeps a population topped up over time: every <see cref="m_SpawnInterval"/> seconds, while fewer
/// than <see cref="m_MaxCount"/> of its creatures live and the hour suits it, one more comes out at
/// a random point tagged "Spawn Point". A debug panel tunes it while playing.
/// </summary>
public sealed class CannibalSpawner : Component
{
    public const string SpawnPointTag = "Spawn Point";

    // Designer-set.
    public bool m_ShowGUI = true;
    public bool m_EnableSpawning = true;
    public int m_MaxCount = 20;
    public SpawnMode m_SpawnMode = SpawnMode.AtNight;
    public float m_SpawnInterval = 30f;
    public Template[] m_Templates = Array.Empty<Template>();

    // State.
    public float m_LastUpdateTime;
    public SceneObject[] m_SpawnPoints = Array.Empty<SceneObject>();
    public List<EntityEventHandler> m_AliveCannibals = new();

    TimeOfDay? m_TimeOfDay;
    bool m_Warned;

    public IReadOnlyList<EntityEventHandler> AliveCannibals => m_AliveCannibals;

    protected override void OnStart()
    {
        m_SpawnPoints = Engine.FindAllWithTag(SpawnPointTag).ToArray();
        m_TimeOfDay = Engine.FindComponent<TimeOfDay>();
        if (m_SpawnPoints.Length == 0) Log.Warning($"[CannibalSpawner] - No object is tagged \"{SpawnPointTag}\"; '{Name}' spawns nothing.");
        if (m_Templates.Length == 0) Log.Warning($"[CannibalSpawner] - '{Name}' has no creature templates; it spawns nothing.");
        if (m_TimeOfDay is null) Log.Warning($"[CannibalSpawner] - No time of day in the scene; '{Name}' takes every hour for day.");
    }

    protected override void OnUpdate()
    {
        if (m_ShowGUI) DrawPanel();
        if (!m_EnableSpawning || !(Time.Time > m_LastUpdateTime) || m_AliveCannibals.Count >= m_MaxCount) return;
        bool night = m_TimeOfDay.IsAlive() && m_TimeOfDay.State == DayState.Night;
        if (!m_SpawnMode.Allows(night)) return;
        m_LastUpdateTime = Time.Time + m_SpawnInterval;
        Spawn();
    }

    public void Spawn()
    {
        if (m_SpawnPoints.Length == 0 || m_Templates.Length == 0)
        {
            if (!m_Warned && m_SpawnPoints.Length > 0) Log.Warning($"[CannibalSpawner] - '{Name}' has nothing to spawn.");
            m_Warned = true;
            return;
        }
        var random = Engine.Random;
        var point = m_SpawnPoints[random.Index(m_SpawnPoints.Length)];
        var template = m_Templates[random.Index(m_Templates.Length)];
        if (!point.IsAlive()) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(-360f, 360f) * Rotations.Deg2Rad);
        var copy = Engine.Instantiate(template, point.Transform.Position, turn);
        if (copy.GetComponent<EntityEventHandler>() is { } hub)
        {
            m_AliveCannibals.Add(hub);
            hub.Death.AddListener(() => On_CannibalDeath(hub));
        }
    }

    public void On_CannibalDeath(EntityEventHandler agent) => m_AliveCannibals.Remove(agent);

    /// <summary>
    /// Removes every creature named with "Cannibal" that this spawner put out. Other spawners'
    /// creatures of the same name are theirs to remove: a button of this panel never empties
    /// another spawner's world.
    /// </summary>
    public void RemoveAll()
    {
        foreach (var hub in Engine.FindComponents<AIEventHandler>())
            if (hub.Name.Contains("Cannibal", StringComparison.Ordinal) && m_AliveCannibals.Contains(hub)) Engine.Destroy(hub.Owner);
        m_AliveCannibals.Clear();
    }

    void DrawPanel()
    {
        var panel = Engine.UI.Debug;
        panel.Begin("# CANNIBAL SPAWNER");
        m_EnableSpawning = panel.Toggle("Enable Spawning", m_EnableSpawning);
        panel.Label("Spawn Interval: " + m_SpawnInterval.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_SpawnInterval = (int)panel.Slider("Spawn Interval", m_SpawnInterval, 3f, 120f);
        panel.Label("Max Count: " + m_MaxCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_MaxCount = (int)panel.Slider("Max Count", m_MaxCount, 0f, 99f);
        if (panel.Button("Remove All")) RemoveAll();
    }
}
