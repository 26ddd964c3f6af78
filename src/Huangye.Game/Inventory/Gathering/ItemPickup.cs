using System.Globalization;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Shell;

namespace Huangye.Game.Inventory;

/// <summary>
/// Something lying in the world that the player takes by looking at it and pressing interact: a
/// branch, a stone, berries on a bush, or whatever was dropped from the backpack. It goes into the
/// backpack (never straight into the hotbar); what does not fit stays lying here.
/// </summary>
public class ItemPickup : InteractableObject, IItemPickup
{
    public const string PickedUpMessage = "拾起 <color=yellow>{0}</color> x {1}";
    public const string CannotPickUpMessage = "不能拾起 <color=red>{0}</color> ";
    public const string CanCarryProperty = "Can Carry";
    const string HotbarTag = "Hotbar";
    const string GameControllerTag = "GameController";

    /// <summary>The item this pickup gives; a dropped item is that very stack.</summary>
    public SavableItem? ItemToAdd { get; set; }

    // Designer-set.
    public PickupMethod m_PickupMethod = PickupMethod.WalkOver;
    public string m_DefaultItem = "";
    public int m_DefaultAmount = 1;
    public AudioClip? m_OnDestroySound;
    public float m_OnDestroyVolume = 0.5f;
    /// <summary>The first-person model of a carried load (logs).</summary>
    public string m_FpsItem = "";
    public SceneObject? m_GameController;

    // Found when the scene starts.
    public ItemContainer? getHotbar;
    public SceneObject? m_Hotbar;
    public Slot? slot;

    // State.
    public bool m_CanCarry;
    public int m_PickedUp;
    public bool m_Added;
    bool m_WarnedCarry;

    protected override void OnCreate() => MakeDefaultItem();

    protected override void OnStart()
    {
        // A pickup made with the scene may have been created before the inventory knew its database.
        if (ItemToAdd is null) MakeDefaultItem();
        if (ItemToAdd is null && m_DefaultItem.Length > 0)
            Log.Warning($"[ItemPickup] - '{Name}' gives '{m_DefaultItem}', which is not in the item database; it cannot be picked up.");

        var (hotbar, controller) = SceneLinks.For(Engine);
        m_Hotbar = hotbar;
        getHotbar = m_Hotbar?.GetComponent<ItemContainer>();
        slot = getHotbar is { Slots.Count: > 0 } ? getHotbar.Slots[0] : null;
        if (!m_GameController.IsAlive()) m_GameController = controller;
    }

    public override void OnInteract(PlayerEventHandler player)
    {
        if (m_PickupMethod == PickupMethod.WalkOver || ItemToAdd is not { } item) return;
        // Taken already this frame; it goes at the frame's end.
        if (Owner.IsBeingDestroyed) return;

        m_CanCarry = item.HasProperty(CanCarryProperty);
        if (m_CanCarry)
        {
            // A load goes into the arms, never into the backpack.
            m_PickedUp = player.PickedUp.Get();
            if (!m_GameController.IsAlive()) m_GameController = SceneLinks.For(Engine).GameController;
            var carry = m_GameController.OrNone()?.GetComponent<Carrying.CarryGeneric>();
            if (carry is null)
            {
                if (!m_WarnedCarry)
                    Log.Error($"[ItemPickup] - '{item.Name}' is a load carried in the arms, and the game controller has no carry component; it stays where it lies.");
                m_WarnedCarry = true;
                m_Added = false;
                return;
            }
            int limit = item.GetPropertyValue(CanCarryProperty)!.Int.Current;
            int lot = item.CurrentInStack;
            m_Added = carry.tryCarryItem(this, m_PickedUp, item, item.ItemData.StackSize, limit - m_PickedUp, m_FpsItem, player);
            if (m_Added) TakeAway(item, lot, carry.LastCarried);
            else MessageDisplayer.Instance?.PushMessage(Format(CannotPickUpMessage, item.ItemData.Name), Color.Clear, MessageDisplayer.DefaultLineHeight);
            return;
        }

        var inventory = GUIController.Instance?.GetContainer(InventoryController.InventoryName);
        if (inventory is null)
        {
            Log.Error("[ItemPickup] - The scene has no \"Inventory\" container; nothing can be picked up.");
            m_Added = false;
            return;
        }

        int offered = item.CurrentInStack;
        m_Added = inventory.TryAddItem(item, out int added);
        if (m_Added) TakeAway(item, offered, added);
        else MessageDisplayer.Instance?.PushMessage(Format(CannotPickUpMessage, item.ItemData.Name), Color.Clear, MessageDisplayer.DefaultLineHeight);
    }

    // All of it, or just what fitted: the rest stays lying here, and the message names what was taken.
    void TakeAway(SavableItem item, int offered, int added)
    {
        if (m_OnDestroySound is not null) Engine.Audio.Play2D(m_OnDestroySound, m_OnDestroyVolume);
        MessageDisplayer.Instance?.PushMessage(Format(PickedUpMessage, item.ItemData.Name, added), Color.Clear, MessageDisplayer.DefaultLineHeight);
        if (added >= offered) Engine.Destroy(Owner);
        else item.CurrentInStack = offered - added;
        RenWU.OnItemPickedUp();
    }

    void MakeDefaultItem()
    {
        if (ItemToAdd is not null || m_DefaultItem.Length == 0) return;
        var database = InventoryController.Instance?.Database ?? GameController.ItemDatabase;
        if (database is not null && database.FindItemByName(m_DefaultItem, out var data) && data is not null)
            ItemToAdd = new SavableItem(data, m_DefaultAmount);
    }

    /// <summary>
    /// The hotbar and the game controller, looked up once per frame for all the pickups that
    /// start in it (a scene starts hundreds at once).
    /// </summary>
    static class SceneLinks
    {
        static Huangye.Engine.GameEngine? s_Engine;
        static int s_Frame = -1;
        static (SceneObject?, SceneObject?) s_Found;

        public static (SceneObject? Hotbar, SceneObject? GameController) For(Huangye.Engine.GameEngine engine)
        {
            if (s_Engine != engine || s_Frame != engine.Time.FrameCount || !Live(s_Found.Item1) || !Live(s_Found.Item2))
            {
                s_Found = (engine.FindWithTag(HotbarTag), engine.FindWithTag(GameControllerTag) ?? engine.Find(GameControllerTag));
                s_Engine = engine;
                s_Frame = engine.Time.FrameCount;
            }
            return s_Found;
        }

        static bool Live(SceneObject? o) => o is null || (o.IsAlive() && !o.IsBeingDestroyed);
    }

    static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
