/*
 * Checks the view from under the lake against both a running lake scene and a bare view object.
 * The scene tests ask the view component whether an eye position is submerged and how deep it is,
 * then drive the player down and up and compare the camera at each stage. The colour test needs no
 * scene, because light, fog and tint are computed from a depth and the fog colour of the air. The
 * last test steps the engine after each change of fog, since the underside's material is compared
 * between frames.
 */
using System.Numerics;
using Huangye.Engine.Rendering;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player.Water;

/// <summary>The view from under the lake's surface: when it applies, and how its colours follow depth and daylight.</summary>
public class UnderwaterViewTests
{
    /// <summary>
    /// Matches the daylight rows of the colour test, so the underside is judged under the same noon
    /// fog.
    /// </summary>
    static readonly Color Noon = new(0.68f, 0.79f, 0.93f);
    static readonly Color Midnight = new(0.03f, 0.04f, 0.08f);

    [Theory]
    // x, eye height, under water?
    [InlineData(45f, 7.9f, true)]     // just under the surface of the deep water
    [InlineData(45f, 4.6f, true)]     // near the bottom
    [InlineData(45f, 8.1f, false)]    // just above it
    [InlineData(10f, 7f, false)]      // under the level but in the ground of the shore
    [InlineData(45f, 2f, false)]      // under the lake bed
    [InlineData(45f, float.NaN, false)]
    public void The_eye_is_under_water_only_below_the_surface_and_above_the_lake_bed(float x, float height, bool submerged)
    {
        using var lake = new SwimScene();
        var view = lake.Engine.FindComponent<UnderwaterView>()!;
        Assert.Equal(submerged, view.IsSubmerged(new Vector3(x, height, 40)));
        // Depth is measured down from the surface, and it is zero whenever the eye does not count
        // as submerged, even at 2 m, which lies below the level but under the bed.
        Assert.Equal(submerged ? SwimScene.Level - height : 0f, view.DepthOf(new Vector3(x, height, 40)), 3);
    }

    [Fact]
    public void Diving_takes_the_world_camera_under_the_surface_and_floating_brings_it_back_out()
    {
        using var lake = new SwimScene();
        var view = lake.Engine.FindComponent<UnderwaterView>()!;
        var eye = view.m_Camera!.Transform;
        // Five seconds let the player settle to floating, so the first check sees a resting eye
        // and not one still bobbing from being placed.
        lake.PutAt(SwimScene.XAtDepth(4f));
        lake.StepFor(5f);
        Assert.False(view.IsSubmerged(eye.Position));

        lake.Engine.Input.Press("Crouch");
        lake.StepFor(1f);
        Assert.True(view.IsSubmerged(eye.Position), $"diving, the eye is at {eye.Position.Y}");
        lake.Engine.Input.Release("Crouch");
        lake.StepFor(5f);
        Assert.False(view.IsSubmerged(eye.Position));
    }

    /// <summary>
    /// The share falls in a straight line from 1 at the surface to 0.55 at 8 m, so 4 m gives (1 +
    /// 0.55) / 2 = 0.775, and 30 m stays at 0.55. Black air still leaves 0.12, and unreadable input
    /// counts as full light.
    /// </summary>
    [Theory]
    // depth, air's fog, expected share of the water's colour
    [InlineData(0f, 0.68f, 0.79f, 0.93f, 1f)]
    [InlineData(4f, 0.68f, 0.79f, 0.93f, 0.775f)]
    [InlineData(8f, 0.68f, 0.79f, 0.93f, 0.55f)]
    [InlineData(30f, 0.68f, 0.79f, 0.93f, 0.55f)]
    [InlineData(0f, 0.08f, 0.11f, 0.21f, 0.144f)]  // the night
    [InlineData(0f, 0f, 0f, 0f, 0.12f)]           // never quite black
    [InlineData(float.NaN, float.NaN, 0f, 0f, 1f)]
    public void The_water_darkens_with_depth_and_with_the_night(float depth, float r, float g, float b, float share)
    {
        var view = new UnderwaterView();
        var air = new Color(r, g, b);
        Assert.Equal(share, view.LightAt(depth, air), 3);
        var fog = view.FogColour(depth, air);
        Assert.Equal(view.m_WaterColour.G * share, fog.G, 3);
        // The tint's opacity stays the same at each depth and light; darkness must come from its
        // colour.
        Assert.Equal(view.m_Tint.A, view.TintColour(depth, air).A, 3);
    }

    [Fact]
    public void The_underside_of_the_lake_faces_down_over_the_whole_lake_and_dims_at_night()
    {
        using var lake = new SwimScene();
        var view = lake.Engine.FindComponent<UnderwaterView>()!;
        var underside = view.m_Underside!;
        var mesh = underside.Mesh!;
        Assert.All(mesh.Normals, n => Assert.True(n.Y < -0.99f));
        Assert.All(mesh.Vertices, v => Assert.Equal(SwimScene.Level, v.Y, 4));
        Assert.Equal(lake.Lake.Body.Min.X, mesh.Vertices.Min(v => v.X), 3);
        // The lake's body is a flat rectangle, so its Y is compared with the world's Z.
        Assert.Equal(lake.Lake.Body.Max.Y, mesh.Vertices.Max(v => v.Z), 3);

        lake.Engine.RenderSettings.FogColor = Noon;
        lake.Step();
        float day = underside.Material.Color.G;
        lake.Engine.RenderSettings.FogColor = Midnight;
        lake.Step();
        Assert.True(underside.Material.Color.G < day * 0.3f, $"at night the underside is {underside.Material.Color}, by day G {day}");
    }
}
