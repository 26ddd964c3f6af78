/*
 * Throws rifle cases onto a box floor and checks both ends of their life: they lose their physics
 * body once they lie still, and they are destroyed after RangedEffects.ShellLifetime. Both tests
 * lay the floor before instantiating a shell, set the velocity on the shell's own body, and then
 * let the hands scene's clock run.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player.Hands.Ranged;

public sealed class ShellTests
{
    static SceneObject Floor(RangedHandsScene hands)
    {
        var floor = hands.Engine.CreateObject("Floor");
        floor.Layer = GameLayers.Terrain;
        // The box is 1 high and centred at -0.5, so its top is at y = 0, the level the resting
        // heights are checked against.
        floor.Transform.Position = new Vector3(0f, -0.5f, 5f);
        floor.Add(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        return floor;
    }

    [Fact]
    public void Cases_thrown_onto_one_spot_come_to_rest_in_a_heap_and_stop_being_physical()
    {
        using var hands = new RangedHandsScene();
        Floor(hands);
        // A rifle's worth of cases, one every tenth of a second, from the same place the same way.
        var shells = new List<SceneObject>();
        for (int i = 0; i < 30; i++)
        {
            var shell = hands.Engine.Instantiate(RangedEffects.Shell, new Vector3(0f, 0.4f, 5f), Quaternion.Identity);
            shell.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0.3f, 0.5f, 0f);
            shells.Add(shell);
            hands.StepFor(0.1f);
        }
        // The thirty throws took 3 s, so this stops 0.2 s before the first case reaches its
        // lifetime.
        hands.StepFor(RangedEffects.ShellLifetime - 3.2f);

        var lying = shells.Where(s => !s.IsDestroyed).ToList();
        Assert.NotEmpty(lying);
        Assert.All(lying, s => Assert.Null(s.GetComponent<PhysicsBody>()));
        Assert.All(lying, s => Assert.InRange(s.Transform.Position.Y, -0.05f, 0.15f));
        var at = lying.ToDictionary(s => s, s => s.Transform.Position);
        hands.StepFor(0.1f);
        // Positions must match exactly, because a case without a body has nothing left to move it.
        Assert.All(lying.Where(s => !s.IsDestroyed), s => Assert.Equal(at[s], s.Transform.Position));
    }

    [Fact]
    public void A_case_in_the_air_keeps_flying_and_every_case_is_gone_after_its_time()
    {
        using var hands = new RangedHandsScene();
        Floor(hands);
        var shell = hands.Engine.Instantiate(RangedEffects.Shell, new Vector3(0f, 1.5f, 5f), Quaternion.Identity);
        shell.GetComponent<PhysicsBody>()!.Velocity = new Vector3(2f, 1f, 0f);
        hands.StepFor(0.2f);
        Assert.NotNull(shell.GetComponent<PhysicsBody>());
        // At 2 units a second, 0.2 s carries it about 0.4 along X.
        Assert.True(shell.Transform.Position.X > 0.3f);

        hands.StepFor(RangedEffects.ShellLifetime);
        Assert.True(shell.IsDestroyed);
    }
}
