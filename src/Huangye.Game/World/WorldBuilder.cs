/*
 * Turns a finished WorldLayout into scene objects under one root. Solid things and drawn things
 * are mostly kept apart: the ground has one collider but many chunk renderers, and trees and rocks
 * carry colliders while PropChunk meshes draw them. Crates have renderers of their own. Build
 * makes a ChunkLod early and passes it to the terrain and prop chunk steps, which register their
 * renderers with the distances to switch at. The helpers keep no state between calls; what they
 * share travels as arguments.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Game.World;

namespace Huangye.Game.World;

/// <summary>
/// Puts a world layout into a scene: the ground and the lake, every tree, rock and crate as its
/// own object on its layer with its collider and gathering rule, the finds lying about, the spawn places, and the
/// merged chunk meshes that draw it all.
/// </summary>
public static class WorldBuilder
{
    /// <summary>Chunks nearer than this draw the ground at full detail.</summary>
    public const float TerrainNearDistance = 96f;

    /// <summary>Grass and flowers show this close to the eye.</summary>
    public const float CoverDistance = 56f;

    /// <summary>Props nearer than this draw their full models…</summary>
    public const float PropNearDistance = 64f;

    /// <summary>…and their simple ones up to here, where the fog has closed in.</summary>
    public const float PropFarDistance = 250f;

    /// <summary>
    /// The order of the steps matters. ChunkLod must exist before the terrain and prop chunks
    /// register with it, and BuildProps must run before BuildPropChunks, which groups the list it
    /// returns. WorldNavigation is only added here and does its work in OnStart, so it can be added
    /// before any collider exists. WorldSetup searches the returned root for WorldTerrain, so the
    /// terrain must stay beneath it.
    /// </summary>
    public static SceneObject Build(Scene scene, WorldLayout world)
    {
        var engine = scene.Engine;
        var root = scene.CreateObject("World");
        var lod = root.Add(new ChunkLod());
        root.Add(new WorldNavigation { m_WaterLevel = world.Settings.WaterLevel });

        BuildTerrain(engine, root, world, lod);
        BuildWater(engine, root, world);
        var props = BuildProps(engine, root, world);
        BuildPropChunks(engine, root, world, props, lod);
        BuildCrates(engine, root, world);
        BuildFinds(engine, root, world);
        BuildSpawnPlaces(engine, root, world);
        return root;
    }

    /// <summary>
    /// A single height field on the terrain object covers the whole ground, while the chunk objects
    /// under it only draw. Chunk size can therefore change without touching what is walked on.
    /// </summary>
    static void BuildTerrain(Engine.GameEngine engine, SceneObject root, WorldLayout world, ChunkLod lod)
    {
        var terrain = engine.CreateObject("Terrain", root);
        terrain.Tag = "Terrain";
        terrain.Layer = GameLayers.Terrain;
        terrain.Add(new WorldTerrain { Layout = world });
        WorldColliders.AddTerrain(terrain, world.Terrain).LayerMap = TerrainLayers.For(world);
        var bounds = engine.CreateObject("World Bounds", root);
        // WorldNavigation's ObstacleMask includes the default layer, so a layer outside that mask
        // would drop these walls from the obstacles it asks for.
        bounds.Layer = GameLayers.Default;
        WorldColliders.AddBounds(bounds, world.Terrain);

        var meshes = TerrainMeshes.For(world);
        int n = world.Settings.ChunksPerSide;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                var chunk = engine.CreateObject(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Terrain Chunk {x},{z}"), terrain);
                chunk.Layer = GameLayers.Terrain;
                var near = chunk.Add(new MeshRenderer { Mesh = meshes.Near[x, z].Mesh, Static = true, CastsShadow = false });
                var farMesh = meshes.Far[x, z];
                var far = chunk.Add(new MeshRenderer { Mesh = farMesh, Static = true, CastsShadow = false });
                // Only the near renderer starts enabled, so the two do not draw the same ground
                // over each other.
                far.Enabled = false;
                // The far mesh spans the same ground, so its bounds stand for the detail not made yet.
                lod.Add(near, far, farMesh.BoundsMin, farMesh.BoundsMax, TerrainNearDistance, meshes.Near[x, z]);
                var cover = chunk.Add(new MeshRenderer { Mesh = meshes.Cover[x, z].Mesh, Static = true, CastsShadow = false, DrawDistance = CoverDistance });
                // Cover has no far version, hence the null. The far mesh's bounds end at the
                // ground, so the top is raised by the tallest cover to enclose the plants as well.
                lod.Add(cover, null, farMesh.BoundsMin, farMesh.BoundsMax + new Vector3(0, GroundCover.MaxHeight, 0), CoverDistance, meshes.Cover[x, z]);
            }
    }

    static void BuildWater(Engine.GameEngine engine, SceneObject root, WorldLayout world)
    {
        // LakeWater needs both the body and the terrain: with no terrain it answers that no point
        // is in the water and every depth is 0. AddWater places its boxes in world coordinates and
        // sets this object to the origin, so the object must not be moved afterwards.
        var water = engine.CreateObject("Water", root);
        water.Tag = "Water";
        water.Layer = GameLayers.Water;
        water.Add(new LakeWater { Body = world.Water, Terrain = world.Terrain });
        WorldColliders.AddWater(water, world.Water);
        water.Add(new MeshRenderer { Mesh = WaterMesh.Build(world.Water), Static = true, CastsShadow = false, Material = new Material { Color = WaterMesh.Tint } });
    }

    static List<(SceneObject Owner, PropPlacement Prop)> BuildProps(Engine.GameEngine engine, SceneObject root, WorldLayout world)
    {
        // Trees go in first, then rocks, and the position in this list later picks each prop's
        // tint. With 100 trees, rock 0 is entry 100, so reordering or inserting props recolours
        // those after them.
        var made = new List<(SceneObject, PropPlacement)>();
        var trees = engine.CreateObject("Trees", root);
        for (int i = 0; i < world.Trees.Count; i++) made.Add((Prop(engine, trees, world.Trees[i], $"Tree {i:0000}", "Tree", GameLayers.Tree), world.Trees[i]));
        var rocks = engine.CreateObject("Rocks", root);
        for (int i = 0; i < world.Rocks.Count; i++) made.Add((Prop(engine, rocks, world.Rocks[i], $"Rock {i:0000}", "Rock", GameLayers.Rock), world.Rocks[i]));
        return made;
    }

    static SceneObject Prop(Engine.GameEngine engine, SceneObject parent, in PropPlacement prop, string name, string tag, int layer)
    {
        var o = engine.CreateObject(name, parent);
        o.Tag = tag;
        o.Layer = layer;
        o.Transform.Position = prop.Position;
        o.Transform.EulerAngles = new Vector3(0, prop.Yaw, 0);
        // The transform's scale is left alone because AddProp already multiplies prop.Scale into
        // the collider's size and centre.
        WorldColliders.AddProp(o, prop);
        o.Add(SurfaceSetup.IdentityFor(prop.Kind));
        o.Add(MineableProps.For(prop));
        return o;
    }

    /// <summary>Branches, berry bushes, stones and tufts of fibre grass lying about, to be taken by hand.</summary>
    static void BuildFinds(Engine.GameEngine engine, SceneObject root, WorldLayout world)
    {
        // Finds stay separate objects and are not merged into the prop chunks, so each can be
        // taken by itself.
        var holder = engine.CreateObject("Finds", root);
        foreach (var find in FindScatter.For(world))
        {
            var o = Finds.Create(engine, find.Kind, holder);
            o.Transform.Position = find.Position;
            o.Transform.EulerAngles = new Vector3(0, find.Yaw, 0);
        }
    }

    /// <summary>
    /// Works in two passes: the first sorts the props into chunks by position, the second builds
    /// each chunk's meshes once, after it has all its members.
    /// </summary>
    static void BuildPropChunks(Engine.GameEngine engine, SceneObject root, WorldLayout world, List<(SceneObject Owner, PropPlacement Prop)> props, ChunkLod lod)
    {
        int n = world.Settings.ChunksPerSide;
        var chunks = new PropChunk?[n, n];
        var holder = engine.CreateObject("Prop Chunks", root);
        for (int i = 0; i < props.Count; i++)
        {
            var (owner, prop) = props[i];
            // With 64 m chunks and 8 per side, X = 130 falls in chunk 2. X = 512, the far edge,
            // would give 8 and is clamped to 7, so edge props still get a chunk.
            int cx = Math.Clamp((int)(prop.Position.X / world.Settings.ChunkSize), 0, n - 1);
            int cz = Math.Clamp((int)(prop.Position.Z / world.Settings.ChunkSize), 0, n - 1);
            // A chunk is made when its first prop arrives. Squares without trees or rocks stay
            // null and are skipped in the second pass.
            if (chunks[cx, cz] is not { } chunk)
            {
                var o = engine.CreateObject(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Props {cx},{cz}"), holder);
                chunk = chunks[cx, cz] = o.Add(new PropChunk());
                chunk.Near = o.Add(new MeshRenderer { Static = true });
                chunk.Far = o.Add(new MeshRenderer { Static = true, DrawDistance = PropFarDistance });
                chunk.Far.Enabled = false;
                chunk.Shadows = o.Add(new MeshRenderer { Static = true, CastsShadow = false, DrawDistance = PropNearDistance, Material = BlobShadows.NewMaterial() });
                chunk.Ground = world.Terrain;
            }
            chunk.AddMember(owner, prop, Tint(i));
        }
        foreach (var chunk in chunks)
        {
            if (chunk is null) continue;
            // Rebuild has to come first, because the near mesh and its bounds are read straight
            // after it.
            chunk.Rebuild();
            var mesh = chunk.Near!.Mesh!;
            lod.Add(chunk.Near, chunk.Far, mesh.BoundsMin, mesh.BoundsMax, PropNearDistance, chunk.Detail);
            // Unlike the terrain's near meshes, this one is already built when it is registered,
            // so its detail is marked as made.
            chunk.Detail.MarkMade();
        }
    }

    /// <summary>
    /// Crates are drawn one by one instead of through PropChunk, and their shadow meshes are made
    /// here too. Each crate is a body with a collider and loot, plus child objects for the shadow
    /// and the lid.
    /// </summary>
    static void BuildCrates(Engine.GameEngine engine, SceneObject root, WorldLayout world)
    {
        var crates = engine.CreateObject("Crates", root);
        for (int i = 0; i < world.Crates.Count; i++)
        {
            var prop = world.Crates[i];
            var crate = engine.CreateObject($"Crate {i + 1}", crates);
            crate.Tag = "Loot";
            crate.Layer = GameLayers.Props;
            crate.Transform.Position = prop.Position;
            crate.Transform.EulerAngles = new Vector3(0, prop.Yaw, 0);
            crate.Add(new MeshRenderer { Mesh = PropModels.Get(PropKind.Crate, far: false), Static = true, DrawDistance = PropFarDistance });
            var shadow = new Mesh($"crate shadow {i + 1}");
            var (radius, darkness) = BlobShadows.For(prop);
            BlobShadows.AddDisc(shadow, world.Terrain, prop.Ground, radius, darkness, offset: prop.Position);
            shadow.MarkChanged();
            var shadowObject = engine.CreateObject("Shadow", crate);
            shadowObject.Transform.Rotation = System.Numerics.Quaternion.Inverse(crate.Transform.Rotation);
            shadowObject.Add(new MeshRenderer { Mesh = shadow, Static = true, CastsShadow = false, DrawDistance = PropNearDistance, Material = BlobShadows.NewMaterial() });
            WorldColliders.AddProp(crate, prop);
            crate.Add(SurfaceSetup.IdentityFor(prop.Kind));

            var lid = engine.CreateObject("Lid", crate);
            lid.Layer = GameLayers.Props;
            // The collider box is 0.86 of a side deep, so its half depth is 0.43. An offset of
            // 0.42 puts the lid's origin just inside the −Z edge, and turning the lid's transform
            // swings it about that edge. LootCrateSpot receives this transform as its cover, so
            // the lid needs its own object.
            lid.Transform.LocalPosition = new Vector3(0, PropShapes.CrateSize * 0.8f, -PropShapes.CrateSize * 0.42f);
            lid.Add(new MeshRenderer { Mesh = PropModels.CrateLid(), DrawDistance = PropFarDistance });

            var spot = crate.Add(new LootCrateSpot { m_Cover = lid.Transform });
            for (int k = 0; k < 3; k++) spot.m_InitialItems.Add(new CrateItem(Random: true));
        }
    }

    /// <summary>
    /// Makes bare position markers with no renderer or collider. Only the night points get
    /// SpawnPointTag, so a search by that tag does not pick up the group sites or ambient points.
    /// </summary>
    static void BuildSpawnPlaces(Engine.GameEngine engine, SceneObject root, WorldLayout world)
    {
        var groups = engine.CreateObject("Spawn Groups", root);
        foreach (var site in world.SpawnSites)
        {
            var o = engine.CreateObject(site.Name, groups);
            o.Transform.Position = site.Position;
            o.Add(new SpawnSiteMarker { Site = site });
        }
        var night = engine.CreateObject("Night Spawn Points", root);
        for (int i = 0; i < world.NightSpawnPoints.Count; i++)
        {
            var o = engine.CreateObject($"Spawn Point {i + 1}", night);
            o.Tag = SpawnLayout.SpawnPointTag;
            o.Transform.Position = world.NightSpawnPoints[i];
        }
        var ambient = engine.CreateObject("Ambient Spawn Points", root);
        for (int i = 0; i < world.AmbientSpawnPoints.Count; i++)
        {
            var o = engine.CreateObject($"Ambient Spawn {i + 1}", ambient);
            o.Transform.Position = world.AmbientSpawnPoints[i];
        }
    }

    // Trees and rocks each take a slightly different shade, steady for the same world.
    static Color Tint(int i)
    {
        // The multiplication is meant to wrap round, scattering neighbouring indices. Brightness k
        // runs from 0.88 to 1.12, and green shifts by up to 0.03 either way. Index 0 gives k =
        // 0.88 and green 0.85; index 1 gives bits 227 and 1, so k is about 1.094 and green about
        // 1.084.
        uint h = (uint)i * 2654435761u;
        float k = 0.88f + ((h >> 20) & 255) / 255f * 0.24f;
        return new Color(k, k + 0.02f * (((h >> 8) & 3) - 1.5f), k);
    }
}
