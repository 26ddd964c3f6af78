/*
 * Plays the real clips of the bow, spear and guns and checks the poses they produce. Each test
 * draws an item through RangedHandsScene, starts an aim or an attack on the hub, steps for the
 * length of the clip and then reads the animator's state and the positions of parts. Positions are
 * compared in the hands camera's space, where +z is ahead, so the limits are distances and angles
 * as the player sees them. StringEnds, LineGap and NockedArrow do the measuring for the bow.
 */
using System.Numerics;
using Huangye.Engine.Animation;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player.Hands.Ranged;

/// <summary>The bow, the spear and the guns moved by their own clips, in the hands the game builds.</summary>
public sealed class RangedClipsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets fresh hands
    /// and no aim or drawn item carries over.
    /// </summary>
    readonly RangedHandsScene hands = new();

    /// <summary>
    /// Distance from the hands camera beyond which a loosed or thrown item counts as gone. The
    /// clips take the item away by moving it, so it still exists and can be measured.
    /// </summary>
    const float FarOutOfView = 10f;

    /// <summary>
    /// Names are matched as text, so a parameter missing from a controller shows up here. Each row
    /// lists what is particular to the weapon, and the draw, holster and idle names common to all
    /// are added in the loops. A missing parameter gives null, which equals no type and fails with
    /// its name in the message.
    /// </summary>
    [Theory]
    [InlineData(RangedHands.Bow, new[] { "Release Speed" }, new[] { "Aim" }, new[] { "Release" }, new[] { "Aim", "Release" })]
    [InlineData(RangedHands.Spear, new[] { "Throw Speed" }, new[] { "Ready", "Idle" }, new[] { "Throw" }, new[] { "Ready", "Throw" })]
    [InlineData(RangedHands.Revolver, new[] { "Fire Speed", "Fire Type" }, new string[0], new[] { "Fire" }, new[] { "Hold Pose", "Fire", "Fire 2" })]
    [InlineData(RangedHands.Shotgun, new[] { "Fire Speed", "Fire Type" }, new string[0], new[] { "Fire" }, new[] { "Hold Pose", "Fire", "Fire 2" })]
    [InlineData(RangedHands.Rifle, new[] { "Fire Speed", "Fire Type" }, new string[0], new[] { "Fire" }, new[] { "Hold Pose", "Fire", "Fire 2" })]
    public void Each_weapon_s_clips_have_what_its_animator_sets(string item, string[] floats, string[] bools, string[] triggers, string[] states)
    {
        var c = RangedHandsScene.Animator(hands.Held(item)).Controller!;
        foreach (var name in floats.Concat(new[] { "Draw Speed", "Holster Speed" })) Assert.True(c.FindParameter(name)?.Type == ParameterType.Float, $"{item}: float {name}");
        foreach (var name in bools) Assert.True(c.FindParameter(name)?.Type == ParameterType.Bool, $"{item}: bool {name}");
        foreach (var name in triggers.Concat(new[] { "Draw", "Holster" })) Assert.True(c.FindParameter(name)?.Type == ParameterType.Trigger, $"{item}: trigger {name}");
        foreach (var name in states.Concat(new[] { "Idle", "Draw", "Holster" })) Assert.NotNull(c.BaseLayer.Find(name));
    }

    [Fact]
    public void Aiming_draws_the_bow_the_string_halves_meeting_at_the_nock_with_the_arrow_pointing_ahead()
    {
        var bow = hands.Draw(RangedHands.Bow);
        var (top, bottom, nock) = StringEnds(bow);
        Assert.True(LineGap(bow) < 0.004f, $"slack, the string lies in one line ({LineGap(bow)})");
        float slackNockZ = nock.Z;

        Assert.True(hands.Hub.Aim.TryStart());
        // The extra 0.1 s takes the clock past the end of the clip, so the pose is read when it is
        // finished.
        hands.StepFor(RangedClips.BowDrawLength + 0.1f);
        Assert.Equal(RangedClips.AimState, RangedHandsScene.State(bow));
        (top, bottom, nock) = StringEnds(bow);
        // Slack halves lie in line between the limb tips; fully drawn, both free ends must come
        // together within 1 cm and sit within 1.5 cm of the arrow's nock, or the string would look
        // broken.
        Assert.True(Vector3.Distance(top, bottom) < 0.01f, $"the halves meet: {top} {bottom}");
        Assert.True(Vector3.Distance(top, nock) < 0.015f, $"at the nock: {top} {nock}");
        var arrow = NockedArrow(bow);
        Assert.True(RangedHandsScene.Degrees(hands.ViewDirection(arrow.Transform.Forward), Vector3.UnitZ) < 6f, "the arrow points ahead");
        // Drawn towards the eye, and the fist keeps clear of the crosshair.
        Assert.True(nock.Z < slackNockZ, $"the nock came back: {nock.Z} against {slackNockZ}");
        var grip = hands.View(RangedHandsScene.Item(bow).Transform.Position);
        // Being 3 cm to either side or 3 cm below the centre is enough; only a fist over the
        // crosshair fails.
        Assert.True(MathF.Abs(grip.X) > 0.03f || grip.Y < -0.03f);
    }

    [Fact]
    public void A_loosed_arrow_leaves_the_string_at_once_and_the_next_is_on_it_when_the_bow_is_back_at_rest()
    {
        var bow = hands.Draw(RangedHands.Bow);
        hands.Hub.Aim.TryStart();
        hands.StepFor(RangedClips.BowDrawLength + 0.1f);
        // The same object is measured throughout: it is moved out of view on release and brought
        // back as the next arrow, so this reference stays valid.
        var arrow = NockedArrow(bow);
        var atRest = RangedHandsScene.Arms(bow).Transform.LocalPosition;

        Assert.True(hands.Hub.AttackOnce.Try());
        // Two frames are enough for the animator to enter the release state, and short enough to
        // show that the arrow goes at the start of the clip and not at its end.
        hands.Step(2);
        Assert.Equal(RangedClips.ReleaseState, RangedHandsScene.State(bow));
        Assert.True(hands.View(arrow.Transform.Position).Length() > FarOutOfView, "the loosed arrow is gone from the string");
        Assert.True(LineGap(bow) < 0.004f, "the string snapped back straight");

        hands.StepFor(RangedClips.BowReleaseLength + 0.1f);
        Assert.Equal("Idle", RangedHandsScene.State(bow));
        Assert.True(hands.View(arrow.Transform.Position).Length() < 1f, "a new arrow is on the string");
        Assert.NotNull(hands.Held(RangedHands.Bow).GetComponent<FPBow>()!.LastArrow);
    }

    /// <summary>
    /// The weapon's animator must follow the hub's aim as it stands at the draw, not as it stood at
    /// the holster. If the aim ended while the axe was out, the weapon returns to Idle; if it is
    /// still on, it returns to its aimed state.
    /// </summary>
    [Theory]
    [InlineData(RangedHands.Bow, RangedClips.AimState, true, "Idle")]
    [InlineData(RangedHands.Spear, RangedClips.ReadyState, true, "Idle")]
    [InlineData(RangedHands.Rifle, RangedClips.HoldPoseState, true, "Idle")]
    [InlineData(RangedHands.Bow, RangedClips.AimState, false, RangedClips.AimState)]
    [InlineData(RangedHands.Spear, RangedClips.ReadyState, false, RangedClips.ReadyState)]
    public void Put_away_while_aimed_it_comes_back_out_as_the_aim_is_now(string item, string aimedState, bool aimEndsMeanwhile, string cameBackIn)
    {
        var weapon = hands.Draw(item);
        hands.Hub.Aim.TryStart();
        hands.StepFor(0.6f);
        Assert.Equal(aimedState, RangedHandsScene.State(weapon));

        hands.Draw(HandsSetup.StoneAxe);
        if (aimEndsMeanwhile) hands.Hub.Aim.ForceStop();
        hands.Step();
        // Draw equips a new item of the same name, but the held object is found by that name, so
        // the reference taken at first still points to it.
        hands.Draw(item);
        hands.StepFor(0.6f);
        Assert.Equal(cameBackIn, RangedHandsScene.State(weapon));
    }

    [Fact]
    public void The_spear_is_raised_at_the_crosshair_leaves_the_hand_as_it_is_thrown_and_a_new_one_comes_up()
    {
        var spear = hands.Draw(RangedHands.Spear);
        float restHeight = hands.Middle(RangedHandsScene.Item(spear)).Y;
        hands.Hub.Aim.TryStart();
        hands.StepFor(RangedClips.SpearRaiseLength + 0.1f);
        Assert.Equal(RangedClips.ReadyState, RangedHandsScene.State(spear));
        Assert.True(RangedHandsScene.Degrees(hands.Pointing(spear), Vector3.UnitZ) < 6f, $"points ahead: {hands.Pointing(spear)}");
        Assert.True(hands.Middle(RangedHandsScene.Item(spear)).Y > restHeight + 0.05f, "raised over the shoulder");

        var weapon = spear.GetComponent<FPSpear>()!;
        Assert.True(hands.Hub.AttackOnce.Try());
        while (weapon.LastSpawnTime < 0f) hands.Step();
        // The spear leaves partway through the throw, not on the press. LastSpawnTime is negative
        // until the first spear has been spawned, so the loop ends on the frame where the hand
        // should be empty.
        Assert.Equal(RangedClips.ThrowState, RangedHandsScene.State(spear));
        Assert.True(hands.View(RangedHandsScene.Item(spear).Transform.Position).Length() > FarOutOfView, "the thrown spear is no longer in the hand");

        // Waiting the whole throw length from the moment of release, which is already inside the
        // clip, is sure to run past its end.
        hands.StepFor(RangedClips.SpearThrowLength);
        Assert.Equal("Idle", RangedHandsScene.State(spear));
        Assert.True(hands.View(RangedHandsScene.Item(spear).Transform.Position).Length() < 1.5f, "the next spear is in the hand");
    }

    [Theory]
    [InlineData(RangedHands.Revolver)]
    [InlineData(RangedHands.Shotgun)]
    [InlineData(RangedHands.Rifle)]
    public void Aiming_brings_the_gun_up_to_the_eye_along_the_view_and_letting_go_takes_it_back(string item)
    {
        var gun = hands.Draw(item);
        var hip = RangedHandsScene.Arms(gun).Transform.LocalPosition;
        // The slant at the hip must be more than 4 degrees and the aimed gun within 2, so the two
        // limits cannot both be met by a gun that does not move.
        Assert.True(RangedHandsScene.Degrees(hands.Pointing(gun), Vector3.UnitZ) > 4f, "at the hip it is held at a slant");

        hands.Hub.Aim.TryStart();
        hands.StepFor(0.4f);
        Assert.Equal(RangedClips.HoldPoseState, RangedHandsScene.State(gun));
        Assert.True(RangedHandsScene.Degrees(hands.Pointing(gun), Vector3.UnitZ) < 2f, $"{item} points along the view: {hands.Pointing(gun)}");
        var middle = hands.Middle(RangedHandsScene.Item(gun));
        // The middle of the mesh has to be centred to within 3 cm and sit below the line of sight
        // by less than 15 cm, so the gun neither covers the crosshair nor drops away from it.
        Assert.True(MathF.Abs(middle.X) < 0.03f && middle.Y < 0f && middle.Y > -0.15f, $"{item} sits under the crosshair: {middle}");

        hands.Hub.Aim.ForceStop();
        hands.StepFor(0.4f);
        Assert.Equal("Idle", RangedHandsScene.State(gun));
        Assert.True(Vector3.Distance(hip, RangedHandsScene.Arms(gun).Transform.LocalPosition) < 0.01f);
    }

    [Theory]
    [InlineData(RangedHands.Revolver, false)]
    [InlineData(RangedHands.Shotgun, false)]
    [InlineData(RangedHands.Rifle, false)]
    [InlineData(RangedHands.Rifle, true)]
    public void A_shot_kicks_the_muzzle_up_and_back_and_the_gun_settles_before_the_next(string item, bool aimed)
    {
        var gun = hands.Draw(item);
        if (aimed)
        {
            hands.Hub.Aim.TryStart();
            hands.StepFor(0.4f);
        }
        var arms = RangedHandsScene.Arms(gun).Transform;
        var restAt = arms.LocalPosition;
        var restPointing = hands.Pointing(gun);
        var weapon = gun.GetComponent<FPHitscan>()!;

        Assert.True(hands.Hub.AttackOnce.Try());
        float climb = 0f, back = 0f;
        // The kick is short and its peak may fall on any frame, so the largest value over six
        // frames is kept. Climb is the rise of the pointing direction's Y; back is how far the
        // arms moved towards the eye, along −z.
        for (int i = 0; i < 6; i++)
        {
            hands.Step();
            climb = MathF.Max(climb, hands.Pointing(gun).Y - restPointing.Y);
            back = MathF.Max(back, restAt.Z - arms.LocalPosition.Z);
        }
        Assert.True(climb > 0.02f, $"{item}: the muzzle climbs ({climb})");
        Assert.True(back > 0.01f, $"{item}: the gun comes back into the shoulder ({back})");

        // A gun that had not settled by the time the next shot is allowed would drift further with
        // every shot.
        hands.StepFor(weapon.MinTimeBetweenShots);
        Assert.True(Vector3.Distance(restAt, arms.LocalPosition) < 0.005f, $"{item}: settled at {arms.LocalPosition} against {restAt}");
    }

    [Theory]
    [InlineData(RangedHands.Rifle, 1f, true)]
    [InlineData(RangedHands.Shotgun, 1f, true)]
    [InlineData(RangedHands.Revolver, 1f, false)]
    public void Every_shot_throws_out_one_case_and_the_revolver_none(string item, float seconds, bool ejects)
    {
        var gun = hands.Draw(item);
        var weapon = gun.GetComponent<FPHitscan>()!;
        for (float t = 0f; t < seconds; t += 1f / 60f)
        {
            // Trying both the held and the single trigger each frame fires the gun in whichever
            // mode it has; tries that are refused do nothing here.
            hands.Hub.AttackContinuously.Try();
            hands.Hub.AttackOnce.Try();
            hands.Step();
        }
        // Leaves time for a case that is thrown out some while after its shot, so the last one is
        // counted too.
        hands.StepFor(0.6f);

        Assert.True(weapon.ShotsFired > 0);
        int shells = hands.Engine.FindComponents<Huangye.Engine.Physics.PhysicsBody>().Count(b => b.Owner.Name.StartsWith("Shell"));
        // Compared with the shots really fired, so the test holds for any rate of fire.
        Assert.Equal(ejects ? weapon.ShotsFired : 0, shells);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tracer_leaves_from_the_muzzle_at_the_hip_and_at_the_eye(bool aimed)
    {
        var gun = hands.Draw(RangedHands.Rifle);
        if (aimed)
        {
            hands.Hub.Aim.TryStart();
            hands.StepFor(0.4f);
        }
        // Read before the shot, because the kick moves the muzzle. No frame is stepped before the
        // tracer is found, so it is still at its starting point.
        var muzzle = RangedHandsScene.Item(gun).FindChild(RangedEffects.MuzzleFlashName)!.Transform.Position;
        Assert.True(hands.Hub.AttackOnce.Try());
        var tracer = Assert.Single(hands.Engine.FindComponents<Tracer>());
        Assert.True(Vector3.Distance(muzzle, tracer.Transform.Position) < 0.03f, $"from {tracer.Transform.Position}, muzzle at {muzzle}");
    }

    (Vector3 Top, Vector3 Bottom, Vector3 Nock) StringEnds(Huangye.Engine.Objects.SceneObject bow)
    {
        var item = RangedHandsScene.Item(bow);
        // A string half has its origin at the limb tip and its mesh runs along its own x axis, so
        // the point at the mesh's largest x is the free end.
        Vector3 End(string name)
        {
            var half = item.FindChild(name)!;
            return hands.View(half.Transform.TransformPoint(new Vector3(half.GetComponent<MeshRenderer>()!.Mesh!.BoundsMax.X, 0f, 0f)));
        }
        return (End(HeldBow.StringTopName), End(HeldBow.StringBottomName), hands.View(NockedArrow(bow).Transform.Position));
    }

    // How far the free end of each string half is from the line between the limb tips.
    float LineGap(Huangye.Engine.Objects.SceneObject bow)
    {
        var item = RangedHandsScene.Item(bow);
        var a = hands.View(item.FindChild(HeldBow.StringTopName)!.Transform.Position);
        var b = hands.View(item.FindChild(HeldBow.StringBottomName)!.Transform.Position);
        var (top, bottom, _) = StringEnds(bow);
        // The cross product with a unit vector along the line has the length of the perpendicular
        // distance. With a = (0,0,0), b = (0,2,0) and p = (0.3,1,0) it is (0,0,0.3), a gap of 0.3.
        float Gap(Vector3 p) => Vector3.Cross(p - a, Vector3.Normalize(b - a)).Length();
        // The larger gap is returned, so one half out of line is enough to fail.
        return MathF.Max(Gap(top), Gap(bottom));
    }

    static Huangye.Engine.Objects.SceneObject NockedArrow(Huangye.Engine.Objects.SceneObject bow) => RangedHandsScene.Item(bow).FindChild(HeldBow.NockedArrowName)!;

    public void Dispose() => hands.Dispose();
}
