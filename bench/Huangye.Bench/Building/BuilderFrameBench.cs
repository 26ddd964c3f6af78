using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.World;

namespace Huangye.Bench.Building;

/// <summary>
/// A settlement of 300 placed pieces round the player: 200 foundations on a 3 m grid (10 sockets
/// each, 2,000 in all) with a wall on every other one, every one of them inside a build range
/// widened to 45 m, and a wall preview in hand looking at a foundation's edge. <see cref="BuilderFrame"/>
/// is the builder's own work in a frame (the snapping search over every socket, the view ray,
/// the collision test and the colouring), which must allocate nothing; <see cref="SceneFrame"/>
/// is the whole headless frame of that scene; <see cref="PlaceOnePiece"/> is one placement of a
/// wall, with its neighbours' sockets marked, taken down again after each run.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BuilderFrameBench
{
    GameEngine engine = null!;
    PlayerBuilder builder = null!;
    BuildingHelpers helpers = null!;
    PlayerEventHandler player = null!;

    [GlobalSetup]
    public void Setup()
    {
        var load = ItemDatabaseLoader.LoadFile(ItemDatabaseLoader.GamePath());
        var database = load.Database ?? throw new InvalidOperationException(load.Error);
        ItemWorldObjects.AttachTo(database);

        engine = new GameEngine();
        engine.Scenes.Register("bench", scene =>
        {
            var ground = scene.CreateObject("Terrain");
            ground.Layer = GameLayers.Terrain;
            ground.Transform.Position = new Vector3(-100, 0, -100);
            ground.Add(new TerrainCollider { Data = new HeightField(101, 101, 200, 200) });
            var rig = PlayerSetup.Build(scene, Vector3.Zero);
            rig.Hub.ChangeEquippedItem.SetTryer((item, _) => { rig.Hub.EquippedItem.Set(item); return true; });
            var access = GameControllerSetup.Build(scene, rig.Hub, database);
            var hud = HudSetup.Canvas(scene);
            var inventory = InventorySetup.Build(scene, access, hud);
            HotbarSetup.Build(scene, inventory, access);
            BuildingSetup.Build(scene, rig, hud, database);
        });
        engine.Scenes.LoadScene("bench");
        for (int i = 0; i < 5; i++) engine.Step(1f / 60f);

        player = GameController.LocalPlayer!;
        builder = player.Owner.GetComponent<PlayerBuilder>()!;
        helpers = builder.m_BuildingHelpers;
        helpers.m_BuildRange = 45;
        var templates = BuildingTemplates.Instance!;
        var wallTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        for (int x = 0; x < 20; x++)
        {
            var holder = engine.CreateObject("BuildHolder").AddComponent<BuildingHolder>();
            for (int z = 0; z < 10; z++)
            {
                var at = new Vector3(-30 + x * 3, 0, 3 + z * 3);
                templates.Restore(holder, BuildingData.WoodFoundation, at, Quaternion.Identity);
                if ((x + z) % 2 == 0) templates.Restore(holder, BuildingData.Wall, at + new Vector3(1.5f, 0.4f, 0), wallTurn);
            }
        }
        int pieces = engine.FindComponents<BuildingHolder>().Sum(h => h.m_Pieces.Count);
        int sockets = engine.FindComponents<BuildingHolder>().SelectMany(h => h.m_Pieces).Sum(p => p.m_Sockets.Length);
        if (pieces != 300 || sockets != 2000) throw new InvalidOperationException($"{pieces} pieces with {sockets} sockets");

        database.FindItemByName("建筑平面图", out var plan);
        var item = new SavableItem(plan!, 1);
        GUIController.Instance!.GetContainer(InventoryController.HotbarName)!.Slots[1].ItemHolder!.SetItem(item);
        player.ChangeEquippedItem.Try(item, true);
        player.SelectedBuildable.Set(templates.GetBuild(BuildingData.Wall));
        player.CanShowObjectPreview.Set(true);
        // Looking at the west edge of the foundation straight ahead.
        var head = player.Owner.FindChild(PlayerRigNames.Head)!.Transform;
        head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        player.Owner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.3f);
        for (int i = 0; i < 5; i++) engine.Step(1f / 60f);
        if (builder.Preview is null) throw new InvalidOperationException("no preview");
        if (!helpers.m_HasSocket) throw new InvalidOperationException("the preview is not on a socket");
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void BuilderFrame()
    {
        helpers.m_HasSocket = false;
        helpers.LookForSnaps(player);
        helpers.ManagePreview();
    }

    readonly List<Collider> found = new();

    /// <summary>The snapping search's first step alone: the built pieces' colliders within the build range.</summary>
    [Benchmark]
    public int SearchOnly() => engine.Physics.OverlapSphere(player.Owner.Transform.Position, helpers.m_BuildRange, found, GameLayers.BuildingPieces, QueryTriggers.Ignore);

    [Benchmark]
    public void SceneFrame() => engine.Step(1f / 60f);

    BuildingPiece? placed;

    [IterationSetup(Target = nameof(PlaceOnePiece))]
    public void AimAtASocket()
    {
        helpers.LookForSnaps(player);
        helpers.ManagePreview();
    }

    [Benchmark]
    public void PlaceOnePiece()
    {
        helpers.PlacePiece();
        placed = helpers.LastPlaced;
    }

    [IterationCleanup(Target = nameof(PlaceOnePiece))]
    public void TakeItDown()
    {
        if (placed is not null) engine.Destroy(placed.Owner);
        engine.Step(1f / 60f);
    }
}
