using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>
/// A chunk's detailed mesh, filled when the eye comes near and emptied once it has gone well
/// away: only the few chunks round the player hold their full detail in memory. The mesh object
/// itself stays, so the renderer that draws it never changes.
/// </summary>
public sealed class ChunkDetail
{
    readonly Action<Mesh> fill;
    readonly Action? freed;

    /// <param name="fill">Puts the detail into the empty mesh.</param>
    /// <param name="freed">Told after the mesh was emptied, for an owner that rebuilds it on its own.</param>
    public ChunkDetail(Mesh mesh, Action<Mesh> fill, Action? freed = null)
    {
        Mesh = mesh;
        this.fill = fill;
        this.freed = freed;
    }

    public Mesh Mesh { get; }

    public bool IsMade { get; private set; }

    public void Make()
    {
        if (IsMade) return;
        fill(Mesh);
        IsMade = true;
    }

    /// <summary>For a mesh its owner already filled: the first time the eye is far, it is let go.</summary>
    public void MarkMade() => IsMade = true;

    public void Free()
    {
        if (!IsMade) return;
        Mesh.Release();
        IsMade = false;
        freed?.Invoke();
    }
}
