using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Inventory;
using Huangye.Game.World;

namespace Huangye.Game.World;

/// <summary>
/// Draws the trees and rocks of one chunk as two merged meshes, near and far, instead of one
/// mesh per prop. Each prop stays its own object (with its collider); when one is felled or
/// broken the chunk merges its meshes again without it, once, at the end of that frame. A frame
/// in which nothing broke costs it nothing but a flag test. The near mesh is merged only while
/// the eye is close enough to see it (<see cref="Detail"/>); far away the chunk holds only its simple one.
/// </summary>
public sealed class PropChunk : Component
{
    readonly List<(SceneObject Owner, PropPlacement Prop, Color Tint)> members = new();
    int drawnCount = -1;
    bool dirty;

    public MeshRenderer? Near { get; set; }
    public MeshRenderer? Far { get; set; }

    /// <summary>The soft shadows under the standing props, merged with the near mesh and drawn as near.</summary>
    public MeshRenderer? Shadows { get; set; }

    /// <summary>The ground the shadows lie on.</summary>
    public TerrainMap? Ground { get; set; }

    /// <summary>Whether the near mesh is kept merged; off, it stays empty until the eye comes near.</summary>
    public bool NearWanted { get; private set; } = true;

    /// <summary>The near mesh as detail made on demand, for the chunk's detail levels.</summary>
    public ChunkDetail Detail => detail ??= new ChunkDetail(Near!.Mesh!, _ => ShowDetail(true), () => ShowDetail(false));

    ChunkDetail? detail;

    void ShowDetail(bool wanted)
    {
        bool changed = NearWanted != wanted;
        NearWanted = wanted;
        if (wanted && changed) Rebuild();
        if (!wanted && Shadows?.Mesh is { } shadows) shadows.Release();
    }

    public int MemberCount => members.Count;

    /// <summary>Props still standing, as last merged.</summary>
    public int DrawnCount => drawnCount;

    /// <summary>True when a member broke since the last merge.</summary>
    public bool IsDirty => dirty;

    public void AddMember(SceneObject owner, in PropPlacement prop, Color tint)
    {
        members.Add((owner, prop, tint));
        owner.GetComponent<MineableObject>()?.Destroyed.AddListener(MarkDirty);
    }

    /// <summary>Asks for a merge at the end of this frame (a member was felled, broken or hidden).</summary>
    public void MarkDirty() => dirty = true;

    protected override void OnLateUpdate()
    {
        if (dirty) Rebuild();
    }

    /// <summary>Merges the standing props into the near and far meshes.</summary>
    public void Rebuild()
    {
        var near = Near?.Mesh ?? new Mesh($"{Name} near");
        var far = Far?.Mesh ?? new Mesh($"{Name} far");
        var shadows = Shadows is null ? null : Shadows.Mesh ?? new Mesh($"{Name} shadows");
        Clear(near);
        Clear(far);
        if (shadows is not null) Clear(shadows);
        int standing = 0;
        foreach (var m in members)
        {
            if (!Standing(m.Owner)) continue;
            standing++;
            var place = PropModels.Placement(m.Prop);
            if (NearWanted && PropModels.Get(m.Prop.Kind, far: false) is { } nearModel) near.Append(nearModel, place, m.Tint);
            if (NearWanted && shadows is not null && Ground is not null)
            {
                var (radius, darkness) = BlobShadows.For(m.Prop);
                BlobShadows.AddDisc(shadows, Ground, m.Prop.Ground, radius, darkness);
            }
            if (PropModels.Get(m.Prop.Kind, far: true) is { } farModel) far.Append(farModel, place, m.Tint);
        }
        near.MarkChanged();
        far.MarkChanged();
        near.TrimExcess();
        far.TrimExcess();
        if (shadows is not null)
        {
            shadows.MarkChanged();
            shadows.TrimExcess();
            Shadows!.Mesh = shadows;
        }
        if (Near is not null) Near.Mesh = near;
        if (Far is not null) Far.Mesh = far;
        drawnCount = standing;
        dirty = false;
    }

    static bool Standing(SceneObject o) => !o.IsDestroyed && !o.IsBeingDestroyed && o.ActiveSelf;

    static void Clear(Mesh mesh)
    {
        mesh.Vertices.Clear();
        mesh.Normals.Clear();
        mesh.Colors.Clear();
        mesh.Indices.Clear();
    }
}
