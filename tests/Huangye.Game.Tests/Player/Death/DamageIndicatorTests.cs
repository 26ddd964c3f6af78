using System.Numerics;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player.Death;

public class DamageIndicatorTests
{
    static readonly Vector3 Ahead = new(0, 1, 5);

    public static TheoryData<float, bool, float, float> Blows => new()
    {
        // health change (after the body's 0.1 resistance), from a point?, blood peak, marker peak
        { +10f, false, 0f, 0f },        // a heal shows nothing
        { -5f, false, 0.4f, 0f },       // thirst: the weakest flash, no marker
        { -30f, true, 0.4f, 1f },       // a bite: 27 is still the weakest flash, and the marker
        { -60f, true, 0.54f, 1f },      // 54
        { -150f, false, 1f, 0f },       // a killing fall: the strongest flash
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_blow_flashes_blood_by_its_size_and_a_located_one_shows_the_marker(float change, bool located, float bloodPeak, float markerPeak)
    {
        using var game = new DeathFixture();
        game.Player.Health.Set(50f);

        game.Player.ChangeHealth.Try(new HealthEventData(change, hitPoint: located ? Ahead : Vector3.Zero));
        game.StepFor(0.3f);

        Assert.Equal(bloodPeak, game.Alpha(DeathSetup.BloodName), 3);
        Assert.Equal(markerPeak, game.Alpha(DeathSetup.MarkerName), 3);
    }

    [Fact]
    public void The_marker_holds_at_its_peak_for_half_a_second_then_fades_away()
    {
        using var game = new DeathFixture();
        game.Hurt(30f, Ahead);
        var marker = game.Damage.m_IndicatorFader;

        game.StepFor(0.6f);
        Assert.Equal(1f, game.Alpha(DeathSetup.MarkerName));
        Assert.True(marker.Fading);

        game.StepFor(0.4f);
        float fading = game.Alpha(DeathSetup.MarkerName);
        Assert.InRange(fading, 0.5f, 0.99f);

        game.StepFor(6f);
        Assert.Equal(0f, game.Alpha(DeathSetup.MarkerName));
        Assert.False(marker.Fading);
    }

    [Fact]
    public void A_second_blow_while_fading_comes_up_again_from_where_the_blood_was()
    {
        using var game = new DeathFixture();
        game.Hurt(60f);
        game.StepFor(1.5f);
        float was = game.Alpha(DeathSetup.BloodName);
        Assert.InRange(was, 0.05f, 0.5f);

        game.Hurt(5f);
        float first = game.Alpha(DeathSetup.BloodName);
        game.Step();
        float second = game.Alpha(DeathSetup.BloodName);

        // Rising from the current alpha towards 0.4, not starting over from nothing nor jumping there.
        Assert.InRange(first, was, 0.4f);
        Assert.True(second > first && second < 0.4f, $"{was} → {first} → {second}");
        // Only the new cycle runs: it holds its peak instead of the old one pulling it down.
        game.StepFor(0.3f);
        Assert.Equal(0.4f, game.Alpha(DeathSetup.BloodName));
    }

    [Fact]
    public void Two_blows_a_moment_apart_restart_both_the_blood_and_the_marker()
    {
        using var game = new DeathFixture();
        game.Hurt(10f, Ahead);
        game.StepFor(0.2f);
        var bloodCycle = game.Damage.m_BloodScreenFader.m_FadeHandler;
        var markerCycle = game.Damage.m_IndicatorFader.m_FadeHandler;

        game.Hurt(10f, new Vector3(-5, 1, 0));

        Assert.False(bloodCycle!.IsRunning);
        Assert.False(markerCycle!.IsRunning);
        Assert.True(game.Damage.m_BloodScreenFader.m_FadeHandler!.IsRunning);
        Assert.True(game.Damage.m_IndicatorFader.m_FadeHandler!.IsRunning);
        game.StepFor(0.3f);
        Assert.Equal(1f, game.Alpha(DeathSetup.MarkerName));
        Assert.Equal(0.4f, game.Alpha(DeathSetup.BloodName));
    }

    public static TheoryData<Vector3, Vector3, Vector2> Sides => new()
    {
        // where the player looks, where the blow came from, where the marker sits round the centre (y down)
        { Vector3.UnitZ, new Vector3(0, 1, 5), new Vector2(0, -128) },     // ahead: above the centre
        { Vector3.UnitZ, new Vector3(-5, 0, 0), new Vector2(-128, 0) },    // from the left: left of it
        { Vector3.UnitZ, new Vector3(5, 3, 0), new Vector2(128, 0) },      // from the right: right of it
        { Vector3.UnitZ, new Vector3(0, 1, -5), new Vector2(0, 128) },     // from behind: below it
        { Vector3.UnitX, new Vector3(0, 1, 5), new Vector2(-128, 0) },     // facing east, a blow from the north is on the left
        { new Vector3(0, -0.6f, 0.8f), new Vector3(5, 1, 5), new Vector2(90.5f, -90.5f) }, // looking down, front right
        { Vector3.Zero, new Vector3(5, 1, 0), new Vector2(0, -128) },      // nobody says where the player looks
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_marker_sits_on_the_side_the_blow_came_from(Vector3 look, Vector3 from, Vector2 expected)
    {
        using var game = new DeathFixture();
        game.Player.LookDirection.Set(look);

        game.Hurt(10f, from);
        game.Step();

        var marker = game.Damage.m_IndicatorRT!;
        Assert.Equal(expected.X, marker.Position.X, 0.5f);
        Assert.Equal(expected.Y, marker.Position.Y, 0.5f);
    }

    [Fact]
    public void The_marker_follows_the_player_turning_towards_the_blow()
    {
        using var game = new DeathFixture();
        game.Player.LookDirection.Set(Vector3.UnitZ);
        game.Hurt(10f, new Vector3(-5, 1, 0));
        game.Step();
        Assert.Equal(-128f, game.Damage.m_IndicatorRT!.Position.X, 0.5f);

        game.Player.LookDirection.Set(-Vector3.UnitX);
        game.Step();

        Assert.Equal(0f, game.Damage.m_IndicatorRT.Position.X, 0.5f);
        Assert.Equal(-128f, game.Damage.m_IndicatorRT.Position.Y, 0.5f);
    }

    [Fact]
    public void A_fader_without_its_image_says_so_and_shows_nothing()
    {
        using var game = new DeathFixture();
        game.ExpectError("[ImageFader] - The image to fade is not assigned! (DamageGUI on 'DamageGUI')");
        game.Damage.m_BloodScreenFader.m_Image = null;

        Assert.True(game.Hurt(20f, Ahead));
        game.StepFor(0.3f);

        Assert.Equal(0f, game.Alpha(DeathSetup.BloodName));
        Assert.Equal(1f, game.Alpha(DeathSetup.MarkerName));
        Assert.Equal(82f, game.Player.Health.Get(), 0.5f);
    }
}
