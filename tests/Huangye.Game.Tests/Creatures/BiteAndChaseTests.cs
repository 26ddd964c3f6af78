/*
 * Covers the two halves of a wolf's attack: the chase that picks a target and runs or turns
 * towards it, and the bite that takes health from it. They are joined by LastChasedTarget, which
 * an activated Chase sets and OnAnimationDamage reads. Some tests call these methods directly
 * without stepping, so positions and angles stay exactly as placed; the others step the field and
 * watch the brain, the animator and the facing.
 */
using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Creatures;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Creatures;

public class BiteAndChaseTests
{
    static readonly Vector3 Here = CreatureScene.Middle + new Vector3(-6, 0, -6);

    /// <summary>
    /// Without a list of its own a test gets a wolf that can both chase and bite. A search delay of
    /// zero lets it look for targets without waiting.
    /// </summary>
    static Creature Wolf(CreatureScene field, List<Huangye.Game.Creatures.Action>? actions = null) =>
        field.Put(Here, Vector3.UnitZ, new List<Goal> { new KillPlayer() }, actions ?? new List<Huangye.Game.Creatures.Action> { new Chase(), new Attack() },
            configure: s => s.m_Detection.m_TargetSearchDelay = 0);

    /// <summary>
    /// The reach is a strict limit: 1.95 m lands and 2.0 m does not. The angle is tested one degree
    /// to each side of 60, at a distance that is within reach.
    /// </summary>
    public static TheoryData<float, float, bool> Bites => new()
    {
        // distance, degrees off the creature's forward direction, the bite lands
        { 1.9f, 59f, true },
        { 1.95f, 0f, true },
        { 2.0f, 0f, false },
        { 2.4f, 10f, false },
        { 1.9f, 61f, false },
        { 1.0f, 120f, false },
    };

