using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>
/// The ground's chunk meshes of a world, shared by every load of the scene: the simple far
/// meshes made once per layout, and the detailed near ground and its grass made only for the
/// chunks round the eye (see <see cref="ChunkLod"/>).
/// </summary>
public sealed class TerrainMeshes
{
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<WorldLayout, TerrainMeshes> Made = new();

    TerrainMeshes(WorldLayout world)
    {
        int n = world.Settings.ChunksPerSide;
        Near = new ChunkDetail[n, n];
        Far = new Mesh[n, n];
        Cover = new ChunkDetail[n, n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int cx = x, cz = z;
                Near[x, z] = new ChunkDetail(TerrainChunkMesh.Empty(x, z, 1), mesh => TerrainChunkMesh.Fill(mesh, world, cx, cz, 1));
                Far[x, z] = TerrainChunkMesh.Build(world, x, z, TerrainChunkMesh.FarStep);
                Cover[x, z] = new ChunkDetail(GroundCover.Empty(x, z), mesh => GroundCover.Fill(mesh, world, cx, cz));
            }
    }

    public ChunkDetail[,] Near { get; }
    public Mesh[,] Far { get; }

    /// <summary>Grass tufts and flowers, drawn near the eye only.</summary>
    public ChunkDetail[,] Cover { get; }

    public static TerrainMeshes For(WorldLayout world) => Made.GetValue(world, w => new TerrainMeshes(w));
}
