/*
 * Checks how a target in the world is pointed at on the screen, in two layers. The first class
 * tests the marker: its projection and icon arithmetic on bare scenes, then its icon, label, arrow
 * and completion in a running game. There a test turns the player or moves the marker, steps a
 * frame, and only then reads the UI. The second class tests the placement rule alone, with fixed
 * rectangles and no engine. Two vertical directions are in play: projected pixels count up from
 * the bottom, UI rectangles count down from the top.
 */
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

    /// <summary>
    /// The factor 0.57735 is tan 30°, half of the 60° view. The second point rises 10 at depth 10,
    /// giving 360 + 360 / 0.57735 ≈ 983.5, which is above a 720 pixel screen: a point ahead keeps
    /// its pixel even when it is out of view. The third is 0.5 to the left per unit of depth, and
    /// the width widens the divisor by 16/9, so it lands near 328.2.
    /// </summary>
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
        // A moved and turned camera brings position and rotation into the projection, which a
        // camera at the origin would leave untested.
        o.Transform.Position = new Vector3(3, 2, 1);
        o.Transform.EulerAngles = new Vector3(10, 70, 0);
        var camera = o.Add(new Camera { FieldOfView = 60 });
        var (origin, direction) = camera.ViewportRay(new Vector2(vx, vy), Screen.X / Screen.Y);

        // The distance of 12 is free to choose, since a ray through the camera keeps one pixel
        // along its length. Viewport (0.25, 0.3) comes back as pixel (320, 504), because (1 - 0.3)
        // × 720 = 504.
        Assert.True(TargetCeShi.ScreenPoint(camera, origin + direction * 12f, Screen, out var p));

        // Viewport points run from the top-left; screen pixels here from the bottom-left.
        Assert.Equal(vx * Screen.X, p.X, 1);
        Assert.Equal((1 - vy) * Screen.Y, p.Y, 1);
    }

    /// <summary>
    /// The second point has depth 0, where a perspective division has no result, so the method must
    /// answer false there as well as for negative depth.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f)]
    [InlineData(3f, 1f, 0f)]
    public void A_point_behind_or_level_with_the_camera_has_no_pixel(float x, float y, float z)
    {
        using var scene = new Core.HeadlessScene();
        var camera = scene.Create("Camera").Add(new Camera());

        Assert.False(TargetCeShi.ScreenPoint(camera, new Vector3(x, y, z), Screen, out _));
    }

    /// <summary>
    /// Halving drops the odd pixel: 65 × 33 gives 32 × 16. With the point at (100, 200) from the
    /// bottom, the centre lies 520 from the top, so the 64 × 64 icon starts at (84, 504).
    /// </summary>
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

        // Unlike the icon, the label is not centred on the point: 720 - 200 = 520 is its top edge,
        // and its left edge is 100 + 40.
        var rect = marker.LabelRect(new Vector2(100, 200), 720);

        Assert.Equal(140f, rect.X);
        Assert.Equal(520f, rect.Y);
        Assert.Equal(200f, rect.Width);
        Assert.Equal(30f, rect.Height);
    }

    [Fact]
    public void The_icon_shows_while_the_player_faces_the_marker_and_behind_the_label_waits_at_the_edge_on_its_side()
    {
        using var game = TestGame.StartGame();
        var player = game.Player().Transform;
        var marker = game.Engine.FindComponent<TargetCeShi>()!;

        // Looking at the marker from the player's own height leaves only a turn about the vertical
        // axis, so the rotations below measure the angle to the target exactly.
        player.LookAt(new Vector3(marker.Transform.Position.X, player.Position.Y, marker.Transform.Position.Z));
        game.Step();
        Assert.True(game.IsShown("TargetIcon"));
        Assert.True(game.IsShown("TargetLabel"));
        Assert.False(game.IsShown("TargetArrow"));
        Assert.Equal(TargetCeShi.LabelText, game.TextOf("TargetLabel"));

        // Turned a quarter to the right: still ahead of the player, but off the view's left side.
        player.Rotate(new Vector3(0, 75, 0));
        game.Step();
        Assert.False(game.IsShown("TargetIcon"));
        Assert.True(marker.AtEdge);
        Assert.Equal(TargetCeShi.ArrowLeft, game.TextOf("TargetArrow"));
        player.Rotate(new Vector3(0, -75, 0));

        // Turned away to the left: the target lies behind, on the right.
        player.Rotate(new Vector3(0, -160, 0));
        game.Step();
        Assert.False(game.IsShown("TargetIcon"));
        Assert.True(marker.AtEdge);
        Assert.Equal(TargetCeShi.ArrowRight, game.TextOf("TargetArrow"));
        var box = game.Engine.Find("TargetLabel")!.GetComponent<RectTransform>()!.CanvasRect;
        // The edge is measured in canvas units, as CanvasRect is, so the check does not depend on
        // the canvas and the screen having the same size.
        var canvas = marker.m_LabelBox!.GetComponentInParent<Canvas>()!.CanvasSize;
        Assert.Equal(canvas.X - TargetLabelPlacement.Margin, box.Right, 1);

        // Turned away to the right instead: behind, on the left.
        player.Rotate(new Vector3(0, 320, 0));
        game.Step();
        Assert.Equal(TargetCeShi.ArrowLeft, game.TextOf("TargetArrow"));
        box = game.Engine.Find("TargetLabel")!.GetComponent<RectTransform>()!.CanvasRect;
        Assert.Equal(TargetLabelPlacement.Margin, box.X, 1);
    }

    [Fact]
    public void Once_reached_a_target_behind_the_player_is_no_longer_pointed_at()
    {
        using var game = TestGame.StartGame();
        var player = game.Player().Transform;
        var marker = game.Engine.FindComponent<TargetCeShi>()!;
        player.LookAt(new Vector3(marker.Transform.Position.X, player.Position.Y, marker.Transform.Position.Z));
        player.Rotate(new Vector3(0, 180, 0));
        game.Step();
        // Shown first on purpose: without this check, the label's absence at the end could just
        // mean that it never appears for a target behind.
        Assert.True(game.IsShown("TargetLabel"));

        // A second object tagged "Player" touches the marker, so the real player keeps standing
        // with its back to it and the view does not change.
        Walker(game, "Player", marker.Transform.Position);
        game.Step(2);

        Assert.False(game.IsShown("TargetLabel"));
        Assert.False(game.IsShown("TargetIcon"));
    }

    [Fact]
    public void Once_the_guide_is_done_a_target_behind_the_player_is_no_longer_pointed_at()
    {
        using var game = TestGame.StartGame();
        var player = game.Player().Transform;
        var marker = game.Engine.FindComponent<TargetCeShi>()!;
        player.LookAt(new Vector3(marker.Transform.Position.X, player.Position.Y, marker.Transform.Position.Z));
        player.Rotate(new Vector3(0, 180, 0));
        game.Step();
        Assert.True(game.IsShown("TargetLabel"));

        // Only the stored guide value changes here; nobody has touched the marker. The next frame
        // must pick it up from the settings without a reload.
        game.Engine.Settings.SetInt(Huangye.Game.Persistence.StoredKeys.YinDao, RenWU.Finished);
        game.Step();
        Assert.False(game.IsShown("TargetLabel"));

        // In front it is drawn as ever.
        player.Rotate(new Vector3(0, 180, 0));
        game.Step();
        Assert.True(game.IsShown("TargetLabel"));
        Assert.True(game.IsShown("TargetIcon"));
    }

    [Theory]
    // viewport points (from the top-left) where the marker's label would fall on a HUD panel
    [InlineData(0.08f, 0.25f, "VitalsPanel")]
    [InlineData(0.42f, 0.93f, "Hotbar")]
    [InlineData(0.80f, 0.08f, "YinDaoPanel")]
    [InlineData(0.80f, 0.80f, "AttackButton")]
    public void A_label_that_would_cover_a_hud_panel_moves_clear_of_it(float vx, float vy, string panelName)
    {
        using var game = TestGame.StartGame();
        var player = game.Player().Transform;
        var marker = game.Engine.FindComponent<TargetCeShi>()!;
        var camera = Camera.Main(game.Engine)!;
        player.LookAt(new Vector3(marker.Transform.Position.X, player.Position.Y, marker.Transform.Position.Z));
        // The camera has to take up the player's new direction before a ray is cast from it, hence
        // a step here and another after the marker has moved.
        game.Step();
        var screen = game.Engine.Screen.Size;
        var (origin, direction) = camera.ViewportRay(new Vector2(vx, vy), screen.X / screen.Y);
        // Moving the marker onto the ray, rather than turning the player, puts the label's wanted
        // place on the chosen panel while the view stays still.
        marker.Transform.Position = origin + direction * 12f;
        game.Step();

        Assert.True(game.IsShown("TargetIcon"));
        var label = game.Engine.Find("TargetLabel")!.GetComponent<RectTransform>()!.CanvasRect;
        var panel = game.Engine.Find(panelName)!.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(TargetLabelPlacement.IsFree(label, new[] { panel }), $"the label {label} clears {panelName} {panel}");
        // ViewportRay counts from the top and LabelRect from the bottom, so vy is flipped: on a
        // 1280 × 720 screen, (0.08, 0.25) becomes pixel (102.4, 540).
        var wanted = marker.LabelRect(new Vector2(vx * screen.X, (1 - vy) * screen.Y), screen.Y);
        // Being clear of the panel is not enough, as a label thrown to a far corner would pass
        // that too. The limit of 260 keeps it near its target.
        Assert.True(Vector2.Distance(label.TopLeft, wanted.TopLeft) < 260, $"the label {label} stays near where it was wanted, {wanted.TopLeft}");
    }

    [Fact]
    public void The_player_walking_into_the_marker_completes_it_once()
    {
        using var game = TestGame.StartGame();
        var marker = game.Engine.FindComponent<TargetCeShi>()!;
        var box = marker.Owner.GetComponent<BoxCollider>()!;
        // A body without the player's tag goes in first and must neither log the completion nor
        // switch the collider off.
        Walker(game, "Untagged", marker.Transform.Position);
        game.Step(2);
        Assert.Equal(0, game.LogCount("任务完成"));
        Assert.True(box.Enabled);

        Walker(game, "Player", marker.Transform.Position);
        game.Step(2);

        Assert.Equal(1, game.LogCount("任务完成"));
        Assert.False(box.Enabled);
        // The walker is still inside the box during these frames, so a completion that repeated
        // with contact would raise the count above one.
        game.Step(5);
        Assert.Equal(1, game.LogCount("任务完成"));
    }

    /// <summary>
    /// Drops a small body at a point to set off the marker's collider. Being kinematic and free of
    /// gravity, it stays where it is put. The tag decides whether the marker counts it as the
    /// player.
    /// </summary>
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

