using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.World;

namespace Huangye.Game.Creatures;

/// <summary>A box of a creature's body, placed about its joint.</summary>
public readonly record struct BodyBox(Vector3 Centre, Vector3 Size, Color Colour);

/// <summary>A joint of a creature: where it sits on its parent joint, and the boxes that move with it.</summary>
public sealed record BodyJoint(string Name, string? Parent, Vector3 Position, params BodyBox[] Boxes);

/// <summary>
/// How a creature is put together from jointed boxes. Each joint becomes an object of its own
/// (so its clips can turn it) with one flat-shaded mesh; the meshes are made once per creature
/// kind and shared by every creature of the kind.
/// </summary>
public sealed class BodyPlan
{
    public const string ModelName = "Model";
    public const float DrawDistance = 150f;

    readonly Dictionary<string, Mesh> m_Meshes = new(StringComparer.Ordinal);

    public BodyPlan(string name, params BodyJoint[] joints)
    {
        Name = name;
        Joints = joints;
        foreach (var joint in joints)
        {
            var mesh = new Mesh($"{name} {joint.Name}");
            foreach (var box in joint.Boxes) LowPoly.Box(mesh, box.Centre, box.Size, box.Colour);
            mesh.MarkChanged();
            m_Meshes[joint.Name] = mesh;
        }
    }

    public string Name { get; }

    public IReadOnlyList<BodyJoint> Joints { get; }

    public int TriangleCount => m_Meshes.Values.Sum(m => m.TriangleCount);

    /// <summary>Builds the body under <paramref name="root"/>: a "Model" object holding every joint; answers the joints by name.</summary>
    public Dictionary<string, SceneObject> Build(SceneObject root)
    {
        var engine = root.Engine;
        var model = engine.CreateObject(ModelName, root);
        model.Layer = GameLayers.Creature;
        var made = new Dictionary<string, SceneObject>(StringComparer.Ordinal) { [ModelName] = model };
        foreach (var joint in Joints)
        {
            var parent = joint.Parent is { } p && made.TryGetValue(p, out var found) ? found : model;
            var o = engine.CreateObject(joint.Name, parent);
            o.Layer = GameLayers.Creature;
            o.Transform.LocalPosition = joint.Position;
            if (m_Meshes[joint.Name].TriangleCount > 0)
                o.Add(new MeshRenderer { Mesh = m_Meshes[joint.Name], DrawDistance = DrawDistance });
            made[joint.Name] = o;
        }
        return made;
    }
}
