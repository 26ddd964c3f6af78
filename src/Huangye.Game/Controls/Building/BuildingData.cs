using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Controls;

/// <summary>
/// The building set as designer data. Every structure piece stands on a 3 m grid: a foundation
/// is 3 m square with its deck 0.4 m up; walls are 3 m wide and 3 m high and stand on a
/// foundation's edges, facing out; a floor or a roof sits on top of the walls, over the
/// foundation's middle; stairs climb from the deck to the walls' top. Foundations join side by
/// side. Costs come from the item of the same name in the item database. The placeable items
/// (campfire, furnace, sleeping bag, storage box, anvil) are pieces without sockets that stand
/// wherever the ground lets them.
/// </summary>
public static class BuildingData
{
    public const float Grid = 3f, DeckTop = 0.4f, WallHeight = 3f, FloorThickness = 0.15f;

    public const string WoodFoundation = "木地基", StoneFoundation = "石地基", Floor = "木地板", Wall = "木墙",
        WindowWall = "木窗墙", Doorway = "木门框", StoneWall = "石墙", Stairs = "木楼梯", Roof = "木屋顶";

    public const string Campfire = "营火", Furnace = "熔炉", SleepingBag = "睡袋", StorageBox = "储物盒", Anvil = "铁砧";

    /// <summary>The wheel's first category: choosing it puts the plan away without a piece.</summary>
    public const string NoneCategory = "None";

    static readonly string[] Walls = { Wall, WindowWall, Doorway, StoneWall };
    static readonly string[] Foundations = { WoodFoundation, StoneFoundation };
    static readonly string[] Covers = { Floor, Roof };

    /// <summary>The wheel's sectors in order, each with its pieces.</summary>
    public static readonly (string Name, string[] Pieces)[] Categories =
    {
        (NoneCategory, Array.Empty<string>()),
        ("地基", Foundations),
        ("墙壁", Walls),
        ("楼层", new[] { Floor, Stairs }),
        ("屋顶", new[] { Roof }),
    };

