using System.Globalization;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Carrying;

/// <summary>
/// A place in the world that holds a pile of one carryable item, logs stacked by a path or a heap
/// left by the woodcutters. The pile shows as many pieces as it holds. Standing in its volume the
/// player gets a prompt to take a piece into the arms while the pile has any, and one to put a
/// carried piece onto it while it has room; one of the two happens at most once a frame.
/// </summary>
public sealed class CarryHolder : Component, ITriggerHandler
{
    public const string ObjectsName = "Objects", PiecePrefix = CarryGeneric.PiecePrefix, PlayerTag = "Player";
    public const string PickUpButton = Controls.ControlNames.PickUpLoad, PutDownButton = Controls.ControlNames.PutDownLoad;
    public const string PickedUpMessage = "拾起 <color=yellow>{0}</color> x {1}";
    public const string CannotPickUpMessage = "不能拾起 <color=red>{0}</color>";

    // Designer-set.
    public string m_DefaultItem = "";
    public int m_DefaultAmount = 1;
    public string m_FpsItem = "";
    public SceneObject? m_GuiPutDown;
    public SceneObject? m_GuiPickUp;
    /// <summary>The HUD the prompts are looked for under when they are not set.</summary>
    public SceneObject? m_Hud;
    /// <summary>The object with the <see cref="CarryGeneric"/>; found by name when not set.</summary>
    public SceneObject? m_GameController;

    // State.
    public SavableItem? m_ItemToAdd;
    public int m_ItemsMax;
    public int m_ItemCurrent;
    public bool m_ClickedOnce;
    public bool m_Added;
    public PlayerEventHandler? m_Player;
    // A press is kept until a physics step has seen it: a frame may pass without a step.
    bool m_WantsPickUp, m_WantsPutDown;
    int m_PressStep;

    protected override void OnCreate()
    {
        var database = GameController.ItemDatabase ?? InventoryController.Instance?.Database;
        if (database is not null && database.FindItemByName(m_DefaultItem, out var data) && data is not null)
            m_ItemToAdd = new SavableItem(data, m_DefaultAmount);
        else
            Log.Error($"[CarryHolder] - '{Name}' holds \"{m_DefaultItem}\", which is not in the item database; nothing can be taken from it.");

        if (Owner.Transform.Find(ObjectsName) is { } objects)
            foreach (var piece in objects.Children)
            {
                m_ItemsMax++;
                if (piece.Owner.ActiveSelf) m_ItemCurrent++;
            }
        else Log.Error($"[CarryHolder] - '{Name}' has no \"{ObjectsName}\" child with its piece models; it holds nothing.");
    }

    protected override void OnStart()
    {
        if (m_Hud.IsAlive())
        {
            if (!m_GuiPutDown.IsAlive()) m_GuiPutDown = m_Hud.FindChild(CarryGeneric.PutDownPrompt);
            if (!m_GuiPickUp.IsAlive()) m_GuiPickUp = m_Hud.FindChild(CarryGeneric.PickUpPrompt);
        }
        if (!m_GameController.IsAlive()) m_GameController = Engine.FindWithTag(GameControllerSetup.ObjectName) ?? Engine.Find(GameControllerSetup.ObjectName);
    }

    protected override void OnUpdate()
    {
        m_ClickedOnce = false;
        if (Controls.ControlsController.GamePaused) return;
        var input = Engine.Input;
        bool up = input.GetButtonDown(PickUpButton), down = input.GetButtonDown(PutDownButton);
        if (!up && !down) return;
        m_WantsPickUp |= up;
        m_WantsPutDown |= down;
        m_PressStep = Engine.Physics.StepCount;
    }

    protected override void OnLateUpdate()
    {
        if (Engine.Physics.StepCount > m_PressStep) m_WantsPickUp = m_WantsPutDown = false;
    }

    CarryGeneric? Carry => m_GameController.OrNone()?.GetComponent<CarryGeneric>();

