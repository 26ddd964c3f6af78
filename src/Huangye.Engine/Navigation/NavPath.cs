using System.Numerics;

namespace Huangye.Engine.Navigation;

public enum PathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start is not on the walkable map.</summary>
    Invalid,
}

/// <summary>A walkable route: its turning points from start to end.</summary>
public sealed class NavPath
{
    public List<Vector3> Corners { get; } = new();

    public PathStatus Status { get; internal set; } = PathStatus.Invalid;

    public float Length
    {
        get
        {
            float total = 0;
            for (int i = 1; i < Corners.Count; i++) total += Vector3.Distance(Corners[i - 1], Corners[i]);
            return total;
        }
    }

    public void Clear()
    {
        Corners.Clear();
        Status = PathStatus.Invalid;
    }
}
