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

    protected override void OnStart() => FindHotbar();

    /// <summary>
    /// Takes one lot into the arms: <paramref name="carryAmount"/> is the room left under the carry
    /// limit, <paramref name="fpsItem"/> the first-person object whose "Carry" model shows the
    /// pieces (the item's own name when empty). A lot bigger than the room fills it; the rest stays
    /// on <paramref name="item"/> when it came from a pickup, else it falls to the ground in front of
    /// the player. False, with nothing changed, when the first slot holds another item, there is no
    /// room, or the load cannot be shown.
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
        if (current == m_fpsArms && first.HasItem)
        {
            // The bare hands are taken out, not destroyed: the same ones come back when the load is gone.
            FPSarms = first.CurrentItem;
            first.SetItem(null);
        }
        m_Hotbar?.GetComponent<Hotbar>()?.TrySelectSlot(0);

        // The first piece puts the load's item into the slot; later ones add to its stack only
        // while the stack could not hold the whole room. The pieces are counted by the hub, not by the stack.
        if (!first.HasItem || !(pickedUp >= 1 && maxStack <= carryAmount))
            first.TryAddItem(ItemToAdd.ItemData, amount, out _, ItemToAdd.CurrentPropertyValues);

        Player.PickedUp.SetAndForceUpdate(count);
        ShowPieces(model, count);
        if (rest >= 1 && item is not null) ItemToAdd.CurrentInStack = rest;
        LastCarried = amount;
        return true;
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
    }
}
