/*
 * Checks how hitscan guns do damage, keep their rate of fire, wear out and report their shots. The
 * two falloff tests call RayImpact directly, while the others build a RangedScene, draw the gun,
 * and pull the trigger through the player's hub: AttackOnce for a press, AttackContinuously for a
 * held trigger. Time moves only when the scene is stepped, so rates are measured in simulated
 * frames. A gun must be drawn with DrawReady before it is fired.
 */
using Huangye.Game.Core;
using Huangye.Game.Player;
using Xunit;

namespace Huangye.Game.Tests.Player.Hands.Ranged;

public sealed class HitscanTests
{
    /// <summary>
    /// With a reach of 150, the expected values fit two straight stretches: full damage falls to
    /// half over the first 80% of the reach, then from half to nothing over the last 20%. At 60
    /// that is 15 × (1 − 0.5 × 60/120) = 11.25. Distances past the reach give 0, and a negative
    /// distance counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 15f)]
    [InlineData(60f, 11.25f)]
    [InlineData(120f, 7.5f)]
    [InlineData(150f, 0f)]
    [InlineData(400f, 0f)]
    [InlineData(-5f, 15f)]
    public void Damage_falls_off_with_the_distance_flown(float distance, float expected)
    {
        var impact = new RayImpact();
        Assert.Equal(expected, impact.GetDamageAtDistance(distance, 150f), 3);
        // The impulse follows the same curve, and a reach given as a negative number must yield
        // the same figures as a positive one.
        Assert.Equal(expected, impact.GetImpulseAtDistance(distance, -150f), 3);
    }

    /// <summary>
    /// Dividing a distance by a reach of 0 or NaN gives infinity or NaN, so neither may leak into
    /// the damage.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void A_weapon_without_reach_does_no_damage(float reach) => Assert.Equal(0f, new RayImpact().GetDamageAtDistance(10f, reach));

