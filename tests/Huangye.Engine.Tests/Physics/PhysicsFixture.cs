/*
 * Wraps an EngineFixture for the physics tests and builds scenes in its engine. Each shape helper
 * creates an object, places it and then adds the collider, which it returns so that a test can
 * query it or pass it to Body. Stepping and disposal are handed on to the wrapped fixture, so
 * disposing this one ends the engine too.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;

namespace Huangye.Engine.Tests.Physics;

/// <summary>An engine with helpers that put simple shapes into the world.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture() => Fx = new EngineFixture();

    public EngineFixture Fx { get; }
    public GameEngine Engine => Fx.Engine;
    public PhysicsWorld World => Fx.Engine.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var o = Fx.Create(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        return o.Add(new BoxCollider { Size = size });
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var o = Fx.Create(name);
        o.Layer = layer;
        o.Transform.Position = position;
        return o.Add(new SphereCollider { Radius = radius });
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int layer = 0)
    {
        var o = Fx.Create(name);
        o.Layer = layer;
        o.Transform.Position = position;
        return o.Add(new CapsuleCollider { Radius = radius, Height = height });
    }

    /// <summary>A square of ground from (origin.x, origin.z) with a height function of the world x and z.</summary>
    public TerrainCollider Terrain(Vector3 origin, float size, int samples, Func<float, float, float> height)
    {
        var o = Fx.Create("Terrain");
        o.Transform.Position = origin;
        // The field works in offsets from its corner, so the origin is added to ask for the height
        // at a world position and its Y is taken off because the object's position adds it back.
        // With origin.X = -20, local x 20 asks for world x 0.
        var field = new HeightField(samples, samples, size, size).Fill((x, z) => height(x + origin.X, z + origin.Z) - origin.Y);
        return o.Add(new TerrainCollider { Data = field });
    }

    /// <summary>
    /// The square is centred on the world origin; by default it runs from -50 to 50, and 21 samples
    /// leave 20 gaps of 5 m.
    /// </summary>
    public TerrainCollider FlatGround(float height = 0, float half = 50) =>
        Terrain(new Vector3(-half, 0, -half), half * 2, 21, (_, _) => height);

    public PhysicsBody Body(Collider collider, float mass = 1)
    {
        // The body goes on the collider's own object, so the shape has to be made first.
        var body = collider.Owner.Add(new PhysicsBody { Mass = mass });
        return body;
    }

    public void Step(int frames = 1) => Fx.Step(frames);

    public void StepFor(float seconds) => Fx.StepFor(seconds);

    public void Dispose() => Fx.Dispose();
}
