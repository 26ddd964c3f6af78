using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.Shell;

namespace Huangye.Game.Tests.Shell;

public class TargetMarkerTests
{
    static readonly Vector2 Screen = new(1280, 720);

    [Theory]
    // world point seen from a camera at the origin looking along +Z; expected pixel, origin bottom-left
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(0f, 10f, 10f, 640f, 360f + 360f / 0.57735f)]
    [InlineData(-5f, 0f, 10f, 640f - 640f * 0.5f / (0.57735f * 16f / 9f), 360f)]
    public void A_point_ahead_of_the_camera_lands_on_its_pixel(float x, float y, float z, float px, float py)
    {
        using var scene = new Core.HeadlessScene();
        var camera = scene.Create("Camera").Add(new Camera { FieldOfView = 60 });

        Assert.True(TargetCeShi.ScreenPoint(camera, new Vector3(x, y, z), Screen, out var p));
        Assert.Equal(px, p.X, 1);
        Assert.Equal(py, p.Y, 1);
    }

    [Theory]
    [InlineData(0.25f, 0.3f)]
    [InlineData(0.9f, 0.8f)]
    public void A_point_on_the_cameras_ray_through_a_viewport_point_projects_back_onto_it(float vx, float vy)
    {
        using var scene = new Core.HeadlessScene();
        var o = scene.Create("Camera");
        o.Transform.Position = new Vector3(3, 2, 1);
        o.Transform.EulerAngles = new Vector3(10, 70, 0);
        var camera = o.Add(new Camera { FieldOfView = 60 });
        var (origin, direction) = camera.ViewportRay(new Vector2(vx, vy), Screen.X / Screen.Y);

        Assert.True(TargetCeShi.ScreenPoint(camera, origin + direction * 12f, Screen, out var p));

        // Viewport points run from the top-left; screen pixels here from the bottom-left.
        Assert.Equal(vx * Screen.X, p.X, 1);
        Assert.Equal((1 - vy) * Screen.Y, p.Y, 1);
    }

    [Theory]
    [InlineData(0f, 0f, -10f)]
    [InlineData(3f, 1f, 0f)]
    public void A_point_behind_or_level_with_the_camera_has_no_pixel(float x, float y, float z)
    {
        using var scene = new Core.HeadlessScene();
        var camera = scene.Create("Camera").Add(new Camera());

        Assert.False(TargetCeShi.ScreenPoint(camera, new Vector3(x, y, z), Screen, out _));
    }

    [Theory]
    [InlineData(64, 64, 32f, 32f)]
    [InlineData(65, 33, 32f, 16f)]
    public void The_icon_is_half_the_texture_and_centred_on_the_point(int texWidth, int texHeight, float w, float h)
    {
        var rect = TargetCeShi.IconRect(new Vector2(100, 200), texWidth, texHeight, 720);

        Assert.Equal(new UIRect(100 - w / 2, 720 - 200 - h / 2, w, h), rect);
    }

    [Fact]
    public void The_label_sits_forty_pixels_right_of_the_point()
    {
        using var game = TestGame.StartGame();
        var marker = game.Engine.FindComponent<TargetCeShi>()!;

        var rect = marker.LabelRect(new Vector2(100, 200), 720);

        Assert.Equal(140f, rect.X);
        Assert.Equal(520f, rect.Y);
        Assert.Equal(200f, rect.Width);
        Assert.Equal(30f, rect.Height);
    }

    [Fact]
    public void The_marker_shows_while_the_player_faces_it_and_hides_when_it_is_behind()
    {
        using var game = TestGame.StartGame();
        var player = game.Player().Transform;
        var marker = game.Engine.FindComponent<TargetCeShi>()!;

        player.LookAt(new Vector3(marker.Transform.Position.X, player.Position.Y, marker.Transform.Position.Z));
        game.Step();
        Assert.True(game.IsShown("TargetIcon"));
        Assert.True(game.IsShown("TargetLabel"));
        Assert.Equal(TargetCeShi.LabelText, game.TextOf("TargetLabel"));

        player.Rotate(new Vector3(0, 180, 0));
        game.Step();
        Assert.False(game.IsShown("TargetIcon"));
        Assert.False(game.IsShown("TargetLabel"));
    }

    [Fact]
    public void The_player_walking_into_the_marker_completes_it_once()
    {
        using var game = TestGame.StartGame();
        var marker = game.Engine.FindComponent<TargetCeShi>()!;
        var box = marker.Owner.GetComponent<BoxCollider>()!;
        Walker(game, "Untagged", marker.Transform.Position);
        game.Step(2);
        Assert.Equal(0, game.LogCount("任务完成"));
        Assert.True(box.Enabled);

        Walker(game, "Player", marker.Transform.Position);
        game.Step(2);

        Assert.Equal(1, game.LogCount("任务完成"));
        Assert.False(box.Enabled);
        game.Step(5);
        Assert.Equal(1, game.LogCount("任务完成"));
    }

    static SceneObject Walker(TestGame game, string tag, Vector3 at)
    {
        var o = game.Engine.CreateObject("Walker " + tag);
        o.Tag = tag;
        o.Transform.Position = at;
        o.Add(new SphereCollider { Radius = 0.4f });
        o.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        return o;
    }
}