    public static IEnumerable<PieceDefinition> Pieces()
    {
        yield return FoundationPiece(WoodFoundation, StructureModel(StructureShapes.Foundation, WoodFoundation));
        yield return FoundationPiece(StoneFoundation, StructureModel(PieceShapes.StoneFoundation, StoneFoundation));
        yield return WallPiece(Wall, StructureModel(StructureShapes.Wall, Wall), new PieceBox(new Vector3(0, 1.5f, 0), new Vector3(Grid, WallHeight, 0.2f)));
        yield return WallPiece(StoneWall, StructureModel(PieceShapes.StoneWall, StoneWall), new PieceBox(new Vector3(0, 1.5f, 0), new Vector3(Grid, WallHeight, 0.26f)));
        yield return WallPiece(WindowWall, StructureModel(PieceShapes.WindowWall, WindowWall),
            new PieceBox(new Vector3(0, 0.55f, 0), new Vector3(Grid, 1.1f, 0.2f)),
            new PieceBox(new Vector3(0, 2.55f, 0), new Vector3(Grid, 0.9f, 0.2f)),
            new PieceBox(new Vector3(-1.05f, 1.6f, 0), new Vector3(0.9f, 1f, 0.2f)),
            new PieceBox(new Vector3(1.05f, 1.6f, 0), new Vector3(0.9f, 1f, 0.2f)));
        yield return WallPiece(Doorway, StructureModel(StructureShapes.Doorframe, Doorway),
            new PieceBox(new Vector3(-1.05f, 1.5f, 0), new Vector3(0.9f, WallHeight, 0.2f)),
            new PieceBox(new Vector3(1.05f, 1.5f, 0), new Vector3(0.9f, WallHeight, 0.2f)),
            new PieceBox(new Vector3(0, 2.675f, 0), new Vector3(1.2f, 0.65f, 0.2f))) with { Extras = AddDoor };
        yield return new PieceDefinition(Floor)
        {
            Meshes = new[] { StructureModel(PieceShapes.Floor, Floor) },
            Solids = new[] { new PieceBox(new Vector3(0, FloorThickness / 2, 0), new Vector3(Grid, FloorThickness, Grid)) },
            Sockets = EdgeSockets(FloorThickness).Append(TopSocket(FloorThickness + WallHeight))
                .Concat(SideSockets("Floor", 0, Floor)).ToArray(),
            NeededSpace = BuildingSpace.Ceiling,
            SpacesToOccupy = new[] { BuildingSpace.Ceiling },
            RequiresSockets = true,
        };
        yield return new PieceDefinition(Roof)
        {
            Meshes = new[] { StructureModel(StructureShapes.Roof, Roof) },
            // The boards rise 1 m over the 3 m from the near edge to the far one.
            Solids = new[] { new PieceBox(new Vector3(0, 0.6f, 0), new Vector3(3.1f, 0.12f, 3.16f), new Vector3(-MathF.Atan2(1f, 3f) * Rotations.Rad2Deg, 0, 0)) },
            NeededSpace = BuildingSpace.Ceiling,
            SpacesToOccupy = new[] { BuildingSpace.Ceiling },
            RequiresSockets = true,
        };
        yield return new PieceDefinition(Stairs)
        {
            Meshes = new[] { StructureModel(StructureShapes.Stairs, Stairs) },
            Solids = new[] { new PieceBox(new Vector3(0, 1.5f, 0), new Vector3(1.2f, 0.2f, 4.1f), new Vector3(-MathF.Atan2(3f, 2.9f) * Rotations.Rad2Deg, 0, 0)) },
            NeededSpace = BuildingSpace.Stairs,
            SpacesToOccupy = new[] { BuildingSpace.Stairs },
            RequiresSockets = true,
        };

        yield return Placeable(Campfire, StructureShapes.Campfire, new PieceBox(new Vector3(0, 0.2f, 0), new Vector3(0.8f, 0.4f, 0.8f)), extras: o => { AddFire(o); StationPieces.Campfire(o); });
        yield return Placeable(Furnace, StructureShapes.Furnace, new PieceBox(new Vector3(0, 0.5f, 0), new Vector3(1f, 1f, 1f)), extras: StationPieces.Furnace);
        yield return Placeable(SleepingBag, StructureShapes.SleepingBag, new PieceBox(new Vector3(0, 0.1f, 0), new Vector3(1.9f, 0.2f, 0.7f)),
            extras: o => o.Add(new Core.SleepingBag { m_SpawnPosOffset = new Vector3(0, 0.3f, 0) }));
        yield return Placeable(StorageBox, StructureShapes.StorageBox, new PieceBox(new Vector3(0, 0.28f, 0), new Vector3(0.84f, 0.56f, 0.54f)),
            extras: o => o.Add(new LootObject { m_Capacity = 8 }));
        yield return Placeable(Anvil, StructureShapes.Anvil, new PieceBox(new Vector3(0, 0.19f, 0), new Vector3(0.44f, 0.38f, 0.3f)), extras: StationPieces.Anvil);
    }

    static PieceDefinition FoundationPiece(string name, Func<Mesh> model) => new(name)
    {
        Meshes = new[] { model },
        Solids = new[] { new PieceBox(new Vector3(0, DeckTop / 2, 0), new Vector3(Grid, DeckTop, Grid)) },
        Sockets = SideSockets("Foundation", 0, Foundations)
            .Concat(EdgeSockets(DeckTop))
            .Append(TopSocket(DeckTop + WallHeight))
            .Append(new SocketDefinition("Stairs Socket", new Vector3(0, DeckTop, 0), 0, new OffsetDefinition(Stairs)))
            .ToArray(),
        NeededSpace = BuildingSpace.Foundation,
        SpacesToOccupy = new[] { BuildingSpace.Foundation },
        Stability = new PieceBox(new Vector3(0, -0.1f, 0), new Vector3(Grid - 0.4f, 0.3f, Grid - 0.4f)),
    };

    static PieceDefinition WallPiece(string name, Func<Mesh> model, params PieceBox[] solids) => new(name)
    {
        Meshes = new[] { model },
        Solids = solids,
        NeededSpace = BuildingSpace.Wall,
        SpacesToOccupy = new[] { BuildingSpace.Wall },
        RequiresSockets = true,
    };

    static PieceDefinition Placeable(string name, Action<Mesh> shape, PieceBox solid, Action<SceneObject>? extras = null) => new(name)
    {
        Meshes = new[] { StructureModel(shape, name) },
        Solids = new[] { solid },
        Extras = extras,
    };

