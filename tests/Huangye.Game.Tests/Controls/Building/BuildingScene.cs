using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Controls.Building;

/// <summary>
/// The player on a flat stretch of terrain with the backpack, the hotbar, the message feed and the
/// builder as the game scene sets them up, over the game's own item database. A stand-in for the
/// hands accepts every equip. The player stands at the origin facing +Z.
/// </summary>
public sealed class BuildingScene : IDisposable
{
    public const float Side = 200f;

    public static readonly ItemDatabase Items = LoadItems();

    readonly HeadlessScene scene;

    static ItemDatabase LoadItems()
    {
        var load = ItemDatabaseLoader.LoadGame();
        Assert.True(load.Ok, load.Error);
        return load.Database!;
    }

    public BuildingScene(Action<Huangye.Engine.Scenes.Scene>? world = null, Func<float, float, float>? height = null)
    {
        scene = new HeadlessScene(s =>
        {
            var ground = s.CreateObject("Terrain");
            ground.Layer = GameLayers.Terrain;
            ground.Transform.Position = new Vector3(-Side / 2, 0, -Side / 2);
            var field = new HeightField(201, 201, Side, Side);
            if (height is not null) field.Fill((x, z) => height(x - Side / 2, z - Side / 2));
            ground.Add(new TerrainCollider { Data = field });
            world?.Invoke(s);

            var rig = PlayerSetup.Build(s, Vector3.Zero);
            var hub = rig.Hub;
            hub.ChangeEquippedItem.SetTryer((item, _) =>
            {
                hub.EquippedItem.Set(item);
                return true;
            });
            var access = GameControllerSetup.Build(s, hub, Items);
            var hud = HudSetup.Canvas(s);
            var inventory = InventorySetup.Build(s, access, hud);
            HotbarSetup.Build(s, inventory, access);
            BuildingSetup.Build(s, rig, hud, Items);
        });
        Step(3);
    }

    public GameEngine Engine => scene.Engine;

    public PlayerEventHandler Player => GameController.LocalPlayer!;

    public PlayerBuilder Builder => Player.Owner.GetComponent<PlayerBuilder>()!;

    public BuildingHelpers Helpers => Builder.m_BuildingHelpers;

    public BuildingTemplates Templates => BuildingTemplates.Instance!;

    public ItemContainer Container(string name) => GUIController.Instance!.GetContainer(name)!;

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    public void ExpectError(string fragment) => scene.ExpectError(fragment);

    public IEnumerable<string> Feed => MessageDisplayer.Instance!.Lines.Select(l => l.Text);

    /// <summary>Puts items into the backpack (or the hotbar).</summary>
    public void Give(string name, int count, string container = InventoryController.InventoryName) =>
        InventoryController.Instance!.AddItemToCollection(name, count, container, out _);

    public int Count(string name, string container = InventoryController.InventoryName) => Container(container).GetItemCount(name);

    /// <summary>Puts a fresh stack into a hotbar slot and takes it in hand, as selecting the slot does.</summary>
    public SavableItem Equip(string name, int count = 1, int slot = 1)
    {
        Items.FindItemByName(name, out var data);
        var item = new SavableItem(data!, 1) { CurrentInStack = count };
        Container(InventoryController.HotbarName).Slots[slot].ItemHolder!.SetItem(item);
        Player.ChangeEquippedItem.Try(item, true);
        Step();
        return item;
    }

    /// <summary>Holds the building plan with a piece chosen on it.</summary>
    public void Choose(string piece)
    {
        if (Player.EquippedItem.Get()?.Name != "建筑平面图") Equip("建筑平面图");
        Player.SelectedBuildable.Set(Templates.GetBuild(piece));
        Step();
    }

    /// <summary>Stands the player at a place facing a yaw (degrees; 0 is +Z), looking down by a pitch.</summary>
    public void Stand(Vector3 feet, float yaw = 0, float pitch = 0)
    {
        var body = Player.Owner.Transform;
        body.Position = feet;
        body.Rotation = Rotations.FromEuler(new Vector3(0, yaw, 0));
        var head = Player.Owner.FindChild(PlayerRigNames.Head)!.Transform;
        head.LocalRotation = Rotations.FromEuler(new Vector3(pitch, 0, 0));
        Step(2);
    }

    /// <summary>Turns the view straight at a point.</summary>
    public void LookAt(Vector3 target)
    {
        var eye = GameController.WorldCamera!.Transform.Position;
        var d = target - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * Rotations.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Rotations.Rad2Deg;
        Stand(Player.Owner.Transform.Position, yaw, pitch);
    }

    /// <summary>Presses "Place Object" for one frame, then lets go.</summary>
    public bool Place()
    {
        bool placed = Player.PlaceObject.Try();
        Step();
        return placed;
    }

    /// <summary>Places the chosen piece on the foundation socket, edge or top named, looking straight at it; answers the new piece.</summary>
    public BuildingPiece PlaceAt(Socket socket)
    {
        LookAt(socket.Transform.Position);
        Assert.True(Helpers.m_HasSocket, $"the preview did not snap to {socket.Owner.Name}");
        Assert.True(socket == Helpers.m_LastValidSocket, $"snapped to {Helpers.m_LastValidSocket?.Owner.Name} of {Helpers.m_LastValidSocket?.m_PieceOwner} instead of {socket.Owner.Name}");
        Assert.True(Place(), $"placing on {socket.Owner.Name} was refused");
        return Helpers.LastPlaced!;
    }

    public static Socket SocketOf(BuildingPiece piece, string name) => piece.m_Sockets.Single(s => s.Owner.Name == name);

    /// <summary>A wooden foundation put down freely, the player looking at the ground where it goes.</summary>
    public BuildingPiece FreeFoundation(Vector3 at)
    {
        Choose(BuildingData.WoodFoundation);
        LookAt(at);
        Assert.True(Place(), "the foundation was refused");
        return Helpers.LastPlaced!;
    }

    public List<BuildingHolder> Buildings => Engine.FindComponents<BuildingHolder>();

    public List<BuildingPiece> Placed => Engine.FindComponents<BuildingPiece>()
        .Where(p => p.m_State == PieceState.Placed && p.Building is not null).ToList();

    public void Dispose() => scene.Dispose();
}
