/*
 * Checks a clock that turns game time into an hour of the day and derives the sky's colours, light
 * and events from it. SkyFixture builds an engine with a sun light and a clock, and collects the
 * clock's events as strings with the hour at which each was raised. Tests move time by stepping
 * the engine, by calling Advance or by setting Hour, which differ in the events they raise. Tests
 * of the render settings run a frame first, because the clock's values reach the settings there;
 * tests of the hour arithmetic or colours alone use a bare clock without an engine.
 */
using System.Numerics;
using Huangye.Engine.Rendering;
using Huangye.Engine.Sky;

namespace Huangye.Engine.Tests.Sky;

public class SkyClockTests
{
    sealed class SkyFixture : IDisposable
    {
        public SkyFixture(float hour, float dayLengthMinutes = 24f)
        {
            Fx = new EngineFixture();
            var sunObject = Fx.Create("sun");
            Sun = sunObject.AddComponent<Light>();
            Clock = Fx.Create("sky").Add(new SkyClock { Hour = hour, DayLengthMinutes = dayLengthMinutes, Sun = Sun });
            // The hour is read while the event is being raised, so the text shows what a listener
            // sees at that moment. These handlers are attached after the starting hour is set, so
            // that setting leaves no entry.
            Clock.Wrapped += () => Events.Add($"wrap@{Clock.Hour:0.##}");
            Clock.NightStarted += () => Events.Add($"night@{Clock.Hour:0.##}");
            Clock.DayStarted += () => Events.Add($"day@{Clock.Hour:0.##}");
        }

        public EngineFixture Fx { get; }
        public SkyClock Clock { get; }
        public Light Sun { get; }
        public List<string> Events { get; } = new();
        public void Dispose() => Fx.Dispose();
    }

