using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>
/// The low-poly model of every item, as it lies on the ground and as the hands hold it: in
/// metres at real size, resting on y = 0 and centred on the vertical axis. Long things (tools,
/// weapons, the torch, arrows) lie along x with their working end (head, tip, muzzle) towards +x
/// and their grip towards −x. Made once per name and shared; safe to ask from any thread.
/// </summary>
public static class ItemModels
{
    static readonly Dictionary<string, Action<Mesh>> Builders = new(StringComparer.Ordinal)
    {
        ["胳膊"] = SupplyShapes.Fist,
        ["木头"] = SupplyShapes.WoodPieces,
        ["石头"] = SupplyShapes.Stone,
        ["原木"] = SupplyShapes.Log,
        ["纤维"] = SupplyShapes.Fibre,
        ["骨头"] = SupplyShapes.Bone,
        ["兽皮"] = SupplyShapes.Hide,
        ["铁矿石"] = SupplyShapes.IronOre,
        ["铁锭"] = SupplyShapes.IronIngot,
        ["木炭"] = SupplyShapes.Charcoal,
        ["火药"] = SupplyShapes.Gunpowder,
        ["生肉"] = m => SupplyShapes.Meat(m, cooked: false),
        ["熟肉"] = m => SupplyShapes.Meat(m, cooked: true),
        ["浆果"] = SupplyShapes.Berries,
        ["水瓶"] = SupplyShapes.WaterBottle,
        ["绷带"] = SupplyShapes.Bandage,
        ["石斧"] = ToolShapes.StoneAxe,
        ["镐"] = ToolShapes.Pickaxe,
        ["火把"] = ToolShapes.Torch,
        ["建筑平面图"] = ToolShapes.BuildingPlan,
        ["木矛"] = WeaponShapes.Spear,
        ["弓"] = WeaponShapes.Bow,
        ["左轮手枪"] = WeaponShapes.Revolver,
        ["霰弹枪"] = WeaponShapes.Shotgun,
        ["突击步枪"] = WeaponShapes.AssaultRifle,
        ["箭"] = WeaponShapes.Arrows,
        ["手枪子弹"] = WeaponShapes.PistolRounds,
        ["霰弹"] = WeaponShapes.ShotgunShells,
        ["步枪子弹"] = WeaponShapes.RifleRounds,
        ["骨盔"] = ArmourShapes.Helmet,
        ["骨胸甲"] = ArmourShapes.ChestPlate,
        ["骨护腿"] = ArmourShapes.LegGuards,
        ["营火"] = StructureShapes.Campfire,
        ["熔炉"] = StructureShapes.Furnace,
        ["睡袋"] = StructureShapes.SleepingBag,
        ["储物盒"] = StructureShapes.StorageBox,
        ["铁砧"] = StructureShapes.Anvil,
        ["木地基"] = StructureShapes.Foundation,
        ["木墙"] = StructureShapes.Wall,
        ["木门框"] = StructureShapes.Doorframe,
        ["木门"] = StructureShapes.Door,
        ["木屋顶"] = StructureShapes.Roof,
        ["木楼梯"] = StructureShapes.Stairs,
        ["木地板"] = Controls.PieceShapes.Floor,
        ["木窗墙"] = Controls.PieceShapes.WindowWall,
        ["石地基"] = Controls.PieceShapes.StoneFoundation,
        ["石墙"] = Controls.PieceShapes.StoneWall,
    };

    static readonly Dictionary<string, Mesh> Made = new(StringComparer.Ordinal);
    static readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    static Mesh? bundle;

    /// <summary>True when the item has a model of its own (else <see cref="Get"/> gives the generic bundle).</summary>
    public static bool Knows(string? itemName) => itemName is not null && Builders.ContainsKey(itemName);

    /// <summary>The item's model; an unknown name gets a tied bundle, reported once in the log.</summary>
    public static Mesh Get(string? itemName)
    {
        string name = itemName ?? "";
        lock (Made)
        {
            if (Made.TryGetValue(name, out var mesh)) return mesh;
            if (Builders.TryGetValue(name, out var build))
            {
                mesh = Finish(new Mesh($"Item {name}"), build);
                Made[name] = mesh;
                return mesh;
            }
            if (Reported.Add(name))
                GameEngine.CurrentOrNull?.Log.Warning($"[ItemModels] - No model for the item \"{name}\"; it is drawn as a bundle.");
            return bundle ??= Finish(new Mesh("Item bundle"), SupplyShapes.Bundle);
        }
    }

    // Builds the shape, then stands it on the ground and centres it, whatever the builder's origin was.
    static Mesh Finish(Mesh mesh, Action<Mesh> build)
    {
        build(mesh);
        mesh.MarkChanged();
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var shift = new Vector3(-centre.X, -mesh.BoundsMin.Y, -centre.Z);
        for (int i = 0; i < mesh.Vertices.Count; i++) mesh.Vertices[i] += shift;
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Adds a part built in its own frame, placed by <paramref name="transform"/>.</summary>
    internal static void Part(Mesh mesh, Matrix4x4 transform, Action<Mesh> build)
    {
        var part = new Mesh("part");
        build(part);
        mesh.Append(part, transform, Color.White);
    }
}
