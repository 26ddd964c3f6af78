using System.Collections;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Timing;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Persistence;
using Huangye.Game.Player;
using Huangye.Game.Shell;

namespace Huangye.Game.Controls;

/// <summary>
/// The on-screen controls and the in-game menu's actions. What the player holds chooses the
/// buttons: an item that allows building or is placeable brings up the building set (which keeps
/// the last three buttons of the normal set), anything else the normal set; while a panel of the
/// inventory screen is open both sets are hidden. The reward buttons show while their
/// vital is below <see cref="RewardBelow"/>, and are left as they are while the reward timer
/// runs. The pause button stops game time and shows the pause panel, whose buttons resume, save
/// or leave for the boot scene. While paused the world takes no input; the pause button closes
/// an open backpack first, and pressed again while paused resumes.
/// </summary>
public sealed class ControlsController : Component, IRewardTimer
{
    /// <summary>The virtual button that pauses (Escape on the keyboard).</summary>
    public const string PauseButton = ControlNames.Pause;

    /// <summary>A reward button shows while its vital is below this.</summary>
    public const float RewardBelow = 50f;

    /// <summary>The reward buttons are looked at on every this many frames.</summary>
    public const int RewardCheckFrames = 3;

    // Designer-set.
    /// <summary>The pause panel, hidden until the game is paused.</summary>
    public SceneObject? pause;
    public PlayerEventHandler? player;
    public SceneObject? healthbtnReward, thirstbtnReward, hungerReward;

    /// <summary>The virtual joystick, hidden while the backpack is open.</summary>
    public SceneObject? Joystick;
    /// <summary>The normal buttons, each its own image whose first child is the icon.</summary>
    public UIImage[] btns = Array.Empty<UIImage>();
    /// <summary>The building buttons, laid out like <see cref="btns"/>.</summary>
    public UIImage[] btnsBuild = Array.Empty<UIImage>();
    /// <summary>The settings page opened from the pause panel.</summary>
    public SettingsPanel? m_SettingsPanel;
    /// <summary>Every touch control (stick, both sets, crouch, pause) and the look area, which a setting hides on a desktop.</summary>
    public SceneObject? m_OnScreenControls, m_LookArea;

    /// <summary>The building set keeps this many buttons of the normal set, the last ones.</summary>
    public const int KeptNormalButtons = 3;

    /// <summary>Seconds after a piece is picked on the building wheel before a press places again.</summary>
    public const float WheelSettleSeconds = 0.2f;

    /// <summary>While above 0 (seconds of game time) the reward buttons are left as they are.</summary>
    public float timerRew { get; set; }

    // State.
    IInventoryGate? m_Inventory;
    Huangye.Game.Inventory.InventoryController? m_InventoryState;
    bool m_Leaving;
    bool isClosedWheel = true;
    bool m_ShortSetReported;

    static readonly FirstAlive<ControlsController> first = new();

    /// <summary>The first controller created; one destroyed with its scene counts as absent.</summary>
    public static ControlsController? instance => first.Current;

    public static ControlsController? Instance => instance;

    /// <summary>True while the pause panel holds the game, and on the way out to the boot scene.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while a panel of the host (an advert, a video) covers the game.</summary>
    public bool IsCoveredByHost { get; private set; }

    /// <summary>Whether the scene's game stands still: paused, or under a host panel; a scene without a controller never is.</summary>
    public static bool GamePaused => instance is { } c && (c.IsPaused || c.IsCoveredByHost);

    protected override void OnCreate()
    {
        first.Claim(this);
        if (!pause.IsAlive()) Log.Error("[ControlsController] - The pause panel is not set; pausing stops the game without a panel to resume from.");
        else pause.SetActive(false);
        if (player is null) Log.Warning("[ControlsController] - No player is set; the reward buttons stay as the scene has them.");
        else if (!healthbtnReward.IsAlive() || !thirstbtnReward.IsAlive() || !hungerReward.IsAlive())
            Log.Warning("[ControlsController] - A reward button is not set; the ones that are set follow their vital.");
    }

