using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using HandsSetup = Huangye.Game.Player.HandsSetup;

namespace Huangye.Game.Carrying;

/// <summary>
/// The load the player carries in both arms: logs from a pile or off the ground. The load's item
/// sits in the first hotbar slot while anything is carried (bare hands sit there otherwise), the
/// hub's <see cref="PlayerEventHandler.PickedUp"/> counts the pieces, and the arms show one log
/// per piece. Everything that takes pieces into the arms or lets them go comes through here.
/// </summary>
public sealed class CarryGeneric : GUIBehaviour, IHotbarCarry
{
    public const string CarryName = "Carry", CarryTag = Hotbar.CarryTag, PiecePrefix = "Object";
    public const string PutDownPrompt = "Drop_UI", PickUpPrompt = "Pickup_UI";
    public const string HotbarTag = HotbarSetup.HotbarTag;

    // Designer-set.
    public string m_fpsArms = "胳膊";
    /// <summary>The hands' root, one first-person object per item below it; found by name when not set.</summary>
    public SceneObject? m_FPRoot;
    public SceneObject? m_GuiPutDown;
    public SceneObject? m_GuiPickUp;
    /// <summary>The HUD the prompts are looked for under when they are not set.</summary>
    public SceneObject? m_Hud;

    // State.
    SceneObject? m_Hotbar;
    ItemContainer? m_GetHotbar;
    Slot? m_Slot;
    SceneObject? m_ActiveCarry;
    ItemHolder? m_Watched;
    bool m_Changing;
    public SavableItem? FPSarms;

    /// <summary>How many pieces the last successful <see cref="tryCarryItem"/> took into the arms.</summary>
    public int LastCarried { get; private set; }

    /// <summary>The item of the carried load in the first slot; none while the hands are empty.</summary>
    public SavableItem? LoadItem
    {
        get
        {
            if (m_Slot is null) FindHotbar();
            return m_Slot?.CurrentItem is { } item && item.Name != m_fpsArms ? item : null;
        }
    }

    /// <summary>The carry model the arms show pieces on (the last one a load was taken into).</summary>
    public SceneObject? ActiveCarry => m_ActiveCarry.OrNone();

    protected override void OnCreate()
    {
        var database = GameController.ItemDatabase ?? InventoryController.Instance?.Database;
        if (database is not null && database.FindItemByName(m_fpsArms, out var arms) && arms is not null)
            FPSarms = new SavableItem(arms, 1);
        else
            Log.Error($"[CarryGeneric] - There is no item \"{m_fpsArms}\" for the empty hands; the first hotbar slot stays empty after a load is let go.");

        if (m_Hud.IsAlive())
        {
            if (!m_GuiPutDown.IsAlive()) m_GuiPutDown = m_Hud.FindChild(PutDownPrompt);
            if (!m_GuiPickUp.IsAlive()) m_GuiPickUp = m_Hud.FindChild(PickUpPrompt);
        }
    }

    protected override void OnStart()
    {
        FindHotbar();
        // A saved game restored before this start may already have put a load into the first slot.
        OnChanged_FirstSlot(null);
    }

    protected override void OnDestroy() => Watch(null);

