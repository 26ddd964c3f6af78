/*
 * Holds the list of points and the walking between them that FindFood and Patrol build on. OnStart
 * must run first, as it fills the list from tagged objects or by scattering; CanActivate refuses
 * while the list is empty. Activate then moves on to another point, OnUpdate repeats the move
 * order, and IsDone waits for arrival. Derived classes may replace these steps, as Patrol does to
 * rest between points.
 */
using System.Numerics;
using Huangye.Game.Player;

namespace Huangye.Game.Creatures;

/// <summary>
/// An action that goes from point to point: the scene's tagged waypoints, or points scattered
/// round the creature where it first stood.
/// </summary>
public abstract class PointBased : Action
{
    public bool m_IsUrgent;
    public PointOrder m_PointSequence;
    public bool m_UsePredefinedPoints;
    public string m_PointTag = "";
    public int m_PointAmount = 4;
    public int m_PointMaxRadius = 15;
    public int m_CurrentIndex;
    public List<Vector3> m_PointPositions = new();

    /// <summary>Two scattered points are kept at least this far apart.</summary>
    public const float MinPointSpacing = 5f;

    /// <summary>
    /// Gives null for an empty list or an index outside it, so callers test it before moving.
    /// </summary>
    public Vector3? CurrentPoint => m_CurrentIndex >= 0 && m_CurrentIndex < m_PointPositions.Count ? m_PointPositions[m_CurrentIndex] : null;

    /// <summary>
    /// Replaces the list by a copy, so that this instance and the one it was copied from do not
    /// share later changes.
    /// </summary>
    protected override void CopyOwnState() => m_PointPositions = new List<Vector3>(m_PointPositions);

    public override void OnStart(AIBrain brain)
    {
        if (m_UsePredefinedPoints)
        {
            m_PointPositions = brain.Engine.FindAllWithTag(m_PointTag).Select(o => o.Transform.Position).ToList();
            if (m_PointPositions.Count == 0) brain.Log.Error("No waypoints with tag " + m_PointTag + " have been setup");
            return;
        }
        m_PointPositions = ScatterPoints(brain.Transform.Position, m_PointAmount, m_PointMaxRadius, brain.Engine.Random.InsideUnitBall);
    }

    /// <summary>Points round <paramref name="centre"/>, each offset by a random point of the unit ball × radius; one too near the last is pushed on.</summary>
    public static List<Vector3> ScatterPoints(Vector3 centre, int amount, int maxRadius, Func<Vector3> insideUnitBall)
    {
        var points = new List<Vector3>(Math.Max(0, amount));
        for (int i = 0; i < amount; i++)
        {
            var offset = insideUnitBall() * maxRadius;
            // The random height is dropped: points lie level with the centre, not on the ground
            // beneath them.
            var point = new Vector3(centre.X + offset.X, centre.Y, centre.Z + offset.Z);
            if (points.Count > 0)
            {
                float d = Vector3.Distance(point, points[^1]);
                if (d < MinPointSpacing) point += new Vector3(d, 0, d);
            }
            points.Add(point);
        }
        return points;
    }

    public void ChangePatrolPoint(Huangye.Engine.Maths.SeededRandom random)
    {
        int count = m_PointPositions.Count;
        // With fewer than two points there is no other to choose, and the random draw below would
        // loop for ever.
        if (count < 2) return;
        if (m_PointSequence == PointOrder.Sequenced)
        {
            // Wraps round at the end: of four points, index 3 is followed by 0.
            m_CurrentIndex = (m_CurrentIndex + 1) % count;
            return;
        }
        int next;
        // Draws again until the index differs, so the creature does not pick the point it is at.
        do next = random.Index(count); while (next == m_CurrentIndex);
        m_CurrentIndex = next;
    }

    public override bool CanActivate(AIBrain brain) => m_PointPositions.Count > 0;

    public override void Activate(AIBrain brain)
    {
        // The index advances before the first move, so a sequenced walk with several points
        // starting at index 0 goes to point 1 first.
        ChangePatrolPoint(brain.Engine.Random);
        if (CurrentPoint is { } point) brain.Settings?.Movement.MoveTo(point, m_IsUrgent);
    }

    public override void OnUpdate(AIBrain brain)
    {
        if (CurrentPoint is { } point) brain.Settings?.Movement.MoveTo(point, m_IsUrgent);
    }

    public override bool IsDone(AIBrain brain) => brain.Settings?.Movement.ReachedDestination(isStop: true) ?? false;

    public override void OnDeactivation(AIBrain brain) => brain.Settings?.Animation.ToggleBool(m_IsUrgent ? "Run" : "Walk", false);
}