    protected override void OnStart()
    {
        m_Inventory = InventoryGate.Find(Engine);
        // Boxes, stations and the backpack's own close button change the inventory too.
        m_InventoryState = Huangye.Game.Inventory.InventoryController.Instance;
        m_InventoryState?.State.AddChangeListener(OnChanged_InventoryState);
        // A slot chosen by its digit or the wheel is never tapped, so no slot asks for the layout:
        // the layout follows what is in the hands, as long after the change as a tapped slot waits.
        if (player.IsAlive()) player.EquippedItem.AddChangeListener(OnChanged_EquippedItem);
        HideBtnsBuild();
    }

    /// <summary>Seconds after the hands change before the layout is chosen again (a tapped slot waits as long).</summary>
    public const float EquipCheckDelay = 0.5f;

    void OnChanged_EquippedItem() => Invoke(nameof(CheckPlane), EquipCheckDelay);

    void OnChanged_InventoryState() => FollowInventory(InventoryGate.IsClosed(m_Inventory));

    /// <summary>The joystick shows exactly while the inventory is closed.</summary>
    public void FollowInventory(bool inventoryClosed)
    {
        if (inventoryClosed) ShowJoystick();
        else HideJoystick();
    }

    // Runs while time stands still too: the update is called every frame whatever the time scale.
    protected override void OnUpdate()
    {
        if (!m_Leaving && !IsCoveredByHost && Engine.Input.GetButtonDown(PauseButton))
        {
            // Esc undoes the last thing opened: the settings page's prompt or page, then the pause itself.
            if (m_SettingsPanel.IsAlive() && m_SettingsPanel.OnEscape()) { }
            else if (IsPaused) Resume();
            else if (!InventoryGate.IsClosed(m_Inventory)) m_Inventory!.TrySetOpen(false);
            else Pause();
        }
        UpdateRewardButtons();
    }

    void UpdateRewardButtons()
    {
        if (timerRew > 0)
        {
            timerRew -= Time.DeltaTime;
            return;
        }
        if (!player.IsAlive() || Time.FrameCount % RewardCheckFrames != 0) return;
        ShowWhenLow(healthbtnReward, player.Health.Get());
        ShowWhenLow(hungerReward, player.Hunger.Get());
        ShowWhenLow(thirstbtnReward, player.Thirst.Get());
    }

    static void ShowWhenLow(SceneObject? button, float vital)
    {
        if (button.IsAlive()) button.SetActive(vital < RewardBelow);
    }

    /// <summary>The building wheel is closed and settled: a press of "Place Object" may place.</summary>
    public bool IsClosedWheel
    {
        get => isClosedWheel;
        set => isClosedWheel = value;
    }

    /// <summary>The wheel counts as settled <see cref="WheelSettleSeconds"/> of game time from now.</summary>
    public void CloseWheel() => StartRoutine(C_CloseWheel());

    IEnumerator C_CloseWheel()
    {
        yield return Wait.Seconds(WheelSettleSeconds);
        isClosedWheel = true;
    }

    /// <summary>Shows the buttons that fit the equipped item; nothing while the inventory is open.</summary>
    public void CheckPlane()
    {
        if (!InventoryGate.IsClosed(m_Inventory ??= InventoryGate.Find(Engine))) return;
        var item = player.IsAlive() ? player.EquippedItem.Get() : null;
        if (item is not null && (item.HasProperty(ItemPropertyNames.AllowsBuilding) || item.HasProperty(ItemPropertyNames.IsPlaceable))) ShowBtnsBuild();
        else ShowBtns();
    }

    public void ShowBtns()
    {
        SetShown(btns, 0, btns.Length, true);
        SetShown(btnsBuild, 0, btnsBuild.Length, false);
    }

    /// <summary>The building set, with the last three normal buttons beside it.</summary>
    public void ShowBtnsBuild()
    {
        SetShown(btnsBuild, 0, btnsBuild.Length, true);
        if (btns.Length < KeptNormalButtons && !m_ShortSetReported)
        {
            m_ShortSetReported = true;
            Log.Error($"[ControlsController] - The normal button set has {btns.Length} buttons, fewer than the {KeptNormalButtons} the building set keeps; every one of them stays shown.");
        }
        int kept = Math.Max(0, btns.Length - KeptNormalButtons);
        SetShown(btns, 0, kept, false);
        SetShown(btns, kept, btns.Length, true);
    }

    public void HideBtns() => SetShown(btns, 0, btns.Length, false);