    /// <summary>One socket on each of the four edges at this height, each facing out: walls stand there.</summary>
    static IEnumerable<SocketDefinition> EdgeSockets(float height)
    {
        var offsets = Walls.Select(w => new OffsetDefinition(w)).ToArray();
        yield return new SocketDefinition("Wall Socket N", new Vector3(0, height, Grid / 2), 0, offsets);
        yield return new SocketDefinition("Wall Socket E", new Vector3(Grid / 2, height, 0), 90, offsets);
        yield return new SocketDefinition("Wall Socket S", new Vector3(0, height, -Grid / 2), 180, offsets);
        yield return new SocketDefinition("Wall Socket W", new Vector3(-Grid / 2, height, 0), 270, offsets);
    }

    /// <summary>The place over the middle at the walls' top: a floor or a roof goes there.</summary>
    static SocketDefinition TopSocket(float height) =>
        new("Top Socket", new Vector3(0, height, 0), 0, Covers.Select(c => new OffsetDefinition(c)).ToArray());

    /// <summary>A neighbour's place on each side, one grid step away, turned as this piece is, so its sockets line up.</summary>
    static IEnumerable<SocketDefinition> SideSockets(string kind, float height, params string[] pieces)
    {
        var offsets = pieces.Select(p => new OffsetDefinition(p)).ToArray();
        yield return new SocketDefinition($"{kind} Socket N", new Vector3(0, height, Grid), 0, offsets);
        yield return new SocketDefinition($"{kind} Socket E", new Vector3(Grid, height, 0), 0, offsets);
        yield return new SocketDefinition($"{kind} Socket S", new Vector3(0, height, -Grid), 0, offsets);
        yield return new SocketDefinition($"{kind} Socket W", new Vector3(-Grid, height, 0), 0, offsets);
    }

    static readonly Dictionary<string, Mesh> Made = new(StringComparer.Ordinal);

    /// <summary>The model of a piece, built once and shared by every copy (each copy colours its own material).</summary>
    public static Func<Mesh> StructureModel(Action<Mesh> shape, string name) => () =>
    {
        lock (Made)
        {
            if (Made.TryGetValue(name, out var mesh)) return mesh;
            mesh = new Mesh($"Piece {name}");
            shape(mesh);
            mesh.MarkChanged();
            return Made[name] = mesh;
        }
    };

    /// <summary>The doorway's leaf: it turns about a hinge on the opening's left side.</summary>
    static void AddDoor(SceneObject doorway)
    {
        var hinge = doorway.Engine.CreateObject("Door Hinge", doorway);
        hinge.Layer = GameLayers.BuildingPiece;
        hinge.Transform.LocalPosition = new Vector3(-0.6f, 0.02f, 0);
        var leaf = doorway.Engine.CreateObject("Door", hinge);
        leaf.Layer = GameLayers.BuildingPiece;
        leaf.Transform.LocalPosition = new Vector3(0.6f, 0, 0);
        leaf.Add(new MeshRenderer { Mesh = StructureModel(StructureShapes.Door, "木门")(), Material = new Material() });
        var solid = leaf.Add(new BoxCollider { Center = new Vector3(0, 1.15f, 0), Size = new Vector3(1.18f, 2.3f, 0.08f) });
        leaf.Add(new Door
        {
            m_Model = hinge.Transform,
            m_Collider = solid,
            m_ClosedRotation = Vector3.Zero,
            m_OpenRotation = new Vector3(0, -100, 0),
            m_AnimationSpeed = 4f,
            m_DoorOpen = new SoundPlayer(PlacementEffects.DoorSound),
            m_DoorClose = new SoundPlayer(PlacementEffects.DoorSound),
        });
    }

    /// <summary>The campfire burns: glowing flames and a warm light round it.</summary>
    static void AddFire(SceneObject campfire)
    {
        var flames = campfire.Engine.CreateObject("Flames", campfire);
        flames.Layer = GameLayers.IgnoreRaycast;
        flames.Add(new MeshRenderer
        {
            Mesh = StructureModel(PieceShapes.Flames, "营火 flames")(),
            Material = new Material { Unlit = true, Emission = new Color(0.6f, 0.3f, 0.05f) },
        });
        var glow = campfire.Engine.CreateObject("Fire Light", campfire);
        glow.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        glow.Add(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.62f, 0.3f), Intensity = 1.6f, Range = 7f });
    }
}