public class TargetLabelPlacementTests
{
    static readonly Vector2 Screen = new(1280, 720);
    /// <summary>
    /// Expected places are written with the gap and the margin themselves, so changing either value
    /// does not by itself falsify the sums below.
    /// </summary>
    const float G = TargetLabelPlacement.Gap, M = TargetLabelPlacement.Margin;

    // The game's HUD at 1280 × 720: the vitals, the clock, the guide, the hotbar, the stick, the attack button.
    static readonly UIRect[] Hud =
    {
        new(12, 114, 250, 164), new(570, 10, 140, 40), new(870, 12, 398, 60),
        new(418, 622, 444, 84), new(70, 490, 190, 190), new(1109, 549, 112, 112),
    };

    /// <summary>
    /// The shortest way out wins. For (200, 150) the vitals end at 12 + 250 = 262, so going right
    /// costs 62 plus the gap, while going up costs 150 + 36 - 114 = 72 plus the gap. Under the
    /// hotbar, which ends at 706, a label 36 high would not fit on the screen, so it goes above.
    /// </summary>
    [Theory]
    // wanted top-left of a 100 × 36 label → where it goes
    [InlineData(500f, 300f, 500f, 300f)]                 // free: stays
    [InlineData(200f, 150f, 262f + G, 150f)]             // on the vitals' right end: steps right of them
    [InlineData(600f, 640f, 600f, 622f - G - 36f)]       // on the hotbar: steps up above it
    [InlineData(1250f, 300f, 1280f - M - 100f, 300f)]    // off the right edge: pulled in
    [InlineData(600f, -20f, 600f, 50f + G)]              // off the top and onto the clock: under the clock
    [InlineData(1000f, 30f, 1000f, 72f + G)]             // on the guide: under it
    [InlineData(1150f, 560f, 1150f, 549f - G - 36f)]     // on the attack button: just above it
    public void The_label_goes_to_the_nearest_free_place(float x, float y, float ex, float ey)
    {
        var placed = TargetLabelPlacement.Clamp(new UIRect(x, y, 100, 36), Screen, Hud);

        Assert.Equal(ex, placed.X, 2);
        Assert.Equal(ey, placed.Y, 2);
        Assert.Equal(new Vector2(100, 36), placed.Size);
        Assert.True(TargetLabelPlacement.IsFree(placed, Hud));
    }

