using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>The ground's chunk meshes of a world, near and far, with their grass, made once per layout and shared by every load of the scene.</summary>
public sealed class TerrainMeshes
{
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<WorldLayout, TerrainMeshes> Made = new();

    TerrainMeshes(WorldLayout world)
    {
        int n = world.Settings.ChunksPerSide;
        Near = new Mesh[n, n];
        Far = new Mesh[n, n];
        Cover = new Mesh[n, n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                Near[x, z] = TerrainChunkMesh.Build(world, x, z, 1);
                Far[x, z] = TerrainChunkMesh.Build(world, x, z, TerrainChunkMesh.FarStep);
                Cover[x, z] = GroundCover.Build(world, x, z);
            }
    }

    public Mesh[,] Near { get; }
    public Mesh[,] Far { get; }

    /// <summary>Grass tufts and flowers, drawn near the eye only.</summary>
    public Mesh[,] Cover { get; }

    public static TerrainMeshes For(WorldLayout world) => Made.GetValue(world, w => new TerrainMeshes(w));
}
