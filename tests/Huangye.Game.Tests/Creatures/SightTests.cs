/*
 * Each test puts one hunting creature at the same spot facing +Z, places the player at a chosen
 * distance and angle, steps the scene, and then reads the creature's Detection. Two answers are
 * kept apart: HasVisibleTarget is what the eyes have now, while HasTarget also holds for a player
 * seen earlier who is still within the radius. Changes to the player, the wall or the rotation
 * show in those answers only after further steps, so every check follows a Step or StepFor.
 */
using System.Numerics;
using Huangye.Engine.Physics;
using Huangye.Game.Creatures;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Creatures;

/// <summary>What a creature sees with the default eyes: 3 m, a cone of 120 degrees, nothing solid in between.</summary>
public class SightTests
{
    static readonly Vector3 Here = CreatureScene.Middle + new Vector3(-5, 0, 0);

    static Creature Watcher(CreatureScene field) =>
        field.Put(Here, Vector3.UnitZ, new List<Goal> { new KillPlayer() }, new List<Huangye.Game.Creatures.Action> { new Chase() });

    /// <summary>
    /// The cone of 120 degrees reaches 60 to each side, so 50 and -50 are seen and 70 is not. The
    /// row at 3.5 m fails on the 3 m radius alone, and the last row differs from the second only by
    /// the wall.
    /// </summary>
    public static TheoryData<float, float, bool, bool> Cases => new()
    {
        // distance, degrees off the eyes' forward direction, a wall between, seen
        { 2.5f, 50f, false, true },
        { 2.5f, 0f, false, true },
        { 3.5f, 50f, false, false },
        { 2.5f, 70f, false, false },
        { 2.5f, -50f, false, true },
        { 2.5f, 0f, true, false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_player_is_seen_inside_the_radius_and_the_cone_with_a_clear_line(float distance, float degrees, bool wall, bool seen)
    {
        using var field = new CreatureScene();
        var wolf = Watcher(field);
        var at = CreatureScene.Off(Here, Vector3.UnitZ, distance, degrees);
        field.PlacePlayer(at);
        if (wall)
        {
            var block = field.Engine.CreateObject("Wall");
            // Used only with the player 2.5 m straight ahead, so the box stands 1.25 m from both,
            // its thin 0.3 m side along the line of sight. Raised by 1 m and 3 m tall, it reaches
            // 2.5 m above their feet.
            block.Transform.Position = Vector3.Lerp(Here, at, 0.5f) + Vector3.UnitY;
            block.Add(new BoxCollider { Size = new Vector3(3, 3, 0.3f) });
        }
        field.Step(3);

        Assert.Equal(seen, wolf.Detection.HasVisibleTarget());
        Assert.Equal(seen, wolf.Detection.HasTarget());
        Assert.Equal(seen, wolf.Brain.WorldState.IsTrue(WorldFacts.PlayerInSight));
    }

    [Fact]
    public void A_player_once_seen_stays_a_target_behind_the_creature_until_leaving_the_radius()
    {
        using var field = new CreatureScene();
        var wolf = Watcher(field);
        // With no run speed the creature cannot chase the player, which would change the distances
        // the test depends on.
        wolf.Settings.m_Movement.m_RunSpeed = 0;
        field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, 2.5f, 20f));
        field.Step(3);
        Assert.True(wolf.Detection.HasTarget());

        var behind = CreatureScene.Off(Here, Vector3.UnitZ, 2.5f, 180f);
        field.PlacePlayer(behind);
        // Turned back to +Z in case the chase has rotated it towards the player; otherwise a
        // player at 180 degrees might not be behind it.
        wolf.Root.Transform.Rotation = Huangye.Engine.Objects.Rotations.LookRotation(Vector3.UnitZ);
        wolf.Agent.IsStopped = true;
        field.Step(3);
        Assert.False(wolf.Detection.HasVisibleTarget());
        Assert.True(wolf.Detection.HasTarget());

        // Measured from where the creature is now rather than from Here, so 3.5 m is surely past
        // the 3 m radius.
        field.PlacePlayer(CreatureScene.Off(wolf.Position, -Vector3.UnitZ, 3.5f, 0f));
        field.Step(3);
        Assert.False(wolf.Detection.HasTarget());
        Assert.False(wolf.Brain.WorldState.IsTrue(WorldFacts.PlayerInSight));
    }

    [Fact]
    public void A_creature_with_no_search_delay_never_sees()
    {
        using var field = new CreatureScene();
        // A delay of 0 turns searching off rather than making it happen every frame: the player
        // stands 1.5 m straight ahead, well inside the radius and the cone.
        var blind = field.Put(Here, Vector3.UnitZ, new List<Goal> { new KillPlayer() }, new List<Huangye.Game.Creatures.Action> { new Chase() },
            configure: s => s.m_Detection.m_TargetSearchDelay = 0);
        field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, 1.5f, 0));
        field.Step(10);
        Assert.False(blind.Detection.HasTarget());
    }

    [Fact]
    public void The_eyes_look_again_only_every_search_delay()
    {
        using var field = new CreatureScene();
        var slow = field.Put(Here, Vector3.UnitZ, new List<Goal> { new KillPlayer() }, new List<Huangye.Game.Creatures.Action> { new Chase() },
            configure: s => s.m_Detection.m_TargetSearchDelay = 1f);
        // If the last look came at 1.0 s, the next is due at 2.0 s. The player appears at 1.1 s,
        // is still unseen at 1.6 s and is found by 2.2 s, so the two checks fall on either side of
        // that look.
        field.StepFor(1.1f);
        float looked = slow.Detection.m_LastTargetFindTime;
        field.PlacePlayer(CreatureScene.Off(Here, Vector3.UnitZ, 2f, 0));
        field.StepFor(0.5f);
        Assert.False(slow.Detection.HasTarget());
        field.StepFor(0.6f);
        Assert.True(slow.Detection.HasTarget());
        Assert.True(slow.Detection.m_LastTargetFindTime >= looked + 1f);
    }
}
