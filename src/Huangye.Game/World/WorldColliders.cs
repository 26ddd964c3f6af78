using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.World;

namespace Huangye.Game.World;

/// <summary>
/// The shapes the world is hit and walked on by: the ground as a height field, the lake as a
/// trigger volume, a capsule round each trunk, a sphere for each rock and a box for each crate.
/// </summary>
public static class WorldColliders
{
    /// <summary>How deep the lake's trigger volume reaches below the surface (swimming and water filling look for it).</summary>
    public const float WaterVolumeDepth = 8f;

    public static TerrainCollider AddTerrain(SceneObject terrain, TerrainMap map)
    {
        var field = new HeightField(map.Samples, map.Samples, map.Size, map.Size);
        for (int z = 0; z < map.Samples; z++)
            for (int x = 0; x < map.Samples; x++)
                field[x, z] = map[x, z];
        terrain.Transform.Position = Vector3.Zero;
        return terrain.Add(new TerrainCollider { Data = field });
    }

    /// <summary>The lake's volume: one trigger box per strip of its outline, from the surface down.</summary>
    public static List<BoxCollider> AddWater(SceneObject water, WaterBody body)
    {
        // The lake's object stays at the origin, like its surface mesh, so the boxes are placed in world terms.
        water.Transform.Position = Vector3.Zero;
        var boxes = new List<BoxCollider>();
        foreach (var (min, max) in body.Strips)
        {
            var mid = (min + max) * 0.5f;
            boxes.Add(water.Add(new BoxCollider
            {
                IsTrigger = true,
                Size = new Vector3(max.X - min.X, WaterVolumeDepth, max.Y - min.Y),
                Center = new Vector3(mid.X, body.Level - WaterVolumeDepth / 2, mid.Y),
            }));
        }
        return boxes;
    }

    /// <summary>Unseen walls round the world's edge, so nobody walks or falls off the end of the ground.</summary>
    public static List<BoxCollider> AddBounds(SceneObject bounds, TerrainMap map)
    {
        const float thick = 4f, height = 400f;
        float size = map.Size, mid = size / 2;
        bounds.Transform.Position = Vector3.Zero;
        var walls = new List<BoxCollider>();
        foreach (var (centre, extent) in new[]
        {
            (new Vector3(-thick / 2, 0, mid), new Vector3(thick, height, size + 2 * thick)),
            (new Vector3(size + thick / 2, 0, mid), new Vector3(thick, height, size + 2 * thick)),
            (new Vector3(mid, 0, -thick / 2), new Vector3(size + 2 * thick, height, thick)),
            (new Vector3(mid, 0, size + thick / 2), new Vector3(size + 2 * thick, height, thick)),
        })
            walls.Add(bounds.Add(new BoxCollider { Size = extent, Center = centre }));
        return walls;
    }

    public static Collider AddProp(SceneObject o, in PropPlacement prop)
    {
        float s = prop.Scale;
        switch (prop.Kind)
        {
            case PropKind.PineTree or PropKind.BroadleafTree:
                float height = PropShapes.TrunkHeight(prop.Kind) * s;
                return o.Add(new CapsuleCollider { Radius = PropShapes.TrunkRadius * s, Height = height, Center = new Vector3(0, height / 2, 0) });
            case PropKind.Boulder or PropKind.Stone:
                // The model is squashed per rock; the sphere takes its mean radius.
                float radius = PropShapes.RockRadius(prop.Kind) * s * (prop.Shape.X + prop.Shape.Y + prop.Shape.Z) / 3f;
                return o.Add(new SphereCollider { Radius = radius, Center = new Vector3(0, PropShapes.RockRadius(prop.Kind) * s * prop.Shape.Y * PropShapes.RockLift, 0) });
            default:
                float side = PropShapes.CrateSize;
                return o.Add(new BoxCollider { Size = new Vector3(side * 1.04f, side * 0.94f, side * 0.86f), Center = new Vector3(0, side * 0.47f, 0) });
        }
    }
}
