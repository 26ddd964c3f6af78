/*
 * Checks the two weapons that must be aimed before they attack, and how they differ. The bow
 * shoots within the attack call and ends the aim, after which a cooldown blocks the next aim. The
 * spear keeps the aim, leaves the hand 0.3 seconds later and has its own wait between throws.
 * RangedScene provides the items, counts the projectiles and records destroyed items; its
 * arguments set the starting durability or leave out the projectile templates.
 */
using Huangye.Game.Core;
using Huangye.Game.Player;
using Xunit;

namespace Huangye.Game.Tests.Player.Hands.Ranged;

public sealed class BowAndSpearTests
{
    [Fact]
    public void A_bow_shot_needs_a_drawn_bow_ends_the_aim_and_the_next_draw_waits_a_second()
    {
        using var scene = new RangedScene();
        scene.DrawReady(RangedScene.Bow);

        // The bow is ready but not aimed, so the attack is refused and no arrow appears.
        Assert.False(scene.Hub.AttackOnce.Try());
        Assert.Equal(0, scene.Projectiles);

        Assert.True(scene.Hub.Aim.TryStart());
        float shotAt = scene.Now;
        Assert.True(scene.Hub.AttackOnce.Try());
        Assert.False(scene.Hub.Aim.Active);
        Assert.NotNull(scene.BowWeapon.LastArrow);
        Assert.True(scene.BowWeapon.LastArrow!.m_Launched);
        Assert.Same(scene.Hub, scene.BowWeapon.LastArrow.m_EntityThatLaunched);

        // Tries to aim in each frame up to 0.98 seconds after the shot. This also shows that
        // refused tries do not prolong the wait, since the aim succeeds a little after one second.
        while (scene.Now < shotAt + 0.98f)
        {
            Assert.False(scene.Hub.Aim.TryStart());
            scene.Step();
        }
        scene.StepFor(0.05f);
        Assert.True(scene.Hub.Aim.TryStart());
        Assert.True(scene.Hub.AttackOnce.Try());
    }

    [Fact]
    public void A_bow_on_its_cooldown_does_not_block_aiming_once_put_away()
    {
        using var scene = new RangedScene();
        scene.DrawReady(RangedScene.Bow);
        Assert.True(scene.Hub.Aim.TryStart());
        Assert.True(scene.Hub.AttackOnce.Try());

        // Asks the bow itself, not the hub, so that the same question can be put to it again after
        // the switch. Only one frame passes in between, so the second answer changes because the
        // bow was put away and not because its cooldown ended.
        Assert.True(scene.BowWeapon.OnTryStart_Aim() == false);
        scene.Hub.ChangeEquippedItem.Try(scene.New(RangedScene.Rope), true);
        scene.Step();
        Assert.True(scene.BowWeapon.OnTryStart_Aim());
    }

    [Fact]
    public void The_spear_leaves_the_hand_0_3_seconds_after_the_press_and_the_aim_goes_on()
    {
        using var scene = new RangedScene();
        scene.DrawReady(RangedScene.Spear);
        Assert.False(scene.Hub.AttackOnce.Try());

        Assert.True(scene.Hub.Aim.TryStart());
        float pressed = scene.Now;
        Assert.True(scene.Hub.AttackOnce.Try());
        Assert.True(scene.Hub.Aim.Active);
        // 0.25 seconds is still before the release and 0.35 is after it, which brackets the delay
        // of 0.3.
        scene.StepFor(0.25f);
        Assert.Equal(0, scene.Projectiles);
        scene.StepFor(0.1f);

        Assert.Equal(1, scene.Projectiles);
        // Compared to one decimal place, because the spear can only leave on a frame and so
        // slightly off 0.3.
        Assert.Equal(0.3f, scene.SpearWeapon.LastSpawnTime - pressed, 1);
    }

    [Fact]
    public void Spear_throws_are_more_than_one_and_a_half_seconds_apart()
    {
        using var scene = new RangedScene();
        scene.DrawReady(RangedScene.Spear);
        Assert.True(scene.Hub.Aim.TryStart());
        Assert.True(scene.Hub.AttackOnce.Try());

        // Exactly at the end of the wait the throw is still refused; a moment later it goes.
        scene.SpearWeapon.m_NextTimeCanThrow = scene.Now;
        Assert.False(scene.Hub.AttackOnce.Try());
        scene.Step();
        Assert.True(scene.Hub.AttackOnce.Try());
    }

    [Fact]
    public void A_spear_worn_out_by_its_throw_is_removed_even_after_the_switch_and_the_new_item_stays()
    {
        using var scene = new RangedScene(durability: 1f);
        var spear = scene.DrawReady(RangedScene.Spear);
        Assert.True(scene.Hub.Aim.TryStart());
        Assert.True(scene.Hub.AttackOnce.Try());
        var rope = scene.New(RangedScene.Rope);
        // The switch comes before the 0.3 seconds are over, so the throw is still pending when the
        // rope is taken. The spear must fly and wear from 1 to 0 all the same, and its end must
        // not touch the rope that is now equipped.
        scene.Hub.ChangeEquippedItem.Try(rope, true);
        scene.StepFor(0.5f);

        Assert.Equal(0f, spear.GetPropertyValue(ItemPropertyNames.Durability)!.Float.Current);
        Assert.Empty(scene.Destroyed);
        Assert.Same(rope, scene.Hub.EquippedItem.Get());
        Assert.Equal(1, scene.Projectiles);
    }

    /// <summary>
    /// The wear is read straight after the shot, with no frame between. Going from 1 to 0 destroys
    /// the bow, while 2 and 1.5 leave it whole.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, false)]
    [InlineData(1f, 0f, true)]
    [InlineData(2.5f, 1.5f, false)]
    public void Every_arrow_wears_the_bow_by_one(float durability, float after, bool destroyed)
    {
        using var scene = new RangedScene(durability: durability);
        var bow = scene.DrawReady(RangedScene.Bow);
        Assert.True(scene.Hub.Aim.TryStart());
        Assert.True(scene.Hub.AttackOnce.Try());

        Assert.Equal(after, bow.GetPropertyValue(ItemPropertyNames.Durability)!.Float.Current);
        Assert.Equal(destroyed, scene.Destroyed.Contains(bow));
    }

    [Theory]
    [InlineData(RangedScene.Bow)]
    [InlineData(RangedScene.Spear)]
    public void A_weapon_without_a_projectile_logs_its_name_and_neither_throws_nor_wears(string weapon)
    {
        using var scene = new RangedScene(templates: false);
        // Declared before the shot, because the missing template is reported as an error that the
        // test provokes on purpose.
        scene.ExpectError($"'{weapon}' has no projectile template");
        var item = scene.DrawReady(weapon);
        Assert.True(scene.Hub.Aim.TryStart());
        scene.Hub.AttackOnce.Try();
        // Half a second outlasts the spear's delayed release, so a late projectile or late wear
        // would be noticed too.
        scene.StepFor(0.5f);

        Assert.Equal(0, scene.Projectiles);
        Assert.Equal(100f, item.GetPropertyValue(ItemPropertyNames.Durability)!.Float.Current);
    }
}
