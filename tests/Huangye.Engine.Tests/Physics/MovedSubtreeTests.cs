/*
 * Checks that a collider placed under a parent is carried along when that parent moves. The theory
 * moves the parent while its subtree has no collider, adds one by one of three routes, then moves
 * the parent again. HitAt probes the result with a ray.
 */
using System.Numerics;
using Huangye.Engine.Physics;

namespace Huangye.Engine.Tests.Physics;

/// <summary>Moving an object moves the colliders under it, however the tree got there; subtrees without colliders are passed over.</summary>
public class MovedSubtreeTests
{
    /// <summary>
    /// The ray starts 5 above the point and is 10 long, so it covers 5 above to 5 below.
    /// </summary>
    static bool HitAt(PhysicsFixture f, Vector3 point) =>
        f.World.Raycast(point + new Vector3(0, 5, 0), -Vector3.UnitY, 10f, Layers.All, QueryTriggers.Include);

    [Theory]
    [InlineData("added later")]
    [InlineData("moved in from elsewhere")]
    [InlineData("deep below")]
    public void A_collider_that_comes_under_a_moving_parent_follows_it(string how)
    {
        using var f = new PhysicsFixture();
        var parent = f.Fx.Create("Parent");
        var middle = f.Engine.CreateObject("Middle", parent);
        f.Fx.Step(2);
        parent.Transform.Position = new Vector3(3, 0, 0);
        f.Fx.Step(2);

        switch (how)
        {
            case "added later":
                f.Engine.CreateObject("Part", parent).Add(new BoxCollider { Size = Vector3.One });
                break;
            case "moved in from elsewhere":
                var box = f.Box("Part", new Vector3(-20, 0, 0), Vector3.One);
                f.Fx.Step();
                // Without keepWorld the box gives up its place at x = -20; the zero local position
                // then puts it on the parent.
                box.Owner.SetParent(parent, keepWorld: false);
                box.Transform.LocalPosition = Vector3.Zero;
                break;
            case "deep below":
                f.Engine.CreateObject("Part", f.Engine.CreateObject("Deeper", middle)).Add(new BoxCollider { Size = Vector3.One });
                break;
        }
        f.Fx.Step();
        Assert.True(HitAt(f, new Vector3(3, 0, 0)));

        parent.Transform.Position = new Vector3(10, 0, 0);
        f.Fx.Step();
        Assert.True(HitAt(f, new Vector3(10, 0, 0)));
        // The unit box now spans x 9.5 to 10.5, so a hit at 3 would mean a stale collider.
        Assert.False(HitAt(f, new Vector3(3, 0, 0)));
    }
}