    /// <summary>
    /// Half way up means (720 - 36) / 2 = 342. That spot lies between the vitals, ending at 278,
    /// and the stick, starting at 490, so Clamp must hand it back unchanged.
    /// </summary>
    [Theory]
    [InlineData(true, 1280f - M - 100f)]
    [InlineData(false, M)]
    public void A_target_behind_puts_the_label_half_way_up_the_edge_on_its_side(bool right, float x)
    {
        var edge = TargetLabelPlacement.AtEdge(new Vector2(100, 36), Screen, right);

        Assert.Equal(new UIRect(x, 342, 100, 36), edge);
        Assert.Equal(edge, TargetLabelPlacement.Clamp(edge, Screen, Hud));
    }

    [Fact]
    public void A_feed_line_at_the_left_edge_pushes_the_edge_label_to_the_nearer_side_of_it()
    {
        var feedLine = new UIRect(28, 330, 120, 36);
        var panels = Hud.Append(feedLine).ToArray();

        // The label wants to span 342 to 378 and the feed line fills 330 to 366. Going below costs
        // 24 plus the gap, going above 48 plus the gap, so it ends up under the line.
        var placed = TargetLabelPlacement.Clamp(TargetLabelPlacement.AtEdge(new Vector2(100, 36), Screen, toTheRight: false), Screen, panels);

        Assert.Equal(new UIRect(M, 366 + G, 100, 36), placed);
    }

    [Fact]
    public void With_no_free_place_the_label_is_only_kept_on_the_screen()
    {
        // One panel fills the screen, so the search cannot succeed. The label is still pulled
        // inside the margins and accepts the overlap, keeping its size.
        var everything = new[] { new UIRect(0, 0, 1280, 720) };

        var placed = TargetLabelPlacement.Clamp(new UIRect(1250, 700, 100, 36), Screen, everything);

        Assert.Equal(new UIRect(1280 - M - 100, 720 - M - 36, 100, 36), placed);
    }
}
