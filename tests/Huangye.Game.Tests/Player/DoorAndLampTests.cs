/*
 * Checks what the player can use in the world: a door that swings and a lamp that may follow the
 * time of day. The tests start a normal game, create the object by hand and call OnInteract with
 * the player's hub, as if the player had used it. State is read back after a step or more, since
 * the door's swing and the lamp's answer to the sky come with the game's updates.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Engine.Sky;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player;

public class DoorAndLampTests
{
    /// <summary>
    /// Builds a frame with a leaf as its child: the door script sits on the frame and turns the
    /// leaf, whose collider it switches. The closing step lets the new components start before a
    /// test uses them.
    /// </summary>
    static (Door Door, Transform Leaf, Collider Collider) MakeDoor(TestGame game)
    {
        var frame = game.Engine.CreateObject("Door");
        var leaf = game.Engine.CreateObject("Leaf", frame);
        var collider = leaf.Add(new BoxCollider { Size = new Vector3(1, 2, 0.1f) });
        var door = frame.Add(new Door { m_Model = leaf.Transform, m_Collider = collider, m_OpenRotation = new Vector3(0, 90, 0), m_AnimationSpeed = 4f });
        game.Step();
        return (door, leaf.Transform, collider);
    }

    static float Yaw(Transform t) => Rotations.ToEuler(t.LocalRotation).Y;

    [Fact]
    public void A_door_swings_once_per_second_and_is_passable_only_while_it_moves()
    {
        using var game = TestGame.StartGame("normal");
        // Longer than the one second that must pass between uses, so the first use is not refused.
        game.StepFor(1.1f);
        var (door, leaf, collider) = MakeDoor(game);

        door.OnInteract(game.Hub());
        Assert.True(door.Open);
        game.Step();
        Assert.False(collider.Enabled);
        // A second use within the second is ignored.
        door.OnInteract(game.Hub());
        Assert.True(door.Open);

        // The collider comes back only when the leaf has settled, so it serves as the sign that
        // the swing is over.
        game.StepUntil(() => collider.Enabled, 5f, "the door settling open");
        Assert.InRange(Yaw(leaf), 89f, 91f);

        // Used again mid-swing (after the second has passed), it turns back from where the leaf is.
        door.OnInteract(game.Hub());
        game.StepFor(0.25f);
        float midway = Yaw(leaf);
        Assert.InRange(midway, 5f, 85f);
        // 0.25 + 0.8 = 1.05 s since the last use, just enough for the next one to count.
        game.StepFor(0.8f);
        door.OnInteract(game.Hub());
        Assert.True(door.Open);
        game.Step(2);
        Assert.False(collider.Enabled);
        Assert.True(Yaw(leaf) > midway - 30f);
    }

    /// <summary>
    /// Manual reads the sky only at start: lit at 23, it stays lit at noon. Both and
    /// TimeOfDay_Dependent keep following: Both goes from dark at 12 to lit at 23, and the other
    /// from lit to dark.
    /// </summary>
    [Theory]
    [InlineData(Lamp.Mode.Manual, 23f, true, true)]
    [InlineData(Lamp.Mode.Manual, 12f, false, false)]
    [InlineData(Lamp.Mode.Both, 12f, false, true)]
    [InlineData(Lamp.Mode.TimeOfDay_Dependent, 23f, true, false)]
    public void A_lamp_lights_with_the_night_at_start_and_only_time_bound_lamps_follow_it(Lamp.Mode mode, float startHour, bool litAtStart, bool litAfterTheSkyTurns)
    {
        using var game = TestGame.StartGame("normal");
        var sky = game.Engine.FindComponent<SkyClock>()!;
        // Set before the lamp exists, because its first state depends on the hour it finds.
        sky.Hour = startHour;
        game.Step();
        var o = game.Engine.CreateObject("Lamp");
        var lamp = o.Add(new Lamp { m_Mode = mode, m_Light = o.Add(new Light { Kind = LightKind.Point }) });
        game.Step();
        Assert.Equal(litAtStart, lamp.State);

        // Turns the sky to the other half of the day: 23 becomes 12, and 12 becomes 23.
        sky.Hour = startHour > 18 ? 12f : 23f;
        game.Step(2);
        Assert.Equal(litAfterTheSkyTurns, lamp.State);

        // Whatever the mode, the player can switch it.
        lamp.OnInteract(game.Hub());
        Assert.Equal(!litAfterTheSkyTurns, lamp.State);
    }

    [Fact]
    public void A_lamp_without_a_light_says_so_when_used()
    {
        using var game = TestGame.StartGame("normal");
        game.ExpectError("No Light component assigned to this Lamp!");
        // Left without m_Light, so using it must log the error and leave the lamp off.
        var lamp = game.Engine.CreateObject("Lamp").Add(new Lamp());
        game.Step();
        lamp.OnInteract(game.Hub());
        Assert.False(lamp.State);
        Assert.True(game.Logged("No Light component assigned to this Lamp!"));
    }
}
