using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Scenes;
using Huangye.Game.Carrying;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Core;
using static Huangye.Game.Tests.Core.ItemBuilder;

namespace Huangye.Game.Tests.Carrying;

/// <summary>
/// The player standing on the spot with the real hands, the HUD, the inventory, the hotbar and
/// carrying as the game scene builds them, over a small database of loads: 木桩 (carry 3, stack 1),
/// 竹捆 (carry 2, stack 1), 石板 (carry 4, stack 10), 木板 (carry 4, stack 2) and 原木 (carry 4,
/// stack 4), with bare hands, an axe and stones. Bare hands start in the first hotbar slot and the
/// axe in the third. Piles can be laid round the player with <see cref="Pile"/>.
/// </summary>
public sealed class CarryScene : IDisposable
{
    public static readonly ItemDatabase Items = MakeItems();

    readonly HeadlessScene scene;

    public CarryScene(params (string Item, int Logs, int Capacity)[] piles)
    {
        scene = new HeadlessScene(s =>
        {
            var rig = PlayerSetup.Build(s, Vector3.Zero);
            rig.Player.Add(new CharacterController { Height = 1.8f, Radius = 0.35f, Center = Vector3.UnitY * 0.9f });
            var access = GameControllerSetup.Build(s, rig.Hub, Items);
            var hud = HudSetup.Canvas(s);
            HandsSetup.Build(s, rig, Items);
            var inventory = InventorySetup.Build(s, access, hud);
            HotbarSetup.Build(s, inventory, access);
            CarrySetup.BuildLoad(s, rig, access, hud);
            for (int i = 0; i < piles.Length; i++) Pile(s, hud, access.Owner, $"Pile {i + 1}", piles[i].Item, piles[i].Logs, piles[i].Capacity);
        });
        Put(0, "胳膊");
        Put(2, "石斧");
        // The hotbar selects its first slot a frame after the start; the bare hands are drawn by then.
        StepFor(1f);
    }

    public GameEngine Engine => scene.Engine;

    public PlayerEventHandler Player => GameController.LocalPlayer!;

    public CarryGeneric Carry => Engine.FindComponent<CarryGeneric>()!;

    /// <summary>The drop button's component, found while the button is hidden too.</summary>
    public DropStuff DropButton => Engine.FindComponent<DropStuff>(includeInactive: true)!;

    public Hotbar Hotbar => Engine.FindComponent<Hotbar>()!;

    public ItemContainer Row => GUIController.Instance!.GetContainer(InventoryController.HotbarName)!;

    public SavableItem? Slot(int index) => Row.Slots[index].CurrentItem;

    public int Carried => Player.PickedUp.Get();

    public List<CarryHolder> Piles => Engine.FindComponents<CarryHolder>();

    /// <summary>Pickups lying in the world, as (item, count).</summary>
    public List<SavableItem> OnGround => Engine.FindComponents<ItemPickup>().Where(p => !p.Owner.IsBeingDestroyed).Select(p => p.ItemToAdd!).ToList();

    /// <summary>The pieces the arms show for <paramref name="item"/>.</summary>
    public int PiecesShown(string item)
    {
        var model = Carry.FindCarryModel(item)!;
        return Hotbar.ChildCountActive(model.Transform);
    }

    public string LastMessage => MessageDisplayer.Instance!.Lines.Last().Text;

    public static int Limit(string item) => CarriedLoadModels.CarryLimit(Data(item))!.Value;

    public static ItemData Data(string name) => Items.FindItemByName(name, out var data) ? data! : throw new ArgumentException(name);

    public SavableItem Put(int index, string name, int count = 1)
    {
        var item = new SavableItem(Data(name), 1) { CurrentInStack = count };
        Row.Slots[index].ItemHolder!.SetItem(item);
        return item;
    }

    /// <summary>Takes a lot of <paramref name="count"/> into the arms the way a pile does: the room left is the limit less what is carried.</summary>
    public bool TakeLot(string item, int count, string? fpsItem = null)
    {
        var lot = new SavableItem(Data(item), 1) { CurrentInStack = count };
        int carried = Carried;
        return Carry.tryCarryItem(null, carried, lot, lot.ItemData.StackSize, Limit(item) - carried, fpsItem ?? item, Player);
    }

    /// <summary>A pickup of <paramref name="count"/> lying a step ahead of the player.</summary>
    public ItemPickup Drop(string item, int count)
    {
        var o = Engine.Instantiate(Data(item).WorldObject!, new Vector3(0, 0.2f, 1.5f), Quaternion.Identity);
        var pickup = o.GetComponent<ItemPickup>()!;
        pickup.ItemToAdd = new SavableItem(Data(item), 1) { CurrentInStack = count };
        Step();
        return pickup;
    }

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    public void ExpectError(string fragment) => scene.ExpectError(fragment);

    /// <summary>Taps virtual buttons together for one frame.</summary>
    public void Press(params string[] buttons)
    {
        foreach (var b in buttons) Engine.Input.Press(b);
        Step();
        foreach (var b in buttons) Engine.Input.Release(b);
    }

    /// <summary>Types a digit, which picks a hotbar slot.</summary>
    public void Type(string text) => HeadlessScene.Type(Engine, text);

    /// <summary>Presses and lets go of a key, as the hotbar's throw key is read.</summary>
    public void Key(string key)
    {
        Engine.Input.Keys.Press(key);
        Step();
        Engine.Input.Keys.Release(key);
        Step();
    }

    public bool Shown(string name) => Engine.FindIncludingInactive(name) is { ActiveInHierarchy: true };

    public void Dispose() => scene.Dispose();

    static void Pile(Scene s, SceneObject hud, SceneObject access, string name, string item, int logs, int capacity)
    {
        var pile = s.CreateObject(name);
        pile.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 3, 4), Center = new Vector3(0, 1.5f, 0) });
        var objects = s.Engine.CreateObject(CarryHolder.ObjectsName, pile);
        for (int k = 1; k <= capacity; k++) s.Engine.CreateObject(CarryHolder.PiecePrefix + k, objects).SetActive(k <= logs);
        pile.Add(new CarryHolder { m_DefaultItem = item, m_FpsItem = item, m_Hud = hud, m_GameController = access });
    }

    static ItemDatabase MakeItems()
    {
        static ItemProperty.Value Carry(int limit) => ItemProperty.Value.OfInt(ItemPropertyNames.CanCarry, new ItemProperty.Int(limit, limit));
        var items = Database(
            ("Hands", new[] { Definition("胳膊", 1) }),
            ("Loads", new[]
            {
                Definition("木桩", 1, null, Carry(3)),
                Definition("竹捆", 1, null, Carry(2)),
                Definition("石板", 10, null, Carry(4)),
                Definition("木板", 2, null, Carry(4)),
                Definition("原木", 4, null, Carry(4)),
            }),
            ("Resources", new[] { Definition("石头", 5) }),
            ("Tools", new[] { Definition("石斧", 1, null, Durability(100, 100)) }));
        ItemWorldObjects.AttachTo(items);
        return items;
    }
}
