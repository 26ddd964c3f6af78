using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Game.World;

/// <summary>On the ground's object: its heights and what it is made of where, for rules that ask (footsteps, placement).</summary>
public sealed class WorldTerrain : Component
{
    public WorldLayout? Layout { get; set; }

    public float HeightAt(Vector3 point) => Layout?.Terrain.HeightAt(point.X, point.Z) ?? 0f;

    public TerrainSurface SurfaceAt(Vector3 point) => Layout?.SurfaceAt(point.X, point.Z) ?? TerrainSurface.Grass;
}