    /// <summary>
    /// Takes one lot into the arms: <paramref name="carryAmount"/> is the room left under the carry
    /// limit, <paramref name="fpsItem"/> the first-person object whose "Carry" model shows the
    /// pieces (the item's own name when empty). A lot bigger than the room fills it; the rest stays
    /// on <paramref name="item"/> when it came from a pickup, else it falls to the ground in front of
    /// the player. False, with nothing changed, when the first slot holds another item, there is no
    /// room, or the load cannot be shown. The slot's stack follows the count up to the item's own
    /// stack size, so <paramref name="maxStack"/> is not needed.
    /// </summary>
    public bool tryCarryItem(ItemPickup? item, int pickedUp, SavableItem? ItemToAdd, int maxStack, int carryAmount, string? fpsItem, PlayerEventHandler? Player)
    {
        LastCarried = 0;
        if (ItemToAdd is null || Player is null)
        {
            Log.Warning("[CarryGeneric] - A carry was asked without an item or without a player; nothing is carried.");
            return false;
        }
        if (m_Slot is null) FindHotbar();
        if (m_Slot?.ItemHolder is not { } first)
        {
            Log.Error("[CarryGeneric] - There is no hotbar with a first slot; nothing can be carried.");
            return false;
        }

        // The first slot is the carrying hand: another item there refuses the load.
        string wanted = ItemToAdd.Name;
        string current = first.CurrentItem?.Name ?? "";
        if (first.HasItem && current != wanted && current != m_fpsArms) return false;

        int lot = ItemToAdd.CurrentInStack;
        int amount = Math.Clamp(lot, 0, Math.Max(0, carryAmount));
        if (amount < 1) return false;

        string modelName = string.IsNullOrEmpty(fpsItem) ? wanted : fpsItem;
        var model = FindCarryModel(modelName);
        if (model is null)
        {
            Log.Error($"[CarryGeneric] - The first-person object \"{modelName}\" has no \"{CarryName}\" model; \"{wanted}\" cannot be carried.");
            return false;
        }
        int count = pickedUp + amount;
        if (model.Transform.Find(PiecePrefix + count) is null)
        {
            Log.Error($"[CarryGeneric] - The carry model of \"{modelName}\" has no piece \"{PiecePrefix}{count}\"; \"{wanted}\" cannot be carried that far.");
            return false;
        }

        // A lot larger than the room: what a pickup cannot give stays lying on it; a pile's lot
        // lets the rest fall here, and keeps the whole lot when it cannot.
        int rest = lot - amount;
        if (rest >= 1 && item is null && !DropNew(ItemToAdd, rest))
        {
            Log.Warning($"[CarryGeneric] - {rest} of \"{wanted}\" could not be put on the ground; the lot is not taken.");
            return false;
        }

        m_ActiveCarry = model;
        m_Changing = true;
        try { TakeIntoArms(first, current, ItemToAdd, amount, count, model, Player); }
        finally { m_Changing = false; }
        if (rest >= 1 && item is not null) ItemToAdd.CurrentInStack = rest;
        LastCarried = amount;
        return true;
    }

    void TakeIntoArms(ItemHolder first, string current, SavableItem ItemToAdd, int amount, int count, SceneObject model, PlayerEventHandler Player)
    {
        if (current == m_fpsArms && first.HasItem)
        {
            // The bare hands are taken out, not destroyed: the same ones come back when the load is gone.
            FPSarms = first.CurrentItem;
            first.SetItem(null);
        }
        m_Hotbar?.GetComponent<Hotbar>()?.TrySelectSlot(0);

        // The first piece puts the load's item into the slot. The pieces are counted by the hub;
        // the stack follows the count as far as the item stacks (one log of a kind that does not
        // stack stands for the whole armful).
        if (!first.HasItem) first.TryAddItem(ItemToAdd.ItemData, amount, out _, ItemToAdd.CurrentPropertyValues);
        FollowCount(first.CurrentItem, count);

        Player.PickedUp.SetAndForceUpdate(count);
        ShowPieces(model, count);
    }

    /// <summary>
    /// Lets pieces go: <paramref name="loopCount"/> times, <paramref name="usemount"/> pieces each,
    /// until none are left. With <paramref name="dropTrue"/> every piece falls to the ground as a log
    /// of its own; otherwise it goes where the caller puts it (a pile). When the last piece is gone the
    /// load's item leaves the first slot and the bare hands come back.
    /// </summary>
    public void tryUseOne(int usemount, int loopCount, PlayerEventHandler? Player, bool dropTrue)
    {
        if (Player is null || usemount < 1 || loopCount < 1) return;
        var model = Engine.FindWithTag(CarryTag) ?? m_ActiveCarry.OrNone();
        if (m_Slot is null) FindHotbar();
        var first = m_Slot?.ItemHolder;
        var load = first?.CurrentItem;
        int n = Player.PickedUp.Get();
        if (model is null || first is null || load is null || load.Name == m_fpsArms || n < 1) return;
        m_ActiveCarry = model;
        m_Changing = true;
        try { LetGo(usemount, loopCount, Player, dropTrue, model, first, load, n); }
        finally { m_Changing = false; }
    }

