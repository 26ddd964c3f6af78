/*
 * Checks how FPMotion moves a held object: which pose offset is current, which bob runs, and how
 * sway and landing dips reach the pivot. The tests build a MotionScene with something in hand and
 * call Draw before they look at the hands. They set hub state in place of the movement and input
 * code, step frames, and read either the values inside Hands or the pivot. Poses and sway ease
 * over several frames, so checks on settled values first let up to two seconds pass.
 */
using System.Numerics;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player.Motion;

public class HandMotionTests
{
    /// <summary>
    /// Together the rows fix the order of precedence: putting away, ladder, too close, run, aim,
    /// jump, and idle when nothing applies. Rows with two states at once show which one wins, such
    /// as aim over jump in the air.
    /// </summary>
    public static readonly TheoryData<string, Action<MotionScene>, string> Poses = new()
    {
        { "standing still", _ => { }, "idle" },
        { "in the air", g => g.Hub.IsGrounded.Set(false), "jump" },
        { "aiming in the air", g => { g.Hub.IsGrounded.Set(false); g.Hub.Aim.Active = true; }, "aim" },
        { "running while aiming", g => { g.Hub.Aim.Active = true; g.Hub.Run.Active = true; }, "run" },
        { "running against a wall", g => { g.Hub.Run.Active = true; g.StandAgainst(g.Thing()); }, "too close" },
        { "on a ladder against a wall", g => { g.StandAgainst(g.Thing()); g.Hub.NearLadders.Enqueue(g.Thing("Ladder Zone")); }, "ladder" },
        { "putting away on a ladder", g => { g.Hub.NearLadders.Enqueue(g.Thing("Ladder Zone")); g.Object!.On_Holster(); }, "idle" },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_hands_take_the_pose_of_the_first_state_that_applies(string situation, Action<MotionScene> arrange, string pose)
    {
        using var game = new MotionScene(HeldKind.Weapon);
        game.Draw();

        arrange(game);
        game.Step();

        var hands = game.Hands;
        // The offsets belong to this scene's hands, so a row can only name its pose and the lookup
        // happens here. The check below compares references: it asks which offset object is
        // current, not whether the numbers match.
        var expected = pose switch
        {
            "idle" => hands.m_IdleOffset,
            "jump" => hands.m_JumpOffset,
            "aim" => hands.m_AimOffset,
            "run" => hands.m_RunOffset,
            "too close" => hands.m_TooCloseOffset,
            "ladder" => hands.m_OnLadderOffset,
            _ => throw new ArgumentException(pose),
        };
        Assert.True(ReferenceEquals(expected, hands.CurrentOffset), $"{situation}: expected the {pose} pose");
    }

    [Theory]
    // what is held, what the player stands against, pulled back?
    [InlineData(HeldKind.Weapon, "wall", true)]
    [InlineData(HeldKind.Weapon, "creature", false)]            // its hit box: the player wants to hit it
    [InlineData(HeldKind.Weapon, "ladder", false)]
    [InlineData(HeldKind.PlainObject, "wall", false)]           // not a weapon
    [InlineData(HeldKind.WeaponUsableNearObjects, "wall", false)]
    public void Only_a_weapon_that_needs_room_is_pulled_back_from_what_is_in_front(HeldKind held, string target, bool tooClose)
    {
        using var game = new MotionScene(held);
        game.Draw();

        // StandAgainst reports something close by for all three targets, so the outcome depends on
        // what is held and on the target's layer or tag. NearLadders stays empty, which keeps the
        // ladder pose out of it.
        game.StandAgainst(target switch
        {
            "creature" => game.Thing("Wolf Head", layer: GameLayers.HitBox),
            "ladder" => game.Thing("Ladder", tag: "Ladder"),
            _ => game.Thing(),
        });
        game.Step();

        Assert.Equal(tooClose, game.Hands.IsTooClose(game.Hub));
        Assert.Equal(tooClose, ReferenceEquals(game.Hands.m_TooCloseOffset, game.Hands.CurrentOffset));
    }

    [Fact]
    public void A_new_pose_starts_from_where_the_last_one_had_got_to()
    {
        using var game = new MotionScene(HeldKind.Weapon);
        game.Draw();
        game.Hub.Run.Active = true;
        game.StepFor(0.1f);
        var reached = game.Hands.m_RunOffset.m_CurrentPosition;
        Assert.NotEqual(Vector3.Zero, reached);

        game.Hub.Run.Active = false;
        game.Hub.Aim.Active = true;
        // Called directly, with no frame in between, so the aiming offset is compared before it
        // moves on from the place it took over. Without that handover the hands would jump at a
        // change of pose.
        game.Hands.TryChangeOffset(game.Hands.m_AimOffset);

        Assert.Equal(reached, game.Hands.m_AimOffset.m_CurrentPosition);
        game.StepFor(2f);
        Assert.Equal(game.Hands.m_AimOffset.m_Position.X, game.Pivot.LocalPosition.X, 3);
    }

    [Theory]
    // walking, aiming, speed m/s: does the walk bob run, does the aim bob run
    [InlineData(true, false, 4f, true, false)]
    [InlineData(true, true, 3f, false, true)]     // aiming: the walk bob cools down
    [InlineData(true, true, 0.8f, false, false)]  // too slow for the aim bob
    [InlineData(false, false, 0f, false, false)]
    public void Aiming_swaps_the_walking_bob_for_the_steadier_aiming_one(bool walking, bool aiming, float speed, bool walkBobs, bool aimBobs)
    {
        using var game = new MotionScene(HeldKind.Weapon);
        game.Draw();

        game.Move(speed);
        // Move sets the walk activity from the speed, so the row's own value has to be written
        // after it.
        game.Hub.Walk.Active = walking;
        game.Hub.Aim.Active = aiming;
        game.StepFor(0.2f);

        // m_Time is the place in the bob's cycle, so a value above 0 shows that the bob has
        // advanced.
        Assert.Equal(walkBobs, game.Hands.m_WalkBob.m_Time > 0);
        Assert.Equal(aimBobs, game.Hands.m_AimBob.m_Time > 0);
    }

    [Fact]
    public void The_hands_trail_the_look_and_come_back_to_rest_while_the_backpack_is_open()
    {
        using var game = new MotionScene(HeldKind.PlainObject);
        game.Draw();

        game.Hub.LookInput.Set(new Vector2(2f, 0f));     // turning right
        game.StepFor(1f);
        Assert.True(game.Pivot.LocalPosition.X < -0.005f, $"pivot x {game.Pivot.LocalPosition.X}");
        Assert.True(game.Hands.m_RotationSway.Value.Y < -1f);

        // The look input is left at 2, so the return to rest comes from the open backpack and not
        // from a look that ended.
        game.Inventory.IsClosed = false;
        game.StepFor(2f);
        Assert.Equal(0f, game.Pivot.LocalPosition.X, 4);
        Assert.Equal(Vector2.Zero, Round(game.Hands.m_RotationSway.Value));
    }

    [Fact]
    public void The_hands_dip_on_a_landing_and_come_back_up()
    {
        using var game = new MotionScene(HeldKind.PlainObject);
        game.Draw();
        var dip = MotionPresets.HandLandBob();

        game.Hub.Land.Send(12f);                  // the full dip
        float deepest = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            game.Step();
            deepest = MathF.Min(deepest, game.Hands.m_LandBob.Value);
        }

        // The dip's amount is negative, so the full amount is the lower bound: for -0.1 the range
        // would be -0.1 to -0.085. The slack allows for frames that miss the lowest point.
        Assert.InRange(deepest, dip.m_MaxBobAmount, dip.m_MaxBobAmount * 0.85f);
        Assert.Equal(0f, game.Hands.m_LandBob.Value);
        Assert.Equal(0f, game.Pivot.LocalPosition.Y, 4);
    }

