/*
 * Checks the models of held items as the hands camera would see them: in view, in the fist and on
 * the first-person layer. Model builds an item's arms and mesh in a headless scene with the camera
 * taken to be at the origin, so positions can be tested directly against the view. Centre and
 * OnScreen do that geometry. One test runs for each name in the item database, and others look
 * closely at tools, bare hands and the torch.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player.Hands.Art;

public sealed class HeldModelsTests : IDisposable
{
    readonly HeadlessScene scene = new();

    /// <summary>
    /// Reads the names from the game's own database, so a newly added item is tested without a
    /// change here, and must have a model that fits the view.
    /// </summary>
    public static TheoryData<string> EveryItem()
    {
        var data = new TheoryData<string>();
        foreach (var name in ItemDatabaseLoader.LoadGame().Database!.GetAllItemNames()) data.Add(name);
        return data;
    }

    SceneObject Model(string item)
    {
        // The hands camera sits at the origin looking along +z; the model hangs straight under it.
        var model = scene.Create($"Model {item}");
        HeldModels.Build(model, item);
        return model;
    }

    /// <summary>
    /// Walks the tree from the root down and includes the root itself, so the layer check covers
    /// the model object too.
    /// </summary>
    static IEnumerable<SceneObject> All(SceneObject root) => new[] { root }.Concat(root.Children.SelectMany(All));

    [Theory]
    [MemberData(nameof(EveryItem))]
    public void Every_item_is_held_in_the_right_fist_in_view_of_the_hands_camera(string item)
    {
        var model = Model(item);

        Assert.All(All(model), o => Assert.Equal(GameLayers.FirstPerson, o.Layer));
        Assert.All(model.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.CastsShadow));
        var fist = model.FindChild(HeldModels.RightHandName)!;
        Assert.NotNull(model.FindChild(HeldModels.RightArmName));
        Assert.True(OnScreen(Centre(fist)), $"{item}: the fist is out of view");

        // Bare hands hold nothing, so the checks on the item end here; without the return, the
        // lookup below would give null.
        if (item == HeldModels.BareHands)
        {
            Assert.Null(model.FindChild(HeldModels.ItemName));
            return;
        }
        var held = model.FindChild(HeldModels.ItemName)!;
        var renderer = held.GetComponent<MeshRenderer>()!;
        // Same instance, not an equal copy: the held item shows the very mesh that ItemModels
        // hands out.
        Assert.Same(ItemModels.Get(item), renderer.Mesh);
        Assert.True(OnScreen(Centre(held)), $"{item}: the item's middle is out of view at {Centre(held)}");
        Assert.True(Vector3.Distance(Centre(held), Centre(fist)) < 0.6f, $"{item}: held far from the fist");
    }

    [Theory]
    [InlineData("石斧", 0.07f)]
    [InlineData("镐", 0.08f)]
    [InlineData("火把", 0.1f)]
    public void A_tool_is_gripped_by_its_handle_near_the_butt(string item, float grip)
    {
        var model = Model(item);
        var held = model.FindChild(HeldModels.ItemName)!;
        var mesh = ItemModels.Get(item);
        // Tools lie along x with the butt at the smallest x. The grip is metres from that end, so
        // 0.07 for the axe means the middle of the handle 7 cm up.
        var handle = HeldModels.SectionCentre(mesh, mesh.BoundsMin.X + grip);
        var inFist = model.FindChild(HeldModels.RightHandName)!.GetComponent<MeshRenderer>()!.Mesh!;
        // The bounds of the fist's mesh are taken through the transform of the arms, giving the
        // fist's middle in the scene.
        var fistCentre = model.FindChild(HeldModels.ArmsName)!.Transform.TransformPoint((inFist.BoundsMin + inFist.BoundsMax) / 2);

        Assert.True(Vector3.Distance(held.Transform.TransformPoint(handle), fistCentre) < 0.04f);
        // The head stands above the fist.
        var head = held.Transform.TransformPoint(new Vector3(mesh.BoundsMax.X, 0, 0));
        Assert.True(head.Y > fistCentre.Y + 0.25f);
    }

    [Fact]
    public void Bare_hands_are_two_fists_one_each_side_of_the_view()
    {
        var model = Model(HeldModels.BareHands);
        var right = Centre(model.FindChild(HeldModels.RightHandName)!);
        var left = Centre(model.FindChild(HeldModels.LeftHandName)!);

        Assert.NotNull(model.FindChild(HeldModels.LeftArmName));
        Assert.True(right.X > 0.1f && left.X < -0.1f);
        // Equal height to three decimals, so the pair stands level, while the x test above wants
        // them at least 0.2 apart.
        Assert.Equal(right.Y, left.Y, 3);
        Assert.True(OnScreen(left) && OnScreen(right));
    }

    [Fact]
    public void The_torch_has_a_glowing_flame_on_its_head_and_a_point_light_at_the_flame()
    {
        var model = Model(HeldModels.TorchItem);
        var held = model.FindChild(HeldModels.ItemName)!;
        var flame = model.FindChild(HeldModels.FlameName)!;
        var light = model.FindChild(HeldModels.TorchLightName)!.GetComponent<Light>()!;

        // As a child of the torch the flame moves along when the torch is swung.
        Assert.Same(held, flame.Transform.Parent!.Owner);
        var material = flame.GetComponent<MeshRenderer>()!.Material;
        // More red than blue is what counts as warm, and Unlit keeps the flame's look independent
        // of the scene's lights.
        Assert.True(material.Unlit && material.Emission.R > 0.3f && material.Emission.R > material.Emission.B, "a warm glow");
        Assert.Equal(LightKind.Point, light.Kind);
        Assert.True(light.Range > 0 && light.Intensity > 0);
        var mesh = ItemModels.Get(HeldModels.TorchItem);
        var head = held.Transform.TransformPoint(new Vector3(mesh.BoundsMax.X, 0, 0));
        Assert.True(Vector3.Distance(flame.Transform.Position, head) < 0.08f);
        Assert.True(Vector3.Distance(light.Transform.Position, flame.Transform.Position) < 0.15f);
        // Upright whatever the torch's lean.
        Assert.True(Vector3.Dot(flame.Transform.Up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void No_model_builds_nothing_and_says_so()
    {
        // Announced before the call, as the error is wanted here.
        scene.ExpectError("[HeldModels] - ");
        Assert.Null(HeldModels.Build(null, "石斧"));
        Assert.True(scene.Engine.Log.Contains("[HeldModels] - "));
    }

    /// <summary>
    /// Takes the middle of the mesh's bounding box from local into scene space. The object must
    /// have a renderer with a mesh, or this throws.
    /// </summary>
    static Vector3 Centre(SceneObject o)
    {
        var mesh = o.GetComponent<MeshRenderer>()!.Mesh!;
        return o.Transform.TransformPoint((mesh.BoundsMin + mesh.BoundsMax) / 2);
    }

    // Inside a 45° (vertical) view at 16:9, from the origin along +z, a little in from the edges.
    static bool OnScreen(Vector3 p)
    {
        // Rejects points behind or almost at the camera. Without this, Abs below would let a point
        // behind pass, and z = 0 would divide by zero.
        if (p.Z < 0.05f) return false;
        float tan = MathF.Tan(22.5f * MathF.PI / 180f);
        // At z = 1 the limits are about 0.41 up or down (tan 22.5° × 0.98) and about 0.72 to
        // either side, that is 16/9 as much.
        return MathF.Abs(p.Y / (p.Z * tan)) < 0.98f && MathF.Abs(p.X / (p.Z * tan * 16f / 9f)) < 0.98f;
    }

    public void Dispose() => scene.Dispose();
}
