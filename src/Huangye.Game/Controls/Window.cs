using System.Collections;
using Huangye.Engine.Animation;
using Huangye.Engine.Objects;
using Huangye.Engine.Timing;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Controls;

/// <summary>When a panel of the inventory screen opens.</summary>
public enum OpenTrigger
{
    /// <summary>Whenever the inventory opens, in any state.</summary>
    InventoryOpened = 0,
    /// <summary>Only in the inventory state <see cref="Window.m_StateTrigger"/>.</summary>
    SpecificState = 1,
    /// <summary>Only when someone calls <see cref="Window.Open"/>; the inventory changing closes it.</summary>
    Manual = 2,
}

/// <summary>
/// A panel of the inventory screen (the backpack, a box beside it, the crafting page, the
/// building wheel). It follows the inventory's state as its trigger says; every panel starts
/// closed. An opening panel hides the on-screen buttons, and a little after it closes the
/// controls choose the buttons that fit what the player holds, unless the panel belongs to the
/// building menu, which leaves the buttons alone. A closing panel keeps catching touches until
/// its hide has played (half a second), so a tap on the closing panel cannot reach the world.
/// Without an animation controller the panel fades with <see cref="m_FadeDuration"/> of real time.
/// </summary>
public class Window : GUIBehaviour, IContainerWindow
{
    public const string HideSpeedParameter = "Hide Speed", ShowSpeedParameter = "Show Speed", RefreshSpeedParameter = "Refresh Speed";
    public const string ShowTrigger = "Show", HideTrigger = "Hide", RefreshTrigger = "Refresh";

    /// <summary>Seconds after a close before the panel stops catching touches.</summary>
    public const float DisableDelay = 0.5f;

    /// <summary>Seconds after a close before the controls choose their buttons again.</summary>
    public const float CheckDelay = 0.2f;

    // Designer-set.
    public float m_HideSpeed = 1.3f, m_ShowSpeed = 1.3f, m_RefreshSpeed = 1.3f;
    public OpenTrigger m_OpenTrigger = OpenTrigger.InventoryOpened;
    public InventoryState m_StateTrigger = InventoryState.Normal;
    /// <summary>The panel belongs to the building menu and leaves the on-screen buttons alone.</summary>
    public bool isBuildMenu;
    /// <summary>Seconds a full fade in or out takes when the panel has no animation controller (real time, so a paused game still fades).</summary>
    public float m_FadeDuration = 0.12f;

    // State.
    Animator? m_Animator;
    CanvasGroup? m_Group;
    InventoryController? m_Inventory;
    Routine? m_Disabling;

    public bool IsOpen { get; private set; }

    protected override void OnCreate()
    {
        m_Group = GetComponent<CanvasGroup>();
        if (m_Group is null)
        {
            Log.Warning($"[Window] - The panel '{Owner.Name}' has no canvas group; one is added, starting hidden.");
            m_Group = Owner.Add(new CanvasGroup { Alpha = 0f });
        }
        // Hidden from the first frame: a panel drawn before the scene starts must not flash up.
        m_Group.Alpha = 0f;
        Disable();
    }

    protected override void OnStart()
    {
        IsOpen = true;
        m_Animator = GetComponent<Animator>();
        PushSpeeds();
        m_Inventory = InventoryController.Instance;
        if (m_Inventory is null) Log.Warning($"[Window] - No inventory controller in the scene; the panel '{Owner.Name}' opens only by hand.");
        m_Inventory?.State.AddChangeListener(OnChanged_InventoryState);
        Close(true);
    }

    protected override void OnDestroy() => m_Inventory?.State.RemoveChangeListener(OnChanged_InventoryState);

    protected override void OnUpdate()
    {
        if (m_Animator is null && m_Group is not null) PanelFade.Step(m_Group, IsOpen, m_FadeDuration, Time.UnscaledDeltaTime);
    }

    void OnChanged_InventoryState()
    {
        if (m_Inventory is null || m_Inventory.IsClosed)
        {
            Close(false);
            return;
        }
        switch (m_OpenTrigger)
        {
            case OpenTrigger.InventoryOpened:
                Open();
                break;
            case OpenTrigger.Manual:
                Close(false);
                break;
            case OpenTrigger.SpecificState:
                if (m_Inventory.State.Is(m_StateTrigger)) Open();
                else Close(false);
                break;
        }
    }

    public virtual void Open()
    {
        if (IsOpen)
        {
            Refresh();
            return;
        }
        StopRoutine(m_Disabling);
        m_Disabling = null;
        CancelInvoke(nameof(Check));
        if (m_Group is not null)
        {
            m_Group.Interactable = true;
            m_Group.BlocksRaycasts = true;
        }
        PushSpeeds();
        m_Animator?.SetTrigger(ShowTrigger);
        IsOpen = true;
        if (!isBuildMenu && ControlsController.instance is { } controls)
        {
            controls.HideBtns();
            controls.HideBtnsBuild();
        }
    }

    public virtual void Close(bool instant)
    {
        if (!IsOpen) return;
        PushSpeeds();
        if (instant)
        {
            if (m_Animator is not null) m_Animator.Play(HideTrigger, 0, 1f);
            else if (m_Group is not null) m_Group.Alpha = 0f;
            Disable();
        }
        else
        {
            m_Animator?.SetTrigger(HideTrigger);
            StopRoutine(m_Disabling);
            m_Disabling = StartRoutine(C_DisableAfterHide());
        }
        Invoke(nameof(Check), CheckDelay);
        IsOpen = false;
    }

    public void Refresh() => m_Animator?.SetTrigger(RefreshTrigger);

    /// <summary>The controls choose their buttons again, once the panel has closed.</summary>
    public void Check()
    {
        if (!isBuildMenu) ControlsController.instance?.CheckPlane();
    }

    IEnumerator C_DisableAfterHide()
    {
        yield return Wait.Seconds(DisableDelay);
        m_Disabling = null;
        Disable();
    }

    void Disable()
    {
        if (m_Group is null) return;
        m_Group.Interactable = false;
        m_Group.BlocksRaycasts = false;
    }

    void PushSpeeds()
    {
        if (m_Animator is null) return;
        SetFloatIfPresent(HideSpeedParameter, m_HideSpeed);
        SetFloatIfPresent(ShowSpeedParameter, m_ShowSpeed);
        SetFloatIfPresent(RefreshSpeedParameter, m_RefreshSpeed);
    }

    void SetFloatIfPresent(string name, float value)
    {
        if (m_Animator!.HasParameter(name, ParameterType.Float)) m_Animator.SetFloat(name, value);
    }
}
