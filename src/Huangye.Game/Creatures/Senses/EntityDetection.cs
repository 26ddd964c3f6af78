using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Creatures;

/// <summary>
/// The creature's eyes and ears. Every <see cref="m_TargetSearchDelay"/> seconds it looks round:
/// a player within <see cref="m_ViewRadius"/>, inside the cone of <see cref="m_ViewAngle"/> before
/// its eyes and with nothing solid between, is seen; a player once seen stays a target while within
/// the radius, even behind it or behind a tree.
/// </summary>
public sealed class EntityDetection
{
    public SceneObject? LastChasedTarget { get; set; }

    /// <summary>Seconds between looks; 0 leaves the creature blind.</summary>
    public float m_TargetSearchDelay;
    public Transform? m_Eyes;
    /// <summary>Full width of the view cone, degrees.</summary>
    public int m_ViewAngle = 120;
    public int m_ViewRadius = 3;
    public int m_HearRange = 50;
    public int m_SpotMask = GameLayers.Mask(GameLayers.Player);
    public int m_ObstacleMask = GameLayers.Mask(GameLayers.Default, GameLayers.Terrain, GameLayers.Tree, GameLayers.Rock, GameLayers.Props, GameLayers.BuildingPiece);
    public List<SceneObject> m_VisibleTargets = new();
    public List<SceneObject> m_StillInRangeTargets = new();
    public Transform? m_Transform;
    public float m_LastTargetFindTime;

    readonly List<Collider> m_InSphere = new();

    public int HearRange => m_HearRange;

    public void Update(AIBrain brain)
    {
        if (m_TargetSearchDelay == 0f) return;
        float now = brain.Time.Time;
        if (now - m_LastTargetFindTime < m_TargetSearchDelay) return;

        var physics = brain.Engine.Physics;
        var origin = (m_Transform ?? brain.Transform).Position;
        m_InSphere.Clear();
        physics.OverlapSphere(origin, m_ViewRadius, m_InSphere, m_SpotMask, QueryTriggers.Ignore);
        FindVisibleTargets(physics);
        UpdateStillInRange();
        m_LastTargetFindTime = now;
        StateData.OverrideValue(WorldFacts.PlayerInSight, HasTarget(), brain.WorldState);
    }

    public bool HasTarget() => m_StillInRangeTargets.Count > 0;

    public bool HasVisibleTarget() => m_VisibleTargets.Count > 0;

    /// <summary>A target drawn at random from those still in range; none without targets.</summary>
    public Transform? GetRandomTarget()
    {
        for (int i = m_StillInRangeTargets.Count - 1; i >= 0; i--)
            if (!m_StillInRangeTargets[i].IsAlive()) m_StillInRangeTargets.RemoveAt(i);
        if (m_StillInRangeTargets.Count == 0) return null;
        var random = m_StillInRangeTargets[0].Engine.Random;
        return m_StillInRangeTargets[random.Index(m_StillInRangeTargets.Count)].Transform;
    }

    void FindVisibleTargets(PhysicsWorld physics)
    {
        m_VisibleTargets.Clear();
        var eyes = m_Eyes is not null && m_Eyes.Owner.IsAlive() ? m_Eyes : m_Transform;
        if (eyes is null) return;
        var eyePosition = eyes.Position;
        var forward = eyes.Forward;
        int halfAngle = m_ViewAngle / 2;
        foreach (var collider in m_InSphere)
        {
            if (collider.Owner.GetComponent<PlayerEventHandler>() is not { } hub) continue;
            var aim = collider.Transform.Position + Vector3.UnitY;
            var towards = aim - eyePosition;
            float distance = towards.Length();
            if (distance < 1e-5f) continue;
            var direction = towards / distance;
            if (!(Vectors.Angle(forward, direction) < halfAngle)) continue;
            if (physics.Raycast(eyePosition, direction, distance, m_ObstacleMask, QueryTriggers.Ignore)) continue;
            if (!m_VisibleTargets.Contains(hub.Owner)) m_VisibleTargets.Add(hub.Owner);
        }
    }

    void UpdateStillInRange()
    {
        foreach (var collider in m_InSphere)
        {
            var o = collider.Owner;
            if (m_VisibleTargets.Contains(o) && !m_StillInRangeTargets.Contains(o)) m_StillInRangeTargets.Add(o);
        }
        for (int i = m_StillInRangeTargets.Count - 1; i >= 0; i--)
        {
            var o = m_StillInRangeTargets[i];
            if (!o.IsAlive() || !InSphere(o)) m_StillInRangeTargets.RemoveAt(i);
        }
    }

    bool InSphere(SceneObject o)
    {
        foreach (var collider in m_InSphere)
            if (collider.Owner == o) return true;
        return false;
    }
}
