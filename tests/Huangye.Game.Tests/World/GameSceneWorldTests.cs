/*
 * Starts the real game scene and checks that what WorldLayout plans is what physics, navigation
 * and rendering hold. Expected places and counts come from the static Layout, actual ones from
 * rays, tags and components of the running game. The later tests cover the merged meshes:
 * PropChunk redraws itself on a game step after a tree falls, while ChunkLod.Apply switches chunks
 * between detailed and simple meshes for a given eye position. Tests that fell trees or move the
 * eye change the game, so they depend on each test having its own.
 */
using System.Numerics;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Engine.Sky;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.World;

namespace Huangye.Game.Tests.World;

public sealed class GameSceneWorldTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so each gets a fresh game and
    /// Dispose ends it afterwards. A tree felled in one test is still standing in the next.
    /// </summary>
    readonly TestGame game = TestGame.StartGame("normal");
    /// <summary>
    /// Shared by the tests and only read. It is made from the same default settings as the expected
    /// values, so its trees, rocks and spawn sites can be looked up in the scene by position.
    /// </summary>
    static readonly WorldLayout Layout = WorldLayout.For(WorldSettings.Default);

    PhysicsWorld Physics => game.Engine.Physics;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_ray_down_from_the_start_lands_on_the_terrain_at_the_ground_height()
    {
        var start = GameScene.DefaultPlayerPosition;
        Assert.Equal(start, WorldSettings.Default.StartPosition);
        // The ray begins 40 m up and is 100 m long, so it passes the ground even if the start is a
        // little off in height. The Ground mask covers more than the terrain layer, which is why
        // the collider's type and layer are checked next.
        Assert.True(Physics.Raycast(start + Vector3.UnitY * 40, -Vector3.UnitY, out var hit, 100, GameLayers.Ground, QueryTriggers.Ignore));
        Assert.IsType<TerrainCollider>(hit.Collider);
        Assert.Equal(GameLayers.Terrain, hit.Object.Layer);
        Assert.Equal(Layout.Terrain.HeightAt(start.X, start.Z), hit.Point.Y, 2);
        Assert.InRange(hit.Point.Y, 14f, 15f);
        Assert.True(hit.Normal.Y > 0.99f, "the start ground is level");
        // Nothing stands on the open ground: a sweep of the clearing at head height finds no collider but the ground.
        var found = Physics.OverlapSphere(start + Vector3.UnitY * 2.5f, 20f, GameLayers.Mask(GameLayers.Tree, GameLayers.Rock), QueryTriggers.Include);
        Assert.Empty(found);
    }

    [Fact]
    public void A_ray_at_a_tree_hits_its_trunk_on_the_tree_layer_and_tools_find_its_gathering_data()
    {
        var tree = Layout.Trees[Layout.Trees.Count / 2];
        // Six metres to the -X side and 1.2 m above the foot, so the level ray along +X meets the
        // trunk from the side.
        var from = tree.Position + new Vector3(-6, 1.2f, 0);
        Assert.True(Physics.Raycast(from, Vector3.UnitX, out var hit, 10, GameLayers.Interaction, QueryTriggers.Ignore));
        Assert.Equal(GameLayers.Tree, hit.Object.Layer);
        Assert.IsType<CapsuleCollider>(hit.Collider);
        // The ray should stop at the near side of the trunk, one scaled radius before its axis.
        // One decimal is enough precision to tell that surface from the trunk's centre.
        Assert.Equal(tree.Position.X - PropShapes.TrunkRadius * tree.Scale, hit.Point.X, 1);
        var mineable = hit.Object.GetComponent<MineableObject>();
        Assert.IsType<MineableTree>(mineable);
        Assert.Equal(ToolPurpose.CutWood, mineable!.m_RequiredToolPurpose);
        Assert.Equal("木头", mineable.m_Loot[0].m_ItemName);
        Assert.Equal("Tree", hit.Object.Tag);

        // A mask without trees looks straight through it.
        bool blocked = Physics.Raycast(from, Vector3.UnitX, out var past, 10, GameLayers.Mask(GameLayers.Rock, GameLayers.Props), QueryTriggers.Ignore);
        // Something else may stand behind the tree and stop the ray, so a hit is allowed as long
        // as it is not this tree.
        Assert.False(blocked && past.Object == hit.Object);
    }

    [Fact]
    public void Rocks_are_spheres_on_the_rock_layer_that_break_with_rock_tools()
    {
        var rock = Layout.Rocks.First(r => r.Kind == PropKind.Boulder);
        var found = Physics.OverlapSphere(rock.Position + Vector3.UnitY * 0.3f, 0.2f, GameLayers.Mineable, QueryTriggers.Ignore);
        // Single also demands that no other mineable collider reaches this small sphere, so the
        // chosen boulder must stand apart from its neighbours at that spot.
        var collider = Assert.Single(found);
        Assert.IsType<SphereCollider>(collider);
        Assert.Equal(GameLayers.Rock, collider.Owner.Layer);
        var stone = Assert.IsType<MineableStone>(collider.Owner.GetComponent<MineableObject>());
        Assert.Equal(ToolPurpose.BreakRocks, stone.m_RequiredToolPurpose);
        Assert.Equal("石头", stone.m_Loot[0].m_ItemName);
    }

    [Fact]
    public void The_lake_is_a_water_volume_that_water_rays_find_and_other_rays_pass()
    {
        var over = new Vector3(WorldSettings.Default.LakeCentre.X, 30, WorldSettings.Default.LakeCentre.Y);
        // The water is a trigger volume, so the query must include triggers; the last ray of this
        // test ignores them and goes through to the bed.
        Assert.True(Physics.Raycast(over, -Vector3.UnitY, out var water, 50, GameLayers.WaterOnly, QueryTriggers.Include));
        Assert.Equal(GameLayers.Water, water.Object.Layer);
        Assert.Equal(WorldSettings.Default.WaterLevel, water.Point.Y, 2);
        var lake = water.Object.GetComponent<LakeWater>()!;

        // The surface is drawn where the volume is: over the lake's rectangle, at the water level.
        var surface = water.Object.GetComponent<MeshRenderer>()!;
        var model = surface.Transform.LocalToWorld;
        // Mesh bounds are in the object's own space, so both corners go through the object's
        // matrix before they are compared with world values. Equal heights for the two corners
        // show that the surface is a level sheet.
        var drawnMin = Vector3.Transform(surface.Mesh!.BoundsMin, model);
        var drawnMax = Vector3.Transform(surface.Mesh.BoundsMax, model);
        Assert.Equal(WorldSettings.Default.WaterLevel, drawnMin.Y, 2);
        Assert.Equal(WorldSettings.Default.WaterLevel, drawnMax.Y, 2);
        Assert.Equal(Layout.Water.Min.X, drawnMin.X, 1);
        // Layout.Water is a rectangle on the ground plane, so its Y is the world's Z.
        Assert.Equal(Layout.Water.Max.Y, drawnMax.Z, 1);
        Assert.True(lake.Contains(water.Point - Vector3.UnitY));
        Assert.True(lake.DepthAt(water.Point) > 4);

        // On the beach, a water ray aimed down into the sand finds no water under it, whichever way from the lake.
        for (int a = 0; a < 8; a++)
        {
            // Eight directions, 45 degrees apart. The added 0.4 radians turns them by about 23
            // degrees, so none runs straight along a world axis.
            var away = new Vector2(MathF.Cos(a * MathF.PI / 4 + 0.4f), MathF.Sin(a * MathF.PI / 4 + 0.4f));
            var beach = BeachPoint(away);
            // The ray leans away from the lake, 0.3 m outwards for each metre down. A hit would
            // therefore mean that the volume reaches under dry land.
            var down = Vector3.Normalize(new Vector3(away.X * 0.3f, -1, away.Y * 0.3f));
            Assert.False(Physics.Raycast(beach + Vector3.UnitY * 1.7f, down, 5, GameLayers.WaterOnly, QueryTriggers.Include), $"water found under the beach at {beach}");
        }

        // The interaction ray ignores trigger volumes: it reaches the lake bed.
        Assert.True(Physics.Raycast(over, -Vector3.UnitY, out var bed, 50, GameLayers.Interaction, QueryTriggers.Ignore));
        Assert.Equal(GameLayers.Terrain, bed.Object.Layer);
        Assert.True(bed.Point.Y < WorldSettings.Default.WaterLevel - 4);
    }

    // The first dry sand a little above the water, walking out from the lake's centre.
    static Vector3 BeachPoint(Vector2 away)
    {
        // Walks outwards in half-metre steps and returns the first ground more than 0.8 m above
        // the water. The walk has no limit of its own: it counts on the land rising that high
        // somewhere in the given direction. The direction must be a unit vector for the steps to
        // be half a metre.
        var s = WorldSettings.Default;
        for (float r = 0; ; r += 0.5f)
        {
            // Points on the ground plane are Vector2, so p.Y goes in as the world's Z.
            var p = s.LakeCentre + away * r;
            if (Layout.Terrain.HeightAt(p.X, p.Y) > s.WaterLevel + 0.8f) return Layout.Terrain.GroundPoint(p.X, p.Y);
        }
    }

    [Fact]
    public void Every_tree_rock_and_crate_of_the_layout_is_an_object_with_a_collider()
    {
        var trees = game.Engine.FindAllWithTag("Tree");
        var rocks = game.Engine.FindAllWithTag("Rock");
        // Equal counts catch both a planned tree that was not built and a tagged object that the
        // layout does not know.
        Assert.Equal(Layout.Trees.Count, trees.Count);
        Assert.Equal(Layout.Rocks.Count, rocks.Count);
        Assert.All(trees, t => Assert.True(t.GetComponent<CapsuleCollider>() is { IsTrigger: false } && t.Layer == GameLayers.Tree));
        Assert.All(rocks, r => Assert.True(r.GetComponent<SphereCollider>() is { IsTrigger: false } && r.Layer == GameLayers.Rock));
        var crates = game.Engine.FindComponents<LootCrateSpot>();
        Assert.Equal(3, crates.Count);
        foreach (var crate in crates)
        {
            Assert.Equal(GameLayers.Props, crate.Owner.Layer);
            Assert.NotNull(crate.Owner.GetComponent<BoxCollider>());
            Assert.NotNull(crate.m_Cover);
            Assert.InRange(Vector3.Distance(crate.Transform.Position, GameScene.DefaultPlayerPosition), 5f, 20f);
            // A level ray starts 3 m to the -Z side of the crate at 0.4 m height and must meet the
            // crate first, so nothing on the interaction layers may block that side.
            Assert.True(Physics.Raycast(crate.Transform.Position + new Vector3(0, 0.4f, -3), Vector3.UnitZ, out var hit, 6, GameLayers.Interaction, QueryTriggers.Ignore));
            Assert.Equal(crate.Owner, hit.Object);
        }
    }

    [Theory]
    [InlineData(500f, 256f, 1f, 0f)]
    [InlineData(12f, 256f, -1f, 0f)]
    [InlineData(256f, 500f, 0f, 1f)]
    [InlineData(256f, 12f, 0f, -1f)]
    public void The_edge_of_the_world_is_walled_off(float x, float z, float dx, float dz)
    {
        // Above the highest ridge, so only the wall can stop the ray.
        var from = new Vector3(x, Layout.Terrain.MaxHeight + 2f, z);
        Assert.True(Physics.Raycast(from, new Vector3(dx, 0, dz), out var hit, 30, GameLayers.Ground, QueryTriggers.Ignore));
        Assert.Equal("World Bounds", hit.Object.Name);
        // The rows start near one side each and head towards it. From x = 12 going towards -X, a
        // hit within 13 m puts the wall at x = -1 or further in.
        Assert.InRange(hit.Distance, 0f, 13f);
    }

    [Fact]
    public void Spawn_places_are_in_the_scene_on_the_ground()
    {
        var groups = game.Engine.FindComponents<SpawnSiteMarker>();
        Assert.Equal(Layout.SpawnSites.Count, groups.Count);
        var tagged = game.Engine.FindAllWithTag(SpawnLayout.SpawnPointTag);
        Assert.Equal(Layout.NightSpawnPoints.Count, tagged.Count);
        // Group markers and single spawn points obey the same rule, so both go through one loop.
        foreach (var p in groups.Select(g => g.Transform.Position).Concat(tagged.Select(t => t.Transform.Position)))
        {
            // Water is in the mask and triggers are included on purpose: over the lake the ray
            // would meet the surface first, and the layer check below would fail. A spawn place
            // under water is caught that way.
            Assert.True(Physics.Raycast(p + Vector3.UnitY * 20, -Vector3.UnitY, out var hit, 40, GameLayers.Mask(GameLayers.Terrain, GameLayers.Water), QueryTriggers.Include));
            Assert.Equal(GameLayers.Terrain, hit.Object.Layer);
            Assert.Equal(p.Y, hit.Point.Y, 2);
        }
    }

    [Fact]
    public void Creatures_can_find_their_way_on_the_land_but_not_into_the_lake_or_through_trunks()
    {
        var nav = game.Engine.Navigation;
        Assert.NotNull(nav.Map);
        var start = GameScene.DefaultPlayerPosition;
        Assert.True(nav.Map!.IsWalkable(start));
        // Taken at the water level above the lake's centre, not on its bed.
        var lake = new Vector3(WorldSettings.Default.LakeCentre.X, WorldSettings.Default.WaterLevel, WorldSettings.Default.LakeCentre.Y);
        Assert.False(nav.Map.IsWalkable(lake));
        var tree = Layout.Trees[10];
        Assert.False(nav.Map.IsWalkable(tree.Position), "a trunk blocks the map");
        // Every spawn group has walkable ground within the groups' 10 m search.
        foreach (var site in Layout.SpawnSites)
            Assert.True(nav.SamplePosition(site.Position, out _, 10f), $"{site.Name} has no walkable ground near it");
        // Walkable ends do not prove a connection, so one whole path is asked for, from the start
        // to the first spawn group.
        var path = nav.CalculatePath(start, Layout.SpawnSites[0].Position);
        Assert.NotNull(path);
    }

    [Fact]
    public void A_felled_tree_leaves_a_stump_and_its_chunk_no_longer_draws_it()
    {
        // The chunk must want its near mesh, otherwise that mesh is empty and a drop in its
        // triangles could not be seen. More than three members leave props to draw once one is
        // gone.
        var chunk = game.Engine.FindComponents<PropChunk>().First(c => c.MemberCount > 3 && c.NearWanted);
        int before = chunk.Near!.Mesh!.TriangleCount;
        int version = chunk.Near.Mesh.Version;
        int standing = chunk.DrawnCount;
        // One shadow disc for each standing prop: five props would give 5 × 42 = 210 triangles,
        // and 168 after one is felled.
        Assert.Equal(standing * BlobTriangles, chunk.Shadows!.Mesh!.TriangleCount);
        var tree = game.Engine.FindAllWithTag("Tree").First(o => InChunk(o.Transform.Position, chunk));
        var at = tree.Transform.Position;

        // Frames in which nothing breaks leave the merged meshes alone.
        game.Step(3);
        // The version stands in for "was merged again": a rebuild with the same content would keep
        // the triangle count but not the version.
        Assert.Equal(version, chunk.Near.Mesh!.Version);

        var mineable = tree.GetComponent<MineableObject>()!;
        // One blow of this size fells the tree. The hit only marks the chunk dirty; the merging
        // waits for the next steps, so the flag is read before stepping and the meshes after.
        mineable.OnToolHit(new[] { ToolPurpose.CutWood }, 10_000f, 1f);
        Assert.True(chunk.IsDirty);
        game.Step(2);
        Assert.False(chunk.IsDirty);
        Assert.Equal(standing - 1, chunk.DrawnCount);
        Assert.Equal((standing - 1) * BlobTriangles, chunk.Shadows.Mesh!.TriangleCount);   // the felled tree's shadow went with it
        Assert.True(chunk.Near.Mesh!.TriangleCount < before);
        Assert.False(Physics.CheckSphere(at + Vector3.UnitY * 2f, 0.2f, GameLayers.Mineable, QueryTriggers.Ignore), "the trunk is gone");

        // Single works because this game has had just one tree felled. The stump is untagged, so a
        // count of objects tagged Tree does not include it.
        var stump = game.Engine.FindAllWithTag("Untagged").Single(o => o.Name == PropRemains.StumpName);
        Assert.Equal(at, stump.Transform.Position);
        Assert.NotNull(stump.GetComponent<MeshRenderer>());
        // At 0.2 m the ray is low enough to meet the stump. The Ground mask finds it, whereas the
        // check above found nothing mineable left at 2 m.
        Assert.True(Physics.Raycast(at + new Vector3(-3, 0.2f, 0), Vector3.UnitX, out var hit, 6, GameLayers.Ground, QueryTriggers.Ignore));
        Assert.Equal(stump, hit.Object);
        Assert.True(game.Engine.FindComponent<InventoryController>()!.GetItemCount("木头") >= 1, "the felling blow gives wood too");
    }

    [Fact]
    public void Chunks_near_the_eye_draw_in_detail_and_far_ones_simply()
    {
        // Apply takes the eye position and switches the chunks at once, so no frames are needed
        // between the calls and the checks here.
        var lod = game.Engine.FindComponent<ChunkLod>()!;
        var start = GameScene.DefaultPlayerPosition;
        lod.Apply(start);
        // Of a chunk's two renderers, the first draws the detailed mesh and the second the simple
        // one. The order in which they sit on the object is what the indices below rely on.
        var terrain = game.Engine.Find("Terrain Chunk 2,5")!.GetComponents<MeshRenderer>();   // the chunk under the start
        Assert.True(terrain[0].Enabled);
        Assert.False(terrain[1].Enabled);
        var farAway = game.Engine.Find("Terrain Chunk 7,0")!.GetComponents<MeshRenderer>();
        Assert.False(farAway[0].Enabled);
        Assert.True(farAway[1].Enabled);
        Assert.Equal(0, farAway[0].Mesh!.TriangleCount);   // its detail is not even made while nobody is near
        Assert.InRange(lod.NearCount, 1, lod.Count / 2);

        // The centre of the simple mesh's bounds is used as the eye. The detailed mesh cannot
        // supply it, being empty until the eye is near.
        var overThere = (farAway[1].Mesh!.BoundsMin + farAway[1].Mesh!.BoundsMax) / 2;
        lod.Apply(overThere);
        Assert.True(farAway[0].Enabled);
        Assert.True(farAway[1].Mesh!.TriangleCount * 8 < farAway[0].Mesh!.TriangleCount);
        Assert.Equal(0, terrain[0].Mesh!.TriangleCount);   // the start's chunk let its detail go

        // Directly above the middle of the map but 2,000 m up: height counts in the distance, so
        // no chunk is near.
        lod.Apply(new Vector3(256, 2000, 256));
        Assert.Equal(0, lod.NearCount);
    }

    [Theory]
    [InlineData(WorldBuilder.TerrainNearDistance - 1, true, true)]
    [InlineData(WorldBuilder.TerrainNearDistance + ChunkLod.PrepareMargin - 1, false, true)]
    [InlineData(WorldBuilder.TerrainNearDistance + ChunkLod.ReleaseMargin - 1, false, true)]
    [InlineData(WorldBuilder.TerrainNearDistance + ChunkLod.ReleaseMargin + 1, false, false)]
    public void A_chunks_detail_is_made_before_it_shows_and_kept_until_well_away(float distance, bool drawnInDetail, bool made)
    {
        var lod = game.Engine.FindComponent<ChunkLod>()!;
        var renderers = game.Engine.Find("Terrain Chunk 3,3")!.GetComponents<MeshRenderer>();
        // Taken from the simple mesh, whose bounds exist whether or not the detail has been made.
        var min = renderers[1].Mesh!.BoundsMin;
        lod.Apply(new Vector3(min.X + 10, 20, min.Z + 10));   // inside: the detail is made
        // The eye moves straight out past the chunk's low X side, so the level gap to the chunk is
        // exactly the distance given.
        var eye = new Vector3(min.X - distance, 20, min.Z + 10);
        lod.Apply(eye);
        // Being drawn and being made are separate states. Just past the near distance the detail
        // is hidden but kept, so an eye moving to and fro across that line does not rebuild it;
        // only beyond the release margin is it emptied.
        Assert.Equal(drawnInDetail, renderers[0].Enabled);
        Assert.Equal(made, renderers[0].Mesh!.TriangleCount > 0);
    }

    [Fact]
    public void A_far_prop_chunk_merges_its_near_trees_only_when_the_eye_comes()
    {
        var lod = game.Engine.FindComponent<ChunkLod>()!;
        game.Step(2);
        // A chunk that does not want its near mesh, the opposite of the one in the felling test.
        // Its near and shadow meshes must still be empty, with only the far mesh filled.
        var far = game.Engine.FindComponents<PropChunk>().First(c => c.MemberCount > 3 && !c.NearWanted);
        Assert.Equal(0, far.Near!.Mesh!.TriangleCount);
        Assert.Equal(0, far.Shadows!.Mesh!.TriangleCount);
        Assert.True(far.Far!.Mesh!.TriangleCount > 0);

        // A tree felled out there merges the far mesh again and leaves the near one empty.
        var tree = game.Engine.FindAllWithTag("Tree").First(o => InChunk(o.Transform.Position, far));
        tree.GetComponent<MineableObject>()!.OnToolHit(new[] { ToolPurpose.CutWood }, 10_000f, 1f);
        game.Step(2);
        Assert.Equal(0, far.Near.Mesh!.TriangleCount);

        // No step follows this call: coming near must fill the near mesh within Apply itself, or
        // the chunk would show nothing for a moment.
        lod.Apply((far.Far.Mesh.BoundsMin + far.Far.Mesh.BoundsMax) / 2);
        Assert.True(far.Near.Enabled);
        Assert.True(far.Near.Mesh!.TriangleCount > far.Far.Mesh.TriangleCount);
        // MemberCount still includes the felled tree, DrawnCount does not, and the near mesh made
        // just now must leave that tree out too.
        Assert.Equal(far.MemberCount - 1, far.DrawnCount);
        Assert.Equal(far.DrawnCount * BlobTriangles, far.Shadows.Mesh!.TriangleCount);   // a soft shadow under each standing prop
    }

    // A shadow disc: a centre fan and two rings of fourteen segments.
    const int BlobTriangles = 3 * 14;

    [Fact]
    public void Crates_stand_on_a_soft_shadow_that_lies_on_the_ground()
    {
        var crate = game.Engine.Find("Crate 1")!;
        var shadow = crate.FindChild("Shadow")!.GetComponent<Huangye.Engine.Rendering.MeshRenderer>()!;
        Assert.True(shadow.Material.Transparent);
        var mesh = shadow.Mesh!;
        Assert.Equal(BlobTriangles, mesh.TriangleCount);
        for (int i = 0; i < mesh.Vertices.Count; i++)
        {
            // Each vertex is compared with the ground under its own X and Z, not under the crate's
            // centre, so the disc has to follow the slope. A flat disc would sink in or hover on
            // uneven ground.
            var world = Vector3.Transform(mesh.Vertices[i], shadow.Transform.LocalToWorld);
            Assert.InRange(world.Y - Layout.Terrain.HeightAt(world.X, world.Z), BlobShadows.Lift - 0.01f, BlobShadows.Lift + 0.01f);
        }
        Assert.Equal(0f, mesh.Colors.Min(c => c.A));   // fading to nothing at the rim
        Assert.True(mesh.Colors.Max(c => c.A) >= 0.4f);
    }

    // Prop chunks are named "Props x,z" by their chunk of the ground.
    static bool InChunk(Vector3 p, PropChunk chunk)
    {
        // "Props 3,4" loses its first six characters and gives 3 and 4, the chunk's column and
        // row.
        var xz = chunk.Owner.Name["Props ".Length..].Split(',').Select(int.Parse).ToArray();
        float size = WorldSettings.Default.ChunkSize;
        // The cast cuts off the fraction, which finds the right chunk as long as coordinates are
        // not negative. With chunks of 64 m, X = 200 would give column 3.
        return (int)(p.X / size) == xz[0] && (int)(p.Z / size) == xz[1];
    }

    [Fact]
    public void Detail_follows_whichever_camera_is_drawn()
    {
        var lod = game.Engine.FindComponent<ChunkLod>()!;
        game.Step(2);
        Assert.True(lod.NearCount > 0, "round the player the ground is detailed");
        var high = game.Engine.CreateObject("Debug Camera");
        high.Transform.Position = new Vector3(256, 1500, 256);
        // The greater depth makes this the camera that is drawn, and from 1,500 m up no ground is
        // near. Destroying it hands the view back to the player's camera, and the detail must
        // return.
        high.Add(new Camera { Depth = 100 });
        game.Step(31);
        Assert.Equal(0, lod.NearCount);
        game.Engine.Destroy(high);
        game.Step(2);
        Assert.True(lod.NearCount > 0);
    }

    [Fact]
    public void The_game_starts_in_the_morning_under_a_day_sky()
    {
        var sky = game.Engine.FindComponent<SkyClock>()!;
        // The clock already runs while the game starts, so half an hour of leeway is allowed after
        // the start hour.
        Assert.InRange(sky.Hour, WorldSettings.Default.StartHour, WorldSettings.Default.StartHour + 0.5f);
        Assert.False(sky.IsNight);
        // The sky clock works out the colours and the renderer reads them from RenderSettings;
        // equality shows that they were passed on.
        Assert.Equal(sky.SkyTop, game.Engine.RenderSettings.SkyTop);
        Assert.True(game.Engine.RenderSettings.FogEnabled);
        var camera = Camera.Main(game.Engine)!;
        Assert.True(camera.FarClip > game.Engine.RenderSettings.FogEnd, "the fog hides the far plane");
    }
}