    [Fact]
    public void Hands_that_are_put_away_do_not_dip()
    {
        using var game = new MotionScene(HeldKind.PlainObject);
        game.Draw();
        game.Object!.On_Holster();

        game.Hub.Land.Send(12f);
        game.Step(5);

        Assert.Equal(0f, game.Hands.m_LandBob.Value);
    }

    [Fact]
    public void The_model_hangs_from_a_root_built_at_the_pivot_and_keeps_its_place()
    {
        using var game = new MotionScene(HeldKind.PlainObject);
        // World positions are noted before drawing, because a root between the held object and the
        // pivot changes local coordinates but must not shift what is seen.
        var pivotAt = game.Pivot.Position;
        var modelAt = game.Model.Position;

        game.Draw();

        var root = game.Hands.Root!;
        Assert.Equal("Root", root.Owner.Name);
        Assert.Same(game.HeldObject!.Transform, root.Parent);
        Assert.Same(root, game.Pivot.Parent);
        Assert.Same(game.Pivot, game.Model.Parent);
        Assert.True(Vector3.Distance(pivotAt, root.Position) < 1e-5f);
        Assert.True(Vector3.Distance(modelAt, game.Model.Position) < 1e-4f);
    }

    /// <summary>
    /// Vector2 equality is exact while easing can leave a tiny remainder; three decimals turn
    /// 0.0004 into 0.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