    [Fact]
    public void The_hour_runs_with_game_time_at_the_day_length()
    {
        using var s = new SkyFixture(hour: 8f, dayLengthMinutes: 24f);   // one game hour per real minute
        s.Fx.StepFor(30f);
        Assert.Equal(8.5f, s.Clock.Hour, 2);

        // Half the day length doubles the speed to two game hours a minute, so the same 30 seconds
        // now add a full hour instead of half of one.
        s.Clock.DayLengthMinutes = 12f;
        s.Fx.StepFor(30f);
        Assert.Equal(9.5f, s.Clock.Hour, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_day_length_of_zero_or_less_stops_the_clock(float minutes)
    {
        using var s = new SkyFixture(hour: 10f, dayLengthMinutes: minutes);
        s.Fx.StepFor(5f);
        // The comparison has no tolerance: the hour must not move at all, and a NaN length must
        // not spread into it.
        Assert.Equal(10f, s.Clock.Hour);
    }

    [Fact]
    public void Time_scale_zero_stops_the_clock()
    {
        using var s = new SkyFixture(hour: 10f, dayLengthMinutes: 1f);
        s.Fx.Engine.Time.TimeScale = 0;
        s.Fx.StepFor(5f);
        Assert.Equal(10f, s.Clock.Hour);
    }

    [Fact]
    public void The_clock_wraps_to_zero_at_24_with_one_event()
    {
        using var s = new SkyFixture(hour: 23.9f, dayLengthMinutes: 24f);
        // 23.9 plus 0.2 is 24.1, which wraps to 0.1. The event still reads 0, since it is raised
        // at the boundary and not at the hour where the frame ends.
        s.Fx.StepFor(12f);     // 0.2 h

        Assert.InRange(s.Clock.Hour, 0.09f, 0.11f);
        Assert.Equal(new[] { "wrap@0" }, s.Events);
        Assert.Equal(1, s.Clock.Day);
    }

    [Fact]
    public void A_whole_day_raises_day_night_and_wrap_in_order_at_their_hours()
    {
        using var s = new SkyFixture(hour: 0f, dayLengthMinutes: 1f);   // 24 h in 60 s
        Assert.True(s.Clock.IsNight);

        // The extra half second is 0.2 game hours. It makes sure that rounding over many frames
        // cannot leave the clock just short of 24, and it stays far from the next event at 6.
        s.Fx.StepFor(60.5f);

        Assert.Equal(new[] { "day@6", "night@19", "wrap@0" }, s.Events);
        Assert.True(s.Clock.IsNight);
    }

    [Fact]
    public void One_long_frame_over_several_hours_raises_every_event_in_order()
    {
        using var s = new SkyFixture(hour: 4f, dayLengthMinutes: 1f);
        s.Clock.Advance(60f);       // a full day in one step: 4 → 6 → 19 → 24 → 4
        // Each event carries its own boundary hour, although the whole day passes in a single call
        // that ends at 4.
        Assert.Equal(new[] { "day@6", "night@19", "wrap@0" }, s.Events);
        Assert.Equal(4f, s.Clock.Hour, 3);
    }

    /// <summary>
    /// The start hour belongs to the night and the end hour does not: with 19 to 6, 19 is night and
    /// 6 is day. A start later than the end runs over midnight, so 23.5 and 0 are both night, while
    /// 1 to 4 is a plain range. Equal hours mean no night at all.
    /// </summary>
    [Theory]
    [InlineData(19f, 6f, 18.99f, false)]
    [InlineData(19f, 6f, 19f, true)]
    [InlineData(19f, 6f, 23.5f, true)]
    [InlineData(19f, 6f, 0f, true)]
    [InlineData(19f, 6f, 5.99f, true)]
    [InlineData(19f, 6f, 6f, false)]
    [InlineData(19f, 6f, 12f, false)]
    [InlineData(1f, 4f, 0.5f, false)]
    [InlineData(1f, 4f, 2f, true)]
    [InlineData(1f, 4f, 4f, false)]
    [InlineData(5f, 5f, 5f, false)]
    public void Night_lies_between_its_designer_hours(float start, float end, float hour, bool night)
    {
        var clock = new SkyClock { NightStartHour = start, NightEndHour = end };
        Assert.Equal(night, clock.IsNightAt(hour));
    }

    [Fact]
    public void Setting_the_hour_across_a_boundary_raises_its_event_but_no_wrap()
    {
        using var s = new SkyFixture(hour: 23f);
        Assert.True(s.Clock.IsNight);

        // Going from 23 to 7 is a jump, not passing time: no wrap is raised, and the day event
        // carries the new hour 7 instead of the boundary at 6.
        s.Clock.Hour = 7f;
        Assert.Equal(new[] { "day@7" }, s.Events);
        // Both 7 and 8 lie in the day, so nothing is added.
        s.Clock.Hour = 8f;
        Assert.Equal(new[] { "day@7" }, s.Events);
        s.Clock.Hour = 3f;
        Assert.Equal(new[] { "day@7", "night@3" }, s.Events);
    }

    /// <summary>
    /// Finite hours are brought into the range from 0 up to but not including 24: 25 becomes 1, 24
    /// becomes 0 and -1 becomes 23. NaN and infinity leave the earlier 12 in place.
    /// </summary>
    [Theory]
    [InlineData(25f, 1f)]
    [InlineData(24f, 0f)]
    [InlineData(-1f, 23f)]
    [InlineData(float.NaN, 12f)]
    [InlineData(float.PositiveInfinity, 12f)]
    public void A_set_hour_is_wrapped_into_the_day_and_bad_values_are_ignored(float set, float expected)
    {
        var clock = new SkyClock { Hour = 12f };
        clock.Hour = set;
        Assert.Equal(expected, clock.Hour, 4);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_hear()
    {
        // At 24 hours a minute one second is 0.4 hours, which takes the clock from 18.99 past the
        // start of the night at 19.
        using var s = new SkyFixture(hour: 18.99f, dayLengthMinutes: 1f);
        bool heard = false;
        // The failing listener is added before the good one, so the good one is heard only if the
        // clock carries on after the exception.
        s.Clock.NightStarted += () => throw new InvalidOperationException("lamp broke");
        s.Clock.NightStarted += () => heard = true;
        s.Fx.StepFor(1f);
        Assert.True(heard);
        Assert.True(s.Fx.Engine.Log.Contains("lamp broke"));
    }

    [Fact]
    public void Noon_is_a_bright_blue_day_lit_from_above()
    {
        using var s = new SkyFixture(hour: 12f);
        s.Fx.Step();
        var env = s.Fx.Engine.RenderSettings;

        Assert.True(env.SkyTop.B > env.SkyTop.R + 0.3f && env.SkyTop.B > env.SkyTop.G, $"sky {env.SkyTop}");
        Assert.True(Luminance(env.SkyHorizon) > 0.6f);
        // A height of 0.85 is about 58 degrees above the horizon, so the sun's path need not pass
        // straight overhead.
        Assert.True(s.Clock.DirectionToSun.Y > 0.85f);
        Assert.True(s.Sun.Intensity > 1f);
        Assert.True(s.Sun.Color.R > 0.9f && s.Sun.Color.G > 0.9f);
        // The light shines down along its forward.
        Assert.True(s.Sun.Transform.Forward.Y < -0.85f);
        Assert.Equal(env.FogColor, s.Clock.FogColor);
    }

    [Fact]
    public void Midnight_is_dark_blue_and_moonlit()
    {
        using var s = new SkyFixture(hour: 0f);
        s.Fx.Step();
        var env = s.Fx.Engine.RenderSettings;

        Assert.True(Luminance(env.SkyTop) < 0.08f && env.SkyTop.B > env.SkyTop.R);
        Assert.True(Luminance(env.Ambient) < 0.15f);
        Assert.True(env.FogColor.B > env.FogColor.R);
        Assert.True(s.Clock.DirectionToSun.Y < -0.85f);
        // The lower bound matters as much as the upper one: the night is dim but must not lose its
        // light altogether.
        Assert.InRange(s.Sun.Intensity, 0.05f, 0.25f);
        Assert.True(s.Sun.Color.B > s.Sun.Color.R);
        // The sun is below the ground at this hour, so a light that simply pointed away from it
        // would shine upwards.
        Assert.True(s.Sun.Transform.Forward.Y < -0.85f);   // the moon shines down too
    }

    [Theory]
    [InlineData(6f, 1f)]      // the sun rises in the east (+X)
    [InlineData(18f, -1f)]    // and sets in the west
    public void Dawn_and_dusk_are_orange_with_the_sun_on_the_horizon(float hour, float eastWest)
    {
        using var s = new SkyFixture(hour);
        s.Fx.Step();
        var horizon = s.Fx.Engine.RenderSettings.SkyHorizon;

        Assert.True(horizon.R > 0.85f && horizon.R > horizon.G + 0.3f && horizon.G > horizon.B, $"horizon {horizon}");
        // A height within 0.05 of zero is an angle of about 3 degrees either side of the horizon.
        Assert.InRange(s.Clock.DirectionToSun.Y, -0.05f, 0.05f);
        Assert.Equal(eastWest, MathF.Sign(s.Clock.DirectionToSun.X));
    }

    [Fact]
    public void Colours_change_smoothly_through_the_day()
    {
        var clock = new SkyClock();
        // SkyTop and LightIntensity follow Hour as soon as it is set, with no frame in between,
        // which lets this loop sample a whole day on a bare clock.
        clock.Hour = 0f;
        var previous = clock.SkyTop;
        for (float h = 0.05f; h < 24f; h += 0.05f)
        {
            clock.Hour = h;
            var c = clock.SkyTop;
            // One sample is 0.05 hours, or three game minutes. The three channel changes are added
            // together, so a jump spread over several channels is caught too.
            Assert.True(MathF.Abs(c.R - previous.R) + MathF.Abs(c.G - previous.G) + MathF.Abs(c.B - previous.B) < 0.1f, $"jump at {h}");
            Assert.True(float.IsFinite(clock.LightIntensity) && clock.LightIntensity >= 0f);
            previous = c;
        }
    }

    [Fact]
    public void The_sky_can_leave_the_render_settings_alone()
    {
        using var fx = new EngineFixture();
        // Taken before the sky exists, so that an equal value after a frame shows the clock did
        // not write to it.
        var before = fx.Engine.RenderSettings.SkyTop;
        fx.Create("sky").Add(new SkyClock { Hour = 0f, DriveRenderSettings = false });
        fx.Step();
        Assert.Equal(before, fx.Engine.RenderSettings.SkyTop);
    }

    [Theory]
    [InlineData(12f, true, false, false)]
    [InlineData(0f, false, true, true)]
    [InlineData(23f, false, true, true)]
    [InlineData(6f, true, true, false)]    // dawn: the sun at the horizon, the moon setting, the stars gone
    public void The_sky_tells_the_renderer_what_shows(float hour, bool sun, bool moon, bool stars)
    {
        using var sky = new SkyFixture(hour);
        sky.Fx.Step();
        var env = sky.Fx.Engine.RenderSettings;
        // The sun and moon count as showing from a faint trace on, while stars need more than half
        // strength; a weak remainder of stars at dawn therefore still counts as gone.
        Assert.Equal(sun, env.SunVisibility > 0.01f);
        Assert.Equal(moon, env.MoonVisibility > 0.01f);
        Assert.Equal(stars, env.StarVisibility > 0.5f);
        Assert.Equal(sky.Clock.DirectionToSun, env.DirectionToSun);
    }

    [Theory]
    [InlineData(7f)]
    [InlineData(13.5f)]
    [InlineData(21f)]
    public void The_stars_wheel_with_the_sun_and_the_clouds_drift_with_the_hours(float hour)
    {
        using var sky = new SkyFixture(hour);
        sky.Fx.Step();
        var env = sky.Fx.Engine.RenderSettings;
        // A star where the sun rises (due east) is carried along the sun's own path.
        var carried = Vector3.Transform(Vector3.UnitX, env.StarTurn);
        Assert.True(Vector3.Distance(carried, env.DirectionToSun) < 1e-3f, $"{carried} vs {env.DirectionToSun}");
        float drift = env.CloudDrift;
        // The latest case goes from 21 to 22, so the drift is never measured across midnight.
        sky.Clock.Hour = hour + 1f;
        sky.Fx.Step();
        // Two decimals leave room for the little game time that the extra frame itself adds.
        Assert.Equal(SkyClock.CloudDegreesPerHour, env.CloudDrift - drift, 2);
    }

    /// <summary>
    /// The Rec. 709 weights, which add up to 1: white gives 1 and black 0. Green counts most, so a
    /// strong blue can still be dark.
    /// </summary>
    static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
