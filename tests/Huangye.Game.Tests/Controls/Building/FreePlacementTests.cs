/*
 * Checks where the preview stands when no socket or surface catches the view, and how RotateObject
 * turns it. The placement test changes the foundation's template, stands the player at a set
 * height and pitch, and compares the preview with the expected height and reach. The turning tests
 * hold a storage box and follow m_RotationOffset from the attempt, through the preview, to the
 * placed piece, after which it is back at zero.
 */
using System.Numerics;
using Huangye.Game.Controls;
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Controls.Building;

/// <summary>Where a preview goes when the view meets nothing, and how the player turns it.</summary>
public class FreePlacementTests
{
    /// <summary>
    /// Feet height, pitch of the view (negative looks up), the piece's out-of-ground height and
    /// whether it may go below the builder, and the height the preview ends at. The view never
    /// meets anything: up into the sky, or down from 20 m over the ground.
    /// </summary>
    [Theory]
    [InlineData("on the ground, looking at the sky: the piece drops onto the ground", 0f, -60f, 0f, false, 0f)]
    [InlineData("high up, looking at the sky: no ground within a metre, the builder's height", 20f, -60f, 0f, false, 20f)]
    [InlineData("a floating piece looking up stops a height over the builder", 0f, -60f, 1f, false, 1f)]
    [InlineData("a floating piece looking down may not go under the builder", 20f, 30f, 1f, false, 20f)]
    [InlineData("unless it may go under the builder", 20f, 30f, 1f, true, 19f)]
    [InlineData("a floating piece within its height follows the view, 8 m along it", 20f, 5f, 2f, true, 21.7f - 0.6972f)]
    public void With_nothing_in_view_the_preview_stands_ahead_at_the_range(string what, float feet, float pitch, float height, bool underAllowed, float expected)
    {
        using var game = new BuildingScene();
        game.Give("木头", 10);
        var template = game.Templates.GetBuild(BuildingData.WoodFoundation)!;
        // The template is changed before the piece is chosen so that the preview comes up with
        // these values.
        template.m_OutOfGroundHeight = height;
        template.m_AllowUnderTerrainMovement = underAllowed;
        game.Choose(BuildingData.WoodFoundation);
        // A yaw of 90 faces +X, so the preview's X is its distance from the player.
        game.Stand(new Vector3(0, feet, 0), yaw: 90, pitch: pitch);
        game.Step();

        // The eye is 1.7 m above the feet. Looking 30 degrees down from 20 m, the view's end is at
        // 21.7 - 8 * 0.5 = 17.7, which is held at 19, or at 20 when the piece may not go under the
        // builder.
        var at = game.Builder.Preview!.Transform.Position;
        Assert.False(game.Helpers.m_HasSocket);
        Assert.Null(game.Helpers.m_LastValidSocket);
        Assert.True(MathF.Abs(expected - at.Y) < 0.01f, $"{what}: at {at.Y}");
        // A piece with no height keeps the full range, while a floating one gets the level part of
        // the view: 8 * cos 60 = 4 m.
        float reach = height == 0 ? game.Helpers.m_BuildRange : game.Helpers.m_BuildRange * MathF.Cos(pitch * MathF.PI / 180);
        Assert.Equal(reach, at.X, 2);
    }

    [Theory]
    [InlineData(1f, 120f)]
    [InlineData(-1f, -120f)]
    [InlineData(0.5f * 6, 360f)]
    [InlineData(0.1f * 6, 72f)]
    public void Turning_adds_the_rotation_speed_per_step(float sign, float degrees)
    {
        using var game = new BuildingScene();
        game.Equip(BuildingData.StorageBox);
        game.LookAt(new Vector3(0, 0, 3));
        var before = game.Builder.Preview!.Transform.Rotation;

        Assert.True(game.Player.RotateObject.Try(sign));
        game.Step();

        // One unit of input is 120 degrees, so 0.6 gives 72. The offset is not wrapped: 3 gives
        // 360, not 0.
        Assert.Equal(degrees, game.Helpers.m_RotationOffset, 3);
        // The absolute value is taken because a quaternion and its negative are the same rotation,
        // and the clamp keeps rounding from pushing Acos outside its range.
        float turned = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, game.Builder.Preview!.Transform.Rotation)), 0, 1)) * 180 / MathF.PI;
        // The measured angle lies between 0 and 180, so the expected one is folded the same way:
        // 360 becomes 0, and 200 would become 160.
        Assert.Equal(Math.Abs(degrees % 360) > 180 ? 360 - Math.Abs(degrees % 360) : Math.Abs(degrees % 360), turned, 1);
    }

    [Theory]
    [InlineData("no preview")]
    [InlineData("the view is locked")]
    public void Turning_is_refused_without_a_preview_or_with_the_view_locked(string why)
    {
        using var game = new BuildingScene();
        if (why == "the view is locked")
        {
            // The box provides a preview, so the locked view is the one reason left for the
            // refusal.
            game.Equip(BuildingData.StorageBox);
            game.Player.ViewLocked.Set(true);
        }

        Assert.False(game.Player.RotateObject.Try(1));
        Assert.Equal(0, game.Helpers.m_RotationOffset);
    }

    [Fact]
    public void A_placement_resets_the_turn()
    {
        using var game = new BuildingScene();
        game.Equip(BuildingData.StorageBox, 2);
        game.LookAt(new Vector3(0, 0, 3));
        game.Player.RotateObject.Try(0.75f);
        Assert.Equal(90, game.Helpers.m_RotationOffset, 3);
        game.Step();

        Assert.True(game.Place());

        Assert.Equal(0, game.Helpers.m_RotationOffset);
        var box = Assert.Single(game.Placed);
        // The offset is cleared, yet the placed box keeps its quarter turn: its forward lies along
        // the X axis, in either direction.
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(box.Transform.Forward, Vector3.UnitX)), 2);
    }
}
