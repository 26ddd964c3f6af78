using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// Builds what the player sees of a held thing under its animated "Model": the arms (sleeves,
/// forearms from the lower corners of the view, fists) and the item in the right fist, all on
/// the first-person layer. The clips of <see cref="FPClips"/> move "Arms" about the shoulder.
/// The torch also gets its "Flame" (shown while it burns) and its "Torch Light" at the flame.
/// </summary>
public static class HeldModels
{
    public const string ArmsName = "Arms", RightArmName = "Right Arm", RightHandName = "Right Hand",
        LeftArmName = "Left Arm", LeftHandName = "Left Hand", ItemName = "Item", FlameName = "Flame", TorchLightName = "Torch Light";

    /// <summary>The bare hands: two fists and nothing in them.</summary>
    public const string BareHands = "胳膊";
    public const string TorchItem = "火把";

    static readonly Color FlameColour = new(1f, 0.42f, 0.08f);
    static readonly Color FlameCore = new(1f, 0.82f, 0.35f);
    static readonly object FlameLock = new();
    static Mesh? flame;

    /// <summary>Builds the arms and the held item under <paramref name="model"/>; returns the arms, or null without a model.</summary>
    public static SceneObject? Build(SceneObject? model, string? itemName)
    {
        if (model is null)
        {
            Huangye.Engine.GameEngine.CurrentOrNull?.Log.Error("[HeldModels] - No model object to build the hands under.");
            return null;
        }
        string name = itemName ?? "";
        var pose = HeldPose.For(name);
        model.Layer = GameLayers.FirstPerson;

        var arms = Child(model, ArmsName, null);
        arms.Transform.LocalPosition = HeldPose.Shoulder;
        Child(arms, RightArmName, ArmMeshes.Forearm(pose, left: false));
        Child(arms, RightHandName, ArmMeshes.Fist(pose, left: false));
        if (name == BareHands)
        {
            Child(arms, LeftArmName, ArmMeshes.Forearm(pose, left: true));
            Child(arms, LeftHandName, ArmMeshes.Fist(pose, left: true));
            return arms;
        }

        var mesh = ItemModels.Get(name);
        var item = Child(arms, ItemName, mesh);
        Place(item.Transform, mesh, pose);
        if (name == TorchItem) AddFlame(item, mesh);
        return arms;
    }

    // Turns and moves the item so that its grip sits in the fist (or, with no grip, on top of it).
    static void Place(Transform item, Mesh mesh, HeldPose pose)
    {
        var turn = pose.Turn();
        var rotation = Quaternion.CreateFromRotationMatrix(turn);
        var size = mesh.BoundsMax - mesh.BoundsMin;
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        float scale = pose.MaxSize > 0 && longest > pose.MaxSize ? pose.MaxSize / longest : 1f;
        var hand = pose.Hand - HeldPose.Shoulder;

        Vector3 grip, at;
        if (pose.Grip < 0)
        {
            grip = new Vector3((mesh.BoundsMin.X + mesh.BoundsMax.X) / 2, mesh.BoundsMin.Y, (mesh.BoundsMin.Z + mesh.BoundsMax.Z) / 2);
            at = hand + new Vector3(-0.01f, 0.05f, 0.03f);
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(pose.Along.Z, pose.Along.X) * -1f);
        }
        else
        {
            grip = SectionCentre(mesh, MathF.Min(mesh.BoundsMin.X + pose.Grip, mesh.BoundsMax.X - 0.001f));
            at = hand;
        }
        item.LocalScale = new Vector3(scale);
        item.LocalRotation = rotation;
        item.LocalPosition = at - Vector3.Transform(grip * scale, rotation);
    }

    /// <summary>The middle of the mesh where the plane x = <paramref name="x"/> cuts it (its handle, there).</summary>
    internal static Vector3 SectionCentre(Mesh mesh, float x)
    {
        var sum = Vector3.Zero;
        int count = 0;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Count; t += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                var a = v[idx[t + e]];
                var b = v[idx[t + (e + 1) % 3]];
                if ((a.X - x) * (b.X - x) > 0 || a.X == b.X) continue;
                sum += Vector3.Lerp(a, b, (x - a.X) / (b.X - a.X));
                count++;
            }
        }
        return count > 0 ? new Vector3(x, sum.Y / count, sum.Z / count) : new Vector3(x, (mesh.BoundsMin.Y + mesh.BoundsMax.Y) / 2, 0);
    }

    // The flame stands up from the torch's head whatever the torch's lean, and the light burns just above it.
    static void AddFlame(SceneObject item, Mesh mesh)
    {
        float tipX = mesh.BoundsMax.X;
        var head = SectionCentre(mesh, tipX - 0.03f);
        var flameAt = new Vector3(tipX - 0.035f, head.Y, head.Z);

        var fire = Child(item, FlameName, FlameMesh());
        fire.Transform.LocalPosition = flameAt;
        fire.Transform.LocalRotation = Quaternion.Inverse(item.Transform.LocalRotation);
        var renderer = fire.GetComponent<MeshRenderer>()!;
        renderer.Material = new Material { Unlit = true, Emission = new Color(0.55f, 0.2f, 0.02f) };

        var glow = Child(item, TorchLightName, null);
        glow.Transform.LocalPosition = flameAt + Vector3.Transform(new Vector3(0, 0.08f, 0), Quaternion.Inverse(item.Transform.LocalRotation));
        var light = glow.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(0.85f, 0.5f, 0.24f);
        light.Intensity = 2f;
        light.Range = 10f;
    }

    static Mesh FlameMesh()
    {
        lock (FlameLock)
        {
            if (flame is not null) return flame;
            var m = new Mesh("Torch flame");
            LowPoly.Cone(m, 0.04f, -0.01f, 0.13f, 6, FlameColour);
            LowPoly.Cone(m, 0.03f, -0.005f, 0.1f, 5, FlameColour * 1.1f, 0.5f);
            LowPoly.Cone(m, 0.02f, 0f, 0.075f, 5, FlameCore, 0.2f);
            m.MarkChanged();
            return flame = m;
        }
    }

    static SceneObject Child(SceneObject parent, string name, Mesh? mesh)
    {
        var child = parent.Engine.CreateObject(name, parent);
        child.Layer = GameLayers.FirstPerson;
        if (mesh is not null)
        {
            var renderer = child.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.CastsShadow = false;
        }
        return child;
    }
}