    [Theory, MemberData(nameof(Bites))]
    public void A_bite_lands_nearer_than_the_reach_and_within_sixty_degrees(float distance, float degrees, bool lands)
    {
        using var field = new CreatureScene();
        var wolf = Wolf(field);
        field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, distance, degrees));
        HealthEventData? heard = null;
        field.Player.ChangeHealth.AddListener(d => heard = d);
        // A bite strikes the last chased target, which a chase would normally have set; here it is
        // set by hand.
        wolf.Detection.LastChasedTarget = field.Player.Owner;

        // Called directly in place of the animation, and with no frame stepped, so the wolf has
        // neither moved nor turned since the player was placed.
        wolf.Settings.OnAnimationDamage();

        // A miss must raise no health event at all, not one with zero damage.
        Assert.Equal(lands, heard is not null);
        if (!lands)
        {
            Assert.Equal(100f, field.Player.Health.Get());
            return;
        }
        // 25 a bite, less the player's resistance of a tenth.
        Assert.Equal(100f - 25f * 0.9f, field.Player.Health.Get(), 3);
        Assert.Same(wolf.Hub, heard!.Damager);
        // The direction is the plain difference from wolf to player, not normalised, so its length
        // is the distance between them.
        Assert.Equal(field.Player.Transform.Position - wolf.Position, heard.HitDirection);
        Assert.Equal(wolf.Position + Vector3.UnitY + 0.5f * wolf.Root.Transform.Forward, heard.HitPoint);
    }

    [Fact]
    public void A_bite_without_a_chased_target_does_nothing()
    {
        using var field = new CreatureScene();
        var wolf = Wolf(field);
        // Straight ahead at 1 m is well within reach, so only the missing target can explain the
        // untouched health.
        field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, 1f, 0));
        wolf.Settings.OnAnimationDamage();
        Assert.Equal(100f, field.Player.Health.Get());
    }

    /// <summary>
    /// The limit is strict: at exactly 3.5 m the wolf stays silent, and 0.1 m farther it cries
    /// once.
    /// </summary>
    public static TheoryData<float, int> Cries => new() { { 3.5f, 0 }, { 3.6f, 1 }, { 8f, 1 } };

    [Theory, MemberData(nameof(Cries))]
    public void A_chase_opens_with_a_cry_only_from_farther_than_three_and_a_half_metres(float distance, int cries)
    {
        using var field = new CreatureScene();
        var clip = new AudioClip("cry", new float[441], 44100);
        var chase = new Chase { m_InitialScreamAudio = new SoundPlayer(clip) };
        var wolf = Wolf(field, new List<Huangye.Game.Creatures.Action> { chase, new Attack() });
        // The brain runs its own copy of the action, so the copy has to be activated; the object
        // made above is only the pattern for it.
        var copy = wolf.Action<Chase>();
        field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, distance, 0));
        // No frame is stepped, so the player is entered as a target by hand for CanActivate to
        // find.
        wolf.Detection.m_StillInRangeTargets.Add(field.Player.Owner);

        Assert.True(copy.CanActivate(wolf.Brain));
        copy.Activate(wolf.Brain);

        Assert.Equal(cries, wolf.Audio.OneShots.Count(v => v.Clip == clip));
        Assert.Same(field.Player.Owner, wolf.Detection.LastChasedTarget);
    }

    [Fact]
    public void A_creature_that_cannot_move_turns_on_the_spot_to_face_its_target_without_running()
    {
        using var field = new CreatureScene();
        var wolf = field.Put(Here, Vector3.UnitZ, new List<Goal> { new KillPlayer() }, new List<Huangye.Game.Creatures.Action> { new Chase(), new Attack() },
            animation: CreatureScene.Parameters());
        wolf.Settings.m_Movement.m_RunSpeed = 0f;
        // 2.8 m is beyond the bite's reach, which keeps the wolf in Chase, and 55 degrees leaves
        // it a clear turn to make.
        field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, 2.8f, 55f));
        field.StepFor(1.5f);

        Assert.Equal(nameof(Chase), wolf.Doing);
        Assert.False(wolf.Animator!.GetBool("Run"));
        // The agent must leave the rotation alone, because the chase turns the body itself.
        Assert.False(wolf.Agent.UpdateRotation);
        var facing = wolf.Root.Transform.Forward;
        Assert.True(Huangye.Engine.Maths.Vectors.Angle(facing, field.Player.Transform.Position - wolf.Position) < 5f);
    }

    /// <summary>
    /// None of the offsets has a horizontal part, so there is no heading to turn to. Normalising a
    /// zero-length heading would give NaN, and a NaN rotation would spoil the transform.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0f, -10f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void Turning_towards_a_target_straight_above_below_or_at_the_same_place_keeps_the_rotation(float x, float y, float z)
    {
        using var field = new CreatureScene();
        var wolf = Wolf(field);
        var before = wolf.Root.Transform.Rotation;
        var target = field.Engine.CreateObject("Bird");
        target.Transform.Position = wolf.Position + new Vector3(x, y, z);

        Chase.RotateTowards(wolf.Root.Transform, target.Transform, 5f);

        var after = wolf.Root.Transform.Rotation;
        Assert.False(float.IsNaN(after.X) || float.IsNaN(after.W));
        Assert.Equal(before, after);
    }

    [Fact]
    public void A_wolf_chases_a_player_it_sees_bites_when_close_and_bites_at_most_every_attack_interval()
    {
        using var field = new CreatureScene();
        var wolf = field.Put(Here, Vector3.UnitZ, new List<Goal> { new KillPlayer() }, new List<Huangye.Game.Creatures.Action> { new Chase(), new Attack() },
            animation: CreatureScene.Parameters(), configure: s => s.m_Detection.m_ViewRadius = 12);
        var start = CreatureScene.Off(Here, Vector3.UnitZ, 8f, 0);
        field.PlacePlayer(start);
        int attacks = 0;
        float first = -1, last = -1;
        var times = new List<float>();
        for (int i = 0; i < 60 * 6; i++)
        {
            field.Step();
            if (wolf.Animator!.IsTriggerSet("Attack"))
            {
                times.Add(field.Engine.Time.Time);
                // A trigger stays set until it is reset, so without this line one bite would be
                // counted again on the following frames.
                wolf.Animator.ResetTrigger("Attack");
            }
        }
        attacks = times.Count;
        if (attacks > 0) { first = times[0]; last = times[^1]; }

        Assert.True(Vector3.Distance(wolf.Position, start) < 1.6f, "it ran up to the player");
        Assert.True(attacks >= 4, $"it kept biting ({attacks})");
        // The millisecond of slack absorbs rounding in the summed frame times.
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= 0.8f - 1e-3f, "no two bites within 0.8 s");
        Assert.True(last > first);
    }
}
