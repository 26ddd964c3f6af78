/*
 * Tests how the surface database turns a hit, a ray or a texture into a surface. Ground hits are
 * answered from the terrain's layer map: the hit point picks a cell and its heaviest layer picks
 * the look. Hits on objects are answered from their SurfaceIdentity, with the default surface when
 * none fits. Most hits are built by hand, so only the ray test depends on real collisions. A ray
 * that meets nothing gives null, which is different from the default.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.World;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Core.Surfaces;

public class SurfaceLookupTests
{
    // An 8 m square of ground from (-4, 0, 6), its layer map 4 × 4 cells of 2 m: grass, sand, stone.
    static readonly Vector3 Corner = new(-4, 0, 6);
    const float Side = 8f;

    static SurfaceDatabase Database() => SurfaceSetup.CreateDatabase();

    /// <summary>
    /// Builds the square with all layer weights left unset; each test fills in the cell it needs.
    /// The 5 × 5 height samples span 4 × 4 cells, the same division as the layer map.
    /// </summary>
    static TerrainCollider Ground(HeadlessScene scene)
    {
        var o = scene.Create("Ground");
        o.Layer = GameLayers.Terrain;
        o.Transform.Position = Corner;
        var terrain = o.Add(new TerrainCollider { Data = new HeightField(5, 5, Side, Side) });
        var map = new TerrainLayerMap(4, 4, 3);
        map.SetIdentity(0, SurfaceTextures.Grass);
        map.SetIdentity(1, SurfaceTextures.Sand);
        map.SetIdentity(2, SurfaceTextures.Stone);
        terrain.LayerMap = map;
        return terrain;
    }

    /// <summary>
    /// A cell is found from the offset to the corner divided by 2 m. For x = 1, z = 9 that is 5 / 2
    /// and 3 / 2, so column 2, row 1. At the far corner 8 / 2 gives 4, one past the last index, so
    /// it has to be held at 3.
    /// </summary>
    public static TheoryData<string, float, float, int, int, float[], string> GroundCases => new()
    {
        { "the heaviest layer is the surface", 1f, 9f, 2, 1, new[] { 0.3f, 0.6f, 0.1f }, "Sand" },
        { "of equal weights the first layer is", 1f, 9f, 2, 1, new[] { 0.2f, 0.4f, 0.4f }, "Sand" },
        { "a cell with no weights is layer 0", 1f, 9f, 2, 1, new[] { 0f, 0f, 0f }, "Grass" },
        { "the near corner reads the first cell", -4f, 6f, 0, 0, new[] { 0f, 0f, 1f }, "Rock" },
        { "just inside the far corner reads the last cell", 3.99f, 13.99f, 3, 3, new[] { 0f, 0f, 1f }, "Rock" },
        { "the far corner itself reads the last cell, not one past it", 4f, 14f, 3, 3, new[] { 0f, 1f, 0f }, "Sand" },
        { "the far x edge mid-way reads the last column", 4f, 9f, 3, 1, new[] { 0f, 0f, 1f }, "Rock" },
    };

    [Theory]
    [MemberData(nameof(GroundCases))]
    public void A_hit_on_the_ground_is_the_surface_of_the_strongest_layer_in_its_cell(
        string because, float x, float z, int column, int row, float[] weights, string expected)
    {
        using var scene = new HeadlessScene();
        var terrain = Ground(scene);
        // Only the expected cell gets weights. Reading a neighbour would find an empty cell and
        // answer "Grass", so a wrong column or row shows up in the cases that expect another
        // surface.
        for (int layer = 0; layer < weights.Length; layer++) terrain.LayerMap![column, row, layer] = weights[layer];

        var surface = Database().GetSurfaceData(new RaycastHitInfo(new Vector3(x, 0, z), Vector3.UnitY, 2f, terrain));

        Assert.True(expected == surface?.Name, $"{because}: got {surface?.Name}");
    }

    [Fact]
    public void A_ray_cast_down_onto_the_ground_finds_its_layer_and_a_ray_at_nothing_finds_no_surface()
    {
        using var scene = new HeadlessScene();
        var terrain = Ground(scene);
        terrain.LayerMap![1, 2, 2] = 1f;   // x from -2 to 0, z from 10 to 12
        var database = Database();

        var hit = database.GetSurfaceData(new Ray(new Vector3(-1, 5, 11), -Vector3.UnitY), 10f, GameLayers.Ground);
        // Column 2 of the same row was given no weights, so the hit falls to layer 0.
        var beside = database.GetSurfaceData(new Ray(new Vector3(1, 5, 11), -Vector3.UnitY), 10f, GameLayers.Ground);
        // Starting at height 5, a ray of length 4 ends at height 1 and never reaches the ground.
        var tooShort = database.GetSurfaceData(new Ray(new Vector3(-1, 5, 11), -Vector3.UnitY), 4f, GameLayers.Ground);
        // The ray would reach, but its mask leaves out the terrain's layer. Like the short ray it
        // gives null, not the default surface.
        var otherLayers = database.GetSurfaceData(new Ray(new Vector3(-1, 5, 11), -Vector3.UnitY), 10f, GameLayers.Mineable);

        Assert.Equal("Rock", hit?.Name);
        Assert.Equal("Grass", beside?.Name);
        Assert.Null(tooShort);
        Assert.Null(otherLayers);
    }

    public static TheoryData<string, PropKind?, string> ObjectCases => new()
    {
        { "a tree is wood", PropKind.PineTree, "Wood" },
        { "a broadleaf tree is wood", PropKind.BroadleafTree, "Wood" },
        { "a boulder is rock", PropKind.Boulder, "Rock" },
        { "a crate is wood", PropKind.Crate, "Wood" },
        { "an object that says nothing is the default", null, "Default" },
    };

    /// <summary>
    /// The identity carries a look, and the surface that lists this look is the answer. Without an
    /// identity the collider still counts as hit, hence "Default" and not null.
    /// </summary>
    [Theory]
    [MemberData(nameof(ObjectCases))]
    public void A_hit_on_an_object_is_the_surface_its_identity_names(string because, PropKind? kind, string expected)
    {
        using var scene = new HeadlessScene();
        var o = scene.Create("Thing");
        var box = o.Add(new BoxCollider { Size = Vector3.One });
        if (kind is { } k) o.Add(SurfaceSetup.IdentityFor(k));

        var surface = Database().GetSurfaceData(new RaycastHitInfo(Vector3.Zero, Vector3.UnitY, 1f, box));

        Assert.True(expected == surface?.Name, because);
    }

    [Fact]
    public void A_look_no_surface_lists_an_unknown_collider_or_a_destroyed_one_is_the_default()
    {
        using var scene = new HeadlessScene();
        var database = Database();
        var o = scene.Create("Painted");
        var box = o.Add(new BoxCollider { Size = Vector3.One });
        o.Add(new SurfaceIdentity { m_Texture = new SurfaceTexture("Grass") });   // named like grass, but not the grass look

        Assert.Equal("Default", database.GetSurfaceData(new RaycastHitInfo(Vector3.Zero, Vector3.UnitY, 1f, box))?.Name);
        // A hit without a collider is accepted and gets the default as well.
        Assert.Equal("Default", database.GetSurfaceData(new RaycastHitInfo(Vector3.Zero, Vector3.UnitY, 1f, null))?.Name);

        var gone = scene.Create("Gone");
        var goneBox = gone.Add(new BoxCollider { Size = Vector3.One });
        gone.Add(SurfaceSetup.IdentityFor(PropKind.Boulder));
        // The boulder's identity would give "Rock" while the object lives. The step lets the
        // destruction take effect before the old collider is asked about.
        scene.Engine.Destroy(gone);
        scene.Step();
        Assert.Equal("Default", database.GetSurfaceData(new RaycastHitInfo(Vector3.Zero, Vector3.UnitY, 1f, goneBox))?.Name);
    }

    /// <summary>
    /// Null surfaces and null textures in the lists are skipped. Both wet surfaces hold the same
    /// texture, so the order of the list decides. Looking up null gives the default even though
    /// "Wet" has a null entry, so a null must not be matched against the list. With no default set
    /// the answer is null.
    /// </summary>
    [Fact]
    public void The_first_surface_that_holds_a_look_wins_and_an_empty_database_answers_none()
    {
        var shared = new SurfaceTexture("Mud");
        var database = new SurfaceDatabase
        {
            m_DefaultSurface = new SurfaceData { m_Name = "Default" },
            m_Surfaces = new SurfaceData?[]
            {
                null,
                new SurfaceData { m_Name = "Wet", m_Textures = new SurfaceTexture?[] { null, shared } },
                new SurfaceData { m_Name = "Also wet", m_Textures = new SurfaceTexture?[] { shared } },
            },
        };

        Assert.Equal("Wet", database.FindByTexture(shared)?.Name);
        Assert.Equal("Default", database.FindByTexture(null)?.Name);
        Assert.Null(new SurfaceDatabase().FindByTexture(shared));
    }
}
