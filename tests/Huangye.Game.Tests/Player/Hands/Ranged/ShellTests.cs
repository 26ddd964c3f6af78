using System.Numerics;
using Huangye.Engine.Physics;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player.Hands.Ranged;

public sealed class ShellTests
{
    [Fact]
    public void Cases_thrown_onto_one_spot_come_to_rest_instead_of_jostling_in_a_pile()
    {
        using var hands = new RangedHandsScene();
        var floor = hands.Engine.CreateObject("Floor");
        floor.Layer = GameLayers.Terrain;
        floor.Transform.Position = new Vector3(0f, -0.5f, 5f);
        floor.Add(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });

        // A rifle's worth of cases, one every tenth of a second, from the same place the same way.
        var shells = new List<PhysicsBody>();
        for (int i = 0; i < 30; i++)
        {
            var shell = hands.Engine.Instantiate(RangedEffects.Shell, new Vector3(0f, 0.4f, 5f), Quaternion.Identity);
            var body = shell.GetComponent<PhysicsBody>()!;
            body.Velocity = new Vector3(0.3f, 0.5f, 0f);
            shells.Add(body);
            hands.StepFor(0.1f);
        }
        hands.StepFor(RangedEffects.ShellLifetime - 3.2f);

        var live = shells.Where(b => !b.IsDestroyed).ToList();
        Assert.NotEmpty(live);
        Assert.All(live, b => Assert.True(b.IsSleeping, $"a case still moving at {b.Velocity.Length():F3} m/s"));
        Assert.All(live, b => Assert.InRange(b.Transform.Position.Y, -0.05f, 0.1f));
    }
}