    public void HideBtnsBuild() => SetShown(btnsBuild, 0, btnsBuild.Length, false);

    public void ShowJoystick()
    {
        if (Joystick.IsAlive()) Joystick.SetActive(true);
    }

    public void HideJoystick()
    {
        if (Joystick.IsAlive()) Joystick.SetActive(false);
    }

    /// <summary>Shows or hides every touch control at once; the layout underneath is kept as it is.</summary>
    public void SetOnScreenControlsShown(bool shown)
    {
        if (m_OnScreenControls.IsAlive()) m_OnScreenControls.SetActive(shown);
        if (m_LookArea.IsAlive()) m_LookArea.SetActive(shown);
    }

    /// <summary>True while the building buttons are up: the mouse's buttons place and open the wheel instead of attacking and aiming.</summary>
    public bool BuildingButtonsShown => btnsBuild.Length > 0 && IsShown(btnsBuild[0]);

    /// <summary>Whether an on-screen button is shown now (its own image enabled).</summary>
    public static bool IsShown(UIImage? button) => button.IsAlive() && button.Enabled;

    static void SetShown(UIImage[] set, int from, int to, bool shown)
    {
        for (int i = from; i < to; i++)
        {
            var button = set[i];
            if (!button.IsAlive()) continue;
            button.Enabled = shown;
            // The icon (and its words) is the button's first child.
            if (button.Transform.ChildCount == 0) continue;
            foreach (var c in button.Transform.GetChild(0).Owner.Components)
                if (c is UIGraphic graphic) graphic.Enabled = shown;
        }
    }

    /// <summary>Stops game time, shows the pause panel and asks the host for the panel's interstitial.</summary>
    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        Time.TimeScale = 0f;
        Engine.Audio.Paused = true;
        if (pause.IsAlive()) pause.SetActive(true);
        Log.Info("暂停");
        AdController.instance.OnPanelCha();
    }

    /// <summary>
    /// A host panel covers the game, or has gone: the game stands still beneath it (time, sound
    /// and the controls), and runs on when it goes unless the pause panel is up.
    /// </summary>
    public void CoveredByHost(bool covered)
    {
        if (IsCoveredByHost == covered) return;
        IsCoveredByHost = covered;
        if (covered)
        {
            Time.TimeScale = 0f;
            Engine.Audio.Paused = true;
        }
        else if (!IsPaused) RunTime();
    }

    /// <summary>Shows the settings page over the pause panel.</summary>
    public void OpenSettings()
    {
        if (m_SettingsPanel.IsAlive()) m_SettingsPanel.Open();
        else Log.Warning("[ControlsController] - No settings page is set; the settings button does nothing.");
    }

    /// <summary>Runs game time again and hides the pause panel.</summary>
    public void Resume()
    {
        if (!IsPaused || m_Leaving) return;
        if (m_SettingsPanel.IsAlive() && m_SettingsPanel.IsOpen) m_SettingsPanel.Close();
        if (!IsCoveredByHost) RunTime();
        IsPaused = false;
        if (pause.IsAlive()) pause.SetActive(false);
    }

    /// <summary>The pause panel's save: writes the saved game, then play goes on whether it was stored or not.</summary>
    public void Save()
    {
        if (m_Leaving) return;
        SaveSystem.Instance?.SaveGame();
        Resume();
    }

    /// <summary>
    /// Runs time again and leaves for the boot scene, loaded asynchronously. The panel stays up
    /// and the world keeps ignoring the controls for the few frames the load takes.
    /// </summary>
    public void ExitGame()
    {
        if (m_Leaving) return;
        m_Leaving = IsPaused = true;
        RunTime();
        Engine.Scenes.LoadSceneAsync(SceneNames.BootIndex);
    }

    // A scene that goes while paused must not leave the next one frozen.
    protected override void OnDestroy()
    {
        m_InventoryState?.State.RemoveChangeListener(OnChanged_InventoryState);
        if (player.IsAlive()) player.EquippedItem.RemoveChangeListener(OnChanged_EquippedItem);
        if ((IsPaused || IsCoveredByHost) && !m_Leaving) RunTime();
    }

    void RunTime()
    {
        Time.TimeScale = 1f;
        Engine.Audio.Paused = false;
    }
}
