using System.Numerics;
using System.Runtime.CompilerServices;
using Huangye.Engine.Physics;
using Huangye.Game.Core;

namespace Huangye.Game.World;

/// <summary>
/// What the ground is made of where, as layer weights for its collider, so a footstep or a blow
/// on the ground knows grass from sand. The map has two cells a side for every ground cell; each
/// cell weighs its four quarter points by the triangle of ground under them, classed just as the
/// ground's colour is, so what a player hears matches what they see. Made once per layout.
/// </summary>
public static class TerrainLayers
{
    /// <summary>Map cells along each side of one ground cell.</summary>
    public const int CellsPerGroundCell = 2;

    static readonly ConditionalWeakTable<WorldLayout, TerrainLayerMap> Made = new();

    /// <summary>The look of each layer, in the order of <see cref="TerrainSurface"/>.</summary>
    public static SurfaceTexture TextureOf(TerrainSurface surface) => surface switch
    {
        TerrainSurface.Grass => SurfaceTextures.Grass,
        TerrainSurface.DryGrass => SurfaceTextures.DryGrass,
        TerrainSurface.Sand => SurfaceTextures.Sand,
        TerrainSurface.Dirt => SurfaceTextures.Dirt,
        TerrainSurface.Rock => SurfaceTextures.Stone,
        _ => SurfaceTextures.LakeBed,
    };

    public static TerrainLayerMap For(WorldLayout world) => Made.GetValue(world, MakeFresh);

    /// <summary>A fresh map, not kept (to measure what making one costs).</summary>
    public static TerrainLayerMap MakeFresh(WorldLayout world)
    {
        var map = world.Terrain;
        var surfaces = Enum.GetValues<TerrainSurface>();
        int cells = map.Samples - 1;
        int side = cells * CellsPerGroundCell;
        var layers = new TerrainLayerMap(side, side, surfaces.Length);
        for (int i = 0; i < surfaces.Length; i++) layers.SetIdentity((int)surfaces[i], TextureOf(surfaces[i]));

        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // The two triangles of the ground cell, split from its low corner to its high corner.
                int lower = (int)Classify(map, world.Settings, x, z, upperTriangle: false);
                int upper = (int)Classify(map, world.Settings, x, z, upperTriangle: true);
                for (int sz = 0; sz < CellsPerGroundCell; sz++)
                    for (int sx = 0; sx < CellsPerGroundCell; sx++)
                    {
                        int column = x * CellsPerGroundCell + sx, row = z * CellsPerGroundCell + sz;
                        for (int qz = 0; qz < 2; qz++)
                            for (int qx = 0; qx < 2; qx++)
                            {
                                // A quarter point of the map cell, as a share of the ground cell.
                                float fx = (sx + 0.25f + 0.5f * qx) / CellsPerGroundCell;
                                float fz = (sz + 0.25f + 0.5f * qz) / CellsPerGroundCell;
                                int layer = fx >= fz ? lower : upper;
                                layers[column, row, layer] += 0.25f;
                            }
                    }
            }
        return layers;
    }

    // The class of one triangle of a ground cell from its mean height and its steepness, as the ground is coloured.
    static TerrainSurface Classify(TerrainMap map, WorldSettings settings, int x, int z, bool upperTriangle)
    {
        float c = map.Cell;
        var p00 = new Vector3(x * c, map[x, z], z * c);
        var p11 = new Vector3((x + 1) * c, map[x + 1, z + 1], (z + 1) * c);
        var third = upperTriangle
            ? new Vector3(x * c, map[x, z + 1], (z + 1) * c)
            : new Vector3((x + 1) * c, map[x + 1, z], z * c);
        var normal = Vector3.Normalize(Vector3.Cross(p11 - p00, third - p00));
        float slope = MathF.Acos(Math.Clamp(MathF.Abs(normal.Y), 0f, 1f)) * (180f / MathF.PI);
        return TerrainSurfaces.Classify((p00.Y + p11.Y + third.Y) / 3f, slope, settings);
    }
}