    public void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step the player stands inside: first the put-down, then the pick-up, one of them a frame.</summary>
    public void OnTriggerStay(Collider other)
    {
        m_Player = other.Owner.GetComponentInParent<PlayerEventHandler>();
        if (!other.Owner.CompareTag(PlayerTag) || m_ItemToAdd is null) return;

        // Only a piece of the pile's own item goes on it: a log never lands on a heap of stones as a stone.
        bool canPutDown = m_Player is not null && m_Player.PickedUp.Get() >= 1 && m_ItemCurrent < m_ItemsMax
            && Carry?.LoadItem?.Name == m_ItemToAdd.Name;
        SetShown(m_GuiPutDown, canPutDown);
        if (canPutDown && m_WantsPutDown) tryPutDown(0, m_Player!, m_ClickedOnce);

        bool canPickUp = m_ItemCurrent >= 1;
        SetShown(m_GuiPickUp, canPickUp);
        if (canPickUp && m_WantsPickUp) tryPickUp(0, m_ClickedOnce);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerTag)) return;
        SetShown(m_GuiPutDown, false);
        SetShown(m_GuiPickUp, false);
    }

    /// <summary>One carried piece onto the pile; <paramref name="index"/> is not used.</summary>
    public void tryPutDown(int index, PlayerEventHandler? Player, bool keyPress)
    {
        if (keyPress || Player is null || Carry is not { } carry) return;
        if (m_ItemCurrent >= m_ItemsMax) return;

        // The pile grows only by a piece that really left the arms.
        int before = Player.PickedUp.Get();
        carry.tryUseOne(1, 1, Player, false);
        if (Player.PickedUp.Get() < before)
        {
            m_ItemCurrent++;
            SetPiece(m_ItemCurrent, true);
        }
        m_ClickedOnce = true;
    }

    /// <summary>One lot of the pile into the arms; <paramref name="index"/> is not used.</summary>
    public void tryPickUp(int index, bool keyPress)
    {
        if (keyPress || m_ItemToAdd is not { } lot) return;
        if (m_ItemCurrent < 1) return;
        m_Added = false;

        if (lot.GetPropertyValue(ItemPropertyNames.CanCarry) is { } canCarry && m_Player is { } player && Carry is { } carry)
        {
            int carried = player.PickedUp.Get();
            int limit = canCarry.Int.Current;
            m_Added = carry.tryCarryItem(null, carried, lot, lot.ItemData.StackSize, limit - carried, m_FpsItem, player);
        }

        var feed = MessageDisplayer.Instance;
        if (m_Added)
        {
            feed?.PushMessage(Format(PickedUpMessage, lot.ItemData.Name, lot.CurrentInStack), Color.Clear, MessageDisplayer.DefaultLineHeight);
            SetPiece(m_ItemCurrent, false);
            m_ItemCurrent--;
            if (m_ItemCurrent == 0) SetShown(m_GuiPickUp, false);
        }
        else feed?.PushMessage(Format(CannotPickUpMessage, lot.ItemData.Name), Color.Clear, MessageDisplayer.DefaultLineHeight);
        m_ClickedOnce = true;
    }

    /// <summary>Leaves the pile holding <paramref name="count"/> pieces (held to what it can hold), as a continued game found it.</summary>
    public void SetHeld(int count)
    {
        m_ItemCurrent = Math.Clamp(count, 0, m_ItemsMax);
        for (int k = 1; k <= m_ItemsMax; k++) SetPiece(k, k <= m_ItemCurrent);
    }

    void SetPiece(int k, bool shown) => Owner.FindChild(PiecePrefix + k.ToString(CultureInfo.InvariantCulture))?.SetActive(shown);

    static void SetShown(SceneObject? prompt, bool shown)
    {
        if (prompt.IsAlive() && prompt.ActiveSelf != shown) prompt.SetActive(shown);
    }

    static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
