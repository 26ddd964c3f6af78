using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.World;

namespace Huangye.Game.World;

/// <summary>On the lake's object: tells swimming and water filling whether a point is in the water and how deep it is.</summary>
public sealed class LakeWater : Component
{
    public WaterBody Body { get; set; } = new(0, default, default, 0);

    public TerrainMap? Terrain { get; set; }

    public float Level => Body.Level;

    public bool Contains(Vector3 point) => Terrain is not null && Body.Contains(point, Terrain);

    public float DepthAt(Vector3 point) => Terrain is null ? 0 : Body.DepthAt(point.X, point.Z, Terrain);
}