    [Theory]
    [InlineData(1f, 14.9f)]
    [InlineData(120f, 7.5f)]
    public void A_shot_hurts_what_the_crosshair_is_on_by_its_distance(float distance, float expected)
    {
        using var scene = new RangedScene();
        scene.DrawReady(RangedScene.Gun);
        var target = scene.TargetAhead(distance);
        scene.Step();

        Assert.True(scene.Hub.AttackOnce.Try());

        var blow = Assert.Single(target.Blows);
        // Damage arrives as a negative change in health, hence the sign. At 1 m the curve gives 15
        // × (1 − 0.5/120) ≈ 14.94, compared to one decimal.
        Assert.Equal(-expected, blow.Delta, 1);
        Assert.Same(scene.Hub, blow.Damager);
        // The direction points away from the shooter, and 0.999 allows about 2.5 degrees between
        // it and the view.
        Assert.True(System.Numerics.Vector3.Dot(blow.HitDirection, scene.WorldCamera.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void Nothing_beyond_the_reach_is_hit()
    {
        using var scene = new RangedScene();
        scene.DrawReady(RangedScene.Gun);
        // TargetAhead measures to the near face, so the box begins one metre past the gun's reach
        // of 150.
        var target = scene.TargetAhead(151f);
        scene.Step();

        Assert.True(scene.Hub.AttackOnce.Try());
        Assert.Empty(target.Blows);
    }

    [Fact]
    public void Every_pellet_of_a_shot_is_its_own_ray()
    {
        // The scene sets both spreads to zero, so all six rays meet the same box. Six blows but
        // one shot show that pellets are not counted as shots.
        using var scene = new RangedScene(g => g.m_RayCount = 6);
        scene.DrawReady(RangedScene.Gun);
        var target = scene.TargetAhead(10f);
        scene.Step();

        Assert.True(scene.Hub.AttackOnce.Try());
        Assert.Equal(6, target.Blows.Count);
        Assert.Equal(1, scene.GunWeapon.ShotsFired);
    }

    [Fact]
    public void A_semi_automatic_held_trigger_fires_once()
    {
        using var scene = new RangedScene(g => g.m_FireMode = FireMode.SemiAuto);
        scene.DrawReady(RangedScene.Gun);

        Assert.True(scene.Hub.AttackOnce.Try());
        // One simulated second of holding is longer than the gun's delay, so it is the fire mode
        // and not the delay that refuses these tries.
        for (int i = 0; i < 60; i++)
        {
            Assert.False(scene.Hub.AttackContinuously.Try());
            scene.Step();
        }
        Assert.Equal(1, scene.GunWeapon.ShotsFired);
        // A fresh press after the 0.22 s fires again.
        Assert.True(scene.Hub.AttackOnce.Try());
        Assert.Equal(2, scene.GunWeapon.ShotsFired);
    }

    [Fact]
    public void Full_auto_at_450_rounds_a_minute_fires_every_0_133_seconds_while_held()
    {
        using var scene = new RangedScene(g => { g.m_FireMode = FireMode.FullAuto; g.m_RoundsPerMinute = 450; });
        scene.DrawReady(RangedScene.Gun);
        Assert.Equal(0.1333f, scene.GunWeapon.MinTimeBetweenShots, 3);

        var times = new List<float>();
        // Stamping each attack with the scene's clock lets the gaps be checked as well as the
        // count.
        scene.GunWeapon.Attack.AddListener(() => times.Add(scene.Now));
        float start = scene.Now;
        while (scene.Now < start + 1f)
        {
            scene.Hub.AttackContinuously.Try();
            scene.Step();
        }

        // Shots fall on frames, so at 60 frames a second each waits 8 or 9 frames: 7 or 8 shots.
        Assert.InRange(times.Count, 7, 8);
        // A gap is never shorter than 60/450 s and at most one frame longer, as a shot that falls
        // due between frames waits for the next. The 1e-4 absorbs float rounding.
        for (int i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], 0.1333f - 1e-4f, 0.1333f + HeadlessSceneFrame + 1e-4f);
    }

    const float HeadlessSceneFrame = Huangye.Game.Tests.Core.HeadlessScene.Frame;

    /// <summary>
    /// 180 frames are three seconds. At 600 rounds a minute a shot is due every 6 frames, giving
    /// 180/6 = 30; if rounding pushed each to the seventh frame, only about 26 would come. At 450,
    /// shots on frames 0, 8, … 176 make 23, which is why one more than the listed count is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(600, 30)]   // every sixth frame, not every seventh
    [InlineData(450, 22)]   // 0.1333 s: eight frames
    [InlineData(300, 15)]
    [InlineData(1200, 60)]
    public void Held_full_auto_keeps_its_rate_over_three_seconds_at_sixty_frames(int roundsPerMinute, int shots)
    {
        using var scene = new RangedScene(g => { g.m_FireMode = FireMode.FullAuto; g.m_RoundsPerMinute = roundsPerMinute; });
        scene.DrawReady(RangedScene.Gun);
        for (int frame = 0; frame < 180; frame++)
        {
            scene.Hub.AttackContinuously.Try();
            scene.Step();
        }
        Assert.InRange(scene.GunWeapon.ShotsFired, shots, shots + 1);
    }

    [Fact]
    public void A_burst_is_three_shots_a_tenth_apart_and_the_next_waits_0_65_seconds()
    {
        using var scene = new RangedScene(g => g.m_FireMode = FireMode.Burst);
        scene.DrawReady(RangedScene.Gun);
        var times = new List<float>();
        scene.GunWeapon.Attack.AddListener(() => times.Add(scene.Now));

        float pressed = scene.Now;
        Assert.True(scene.Hub.AttackOnce.Try());
        scene.StepFor(0.4f);
        Assert.Equal(3, times.Count);
        Assert.Equal(0.1f, times[1] - times[0], 1);
        Assert.Equal(0.2f, times[2] - times[0], 1);

        // Refused presses must not restart the wait. The loop stops just short of 0.65 s after the
        // first press, and the 0.02 s below carries the clock past it.
        while (scene.Now < pressed + 0.64f)
        {
            Assert.False(scene.Hub.AttackOnce.Try());
            scene.Step();
        }
        scene.StepFor(0.02f);
        Assert.True(scene.Hub.AttackOnce.Try());
    }

    [Fact]
    public void A_burst_stops_when_its_gun_is_put_away_and_the_new_item_is_never_worn()
    {
        // With a durability of 2, the first shot leaves 1. Had the burst gone on after the swap,
        // the next shot would have worn the gun to 0 and destroyed something, so the checks below
        // would catch it.
        using var scene = new RangedScene(g => g.m_FireMode = FireMode.Burst, durability: 2f);
        var gun = scene.DrawReady(RangedScene.Gun);

        Assert.True(scene.Hub.AttackOnce.Try());
        Assert.Equal(1, scene.GunWeapon.ShotsFired);
        var rope = scene.New(RangedScene.Rope);
        scene.Hub.ChangeEquippedItem.Try(rope, false);
        scene.StepFor(0.5f);

        Assert.Equal(1, scene.GunWeapon.ShotsFired);
        Assert.Empty(scene.Destroyed);
        Assert.Same(rope, scene.Hub.EquippedItem.Get());
        Assert.Equal(1f, gun.GetPropertyValue(ItemPropertyNames.Durability)!.Float.Current);
    }

    /// <summary>
    /// Only landing on exactly 0 destroys the gun: 3 reaches it on the third shot, while 2.5 goes
    /// from 0.5 to −0.5 and carries on. A destroyedAtShot of −1 means it is not destroyed.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 2f, 1f, 0f }, 3)]
    [InlineData(2.5f, new[] { 1.5f, 0.5f, -0.5f, -1.5f }, -1)]
    public void Every_shot_wears_the_gun_by_one_and_exactly_nothing_destroys_it(float durability, float[] after, int destroyedAtShot)
    {
        using var scene = new RangedScene(g => g.m_FireDuration = 0.1f, durability);
        var gun = scene.DrawReady(RangedScene.Gun);

        for (int shot = 1; shot <= after.Length; shot++)
        {
            Assert.True(scene.Hub.AttackOnce.Try());
            Assert.Equal(after[shot - 1], gun.GetPropertyValue(ItemPropertyNames.Durability)!.Float.Current);
            Assert.Equal(shot >= destroyedAtShot && destroyedAtShot > 0 ? 1 : 0, scene.Destroyed.Count);
            // Waits out the 0.1 s fire duration so that the next press is accepted.
            scene.StepFor(0.15f);
        }
        if (destroyedAtShot > 0) Assert.Same(gun, scene.Destroyed[0]);
    }

    [Fact]
    public void Each_shot_is_heard_as_a_new_gunshot_at_the_gun_even_from_the_same_spot()
    {
        using var scene = new RangedScene(g => g.m_FireDuration = 0.1f);
        scene.DrawReady(RangedScene.Gun);
        var heard = new List<Gunshot>();
        // The listener runs on a change of value, so two entries show that the second shot
        // registered as a change although the gun had not moved.
        scene.Audio.LastGunshot.AddChangeListener(() => heard.Add(scene.Audio.LastGunshot.Get()!));

        Assert.True(scene.Hub.AttackOnce.Try());
        scene.StepFor(0.15f);
        Assert.True(scene.Hub.AttackOnce.Try());

        Assert.Equal(2, heard.Count);
        Assert.NotSame(heard[0], heard[1]);
        Assert.All(heard, shot => Assert.Same(scene.Hub, shot.EntityThatShot));
        Assert.Equal(scene.GunWeapon.Transform.Position, heard[1].Position);
    }

    [Theory]
    [InlineData(FireMode.FullAuto, 0, 3, "rounds per minute")]
    [InlineData(FireMode.FullAuto, -60, 3, "rounds per minute")]
    [InlineData(FireMode.Burst, 450, 0, "burst length")]
    public void A_gun_with_no_rate_or_no_burst_logs_and_never_fires(FireMode mode, int rpm, int burst, string complaint)
    {
        using var scene = new RangedScene(g => { g.m_FireMode = mode; g.m_RoundsPerMinute = rpm; g.m_BurstLength = burst; }, durability: 1f);
        // The error has to be announced before the draw, during which the gun may log it.
        scene.ExpectError(complaint);
        scene.DrawReady(RangedScene.Gun);

        Assert.True(scene.GunWeapon.IsBroken);
        Assert.False(scene.Hub.AttackOnce.Try());
        Assert.False(scene.Hub.AttackContinuously.Try());
        Assert.Equal(0, scene.GunWeapon.ShotsFired);
        // The gun started with a durability of 1, so even a single unnoticed shot would have
        // destroyed it.
        Assert.Empty(scene.Destroyed);
    }
}