    void LetGo(int usemount, int loopCount, PlayerEventHandler Player, bool dropTrue, SceneObject model, ItemHolder first, SavableItem load, int n)
    {
        for (int i = 0; i < loopCount && n > 0; i++)
        {
            int going = Math.Min(usemount, n);
            if (dropTrue)
            {
                int dropped = 0;
                while (dropped < going && DropNew(load, 1)) dropped++;
                if (dropped < going)
                {
                    // Kept in the arms rather than lost.
                    Log.Warning($"[CarryGeneric] - \"{load.Name}\" could not be put on the ground; the rest stays carried.");
                    n -= dropped;
                    break;
                }
            }
            n -= going;
        }
        ShowPieces(model, n);
        if (n >= 1) FollowCount(load, n);

        Player.PickedUp.SetAndForceUpdate(n);
        if (n != 0) return;

        // The load is gone: its item leaves the first slot and the bare hands come back.
        first.SetItem(FPSarms);
        if (m_GuiPutDown.IsAlive()) m_GuiPutDown.SetActive(false);
    }

    /// <summary>The "Carry" model below the first-person object <paramref name="fpsItem"/>, shown or not.</summary>
    public SceneObject? FindCarryModel(string fpsItem)
    {
        if (!m_FPRoot.IsAlive()) m_FPRoot = Engine.FindIncludingInactive(HandsSetup.FPObjectsName);
        var held = m_FPRoot?.Transform.Find(fpsItem)?.Owner;
        return held?.FindChild(CarryName);
    }

    // The slot's stack shows what the arms hold: never more than is carried, never more than it stacks.
    static void FollowCount(SavableItem? load, int count)
    {
        if (load is null) return;
        int stack = Math.Clamp(count, 1, Math.Max(1, load.ItemData.StackSize));
        if (load.CurrentInStack != stack) load.CurrentInStack = stack;
    }

    /// <summary>Shows pieces Object1 to Object<paramref name="count"/> of the model and hides the rest.</summary>
    public static void ShowPieces(SceneObject model, int count)
    {
        for (int k = 1; model.Transform.Find(PiecePrefix + k) is { } piece; k++)
            piece.Owner.SetActive(k <= count);
    }

    // A new stack of its own, with the load's property values, thrown down in front of the player.
    bool DropNew(SavableItem like, int count)
    {
        if (InventoryController.Instance is not { } inventory) return false;
        var piece = new SavableItem(like.ItemData, count, like.CurrentPropertyValues);
        return inventory.Try_DropItem(piece, null);
    }

    void FindHotbar()
    {
        if (!m_Hotbar.IsAlive()) m_Hotbar = Engine.FindWithTag(HotbarTag);
        m_GetHotbar = m_Hotbar?.GetComponent<ItemContainer>();
        m_Slot = m_GetHotbar is { Slots.Count: > 0 } ? m_GetHotbar.Slots[0] : null;
        Watch(m_Slot?.ItemHolder);
    }

    void Watch(ItemHolder? holder)
    {
        if (ReferenceEquals(holder, m_Watched)) return;
        m_Watched?.Updated.RemoveListener(OnChanged_FirstSlot);
        m_Watched = holder;
        m_Watched?.Updated.AddListener(OnChanged_FirstSlot);
    }

    // The load's item and the count go together. When something else takes the load's item out
    // of the first slot (death empties the hotbar, the backpack moves it), nothing is carried any
    // more; when pieces are split off it or added to it, or it arrives there while nothing is
    // carried (a restored game), the arms hold what its stack says, as far as its stack can tell.
    void OnChanged_FirstSlot(ItemHolder? _)
    {
        if (m_Changing || m_Watched is not { } first || GameController.LocalPlayer is not { } player) return;
        int carried = player.PickedUp.Get();
        var item = first.CurrentItem;
        var canCarry = item is null || item.Name == m_fpsArms ? null : item.GetPropertyValue(ItemPropertyNames.CanCarry);
        m_Changing = true;
        try
        {
            if (canCarry is null)
            {
                if (carried < 1) return;
                if (m_ActiveCarry.IsAlive()) ShowPieces(m_ActiveCarry, 0);
                player.PickedUp.SetAndForceUpdate(0);
                if (m_GuiPutDown.IsAlive()) m_GuiPutDown.SetActive(false);
                if (item is null && FPSarms is not null) first.SetItem(FPSarms);
                return;
            }

            int limit = canCarry.Int.Current;
            // A stack smaller than the limit cannot tell how many are carried: then the count stands.
            if (carried >= 1 && item!.ItemData.StackSize < limit) return;
            int count = Math.Min(item!.CurrentInStack, limit);
            if (count == carried || count < 1 || FindCarryModel(item.Name) is not { } model) return;
            m_ActiveCarry = model;
            player.PickedUp.SetAndForceUpdate(count);
            ShowPieces(model, count);
        }
        finally { m_Changing = false; }
    }
}
