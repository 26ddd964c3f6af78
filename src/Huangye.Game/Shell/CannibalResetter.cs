using Huangye.Engine.Objects;

namespace Huangye.Game.Shell;

/// <summary>
/// A camp of creatures rebuilt from one template at fixed places: at scene start, and whenever the
/// developer presses O, the old group goes and a fresh one stands at every point.
/// </summary>
public sealed class CannibalResetter : Component
{
    public const string ResetKey = "O";

    // Designer-set.
    public Template? m_Template;
    public Pose[] m_SpawnPoints = Array.Empty<Pose>();
    public SceneObject? m_Container;

    protected override void OnStart()
    {
        if (m_Template is null) Log.Error($"[CannibalResetter] - '{Name}' has no template to copy.");
        if (!m_Container.IsAlive()) Log.Error($"[CannibalResetter] - '{Name}' has no container for its group.");
        ResetCannibals();
    }

    protected override void OnUpdate()
    {
        if (Engine.Input.Keys.GetKeyDown(ResetKey)) ResetCannibals();
    }

    public void ResetCannibals()
    {
        if (!m_Container.IsAlive()) return;
        foreach (var child in m_Container.Children.ToList()) Engine.Destroy(child);
        if (m_Template is null) return;
        foreach (var point in m_SpawnPoints) Engine.Instantiate(m_Template, point.Position, point.Rotation, m_Container);
    }
}

/// <summary>A place and a facing.</summary>
public readonly record struct Pose(System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation);
