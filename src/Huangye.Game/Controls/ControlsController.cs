using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Persistence;
using Huangye.Game.Player;
using Huangye.Game.Shell;

namespace Huangye.Game.Controls;

/// <summary>
/// The on-screen controls and the in-game menu's actions. The reward buttons show while their
/// vital is below <see cref="RewardBelow"/>, and are left as they are while the reward timer
/// runs. The pause button stops game time and shows the pause panel, whose buttons resume, save
/// or leave for the boot scene. While paused the world takes no input; the pause button closes
/// an open backpack first, and pressed again while paused resumes.
/// </summary>
public sealed class ControlsController : Component, IRewardTimer
{
    /// <summary>The virtual button that pauses (Escape on the keyboard).</summary>
    public const string PauseButton = "Pause";

    /// <summary>A reward button shows while its vital is below this.</summary>
    public const float RewardBelow = 50f;

    /// <summary>The reward buttons are looked at on every this many frames.</summary>
    public const int RewardCheckFrames = 3;

    // Designer-set.
    /// <summary>The pause panel, hidden until the game is paused.</summary>
    public SceneObject? pause;
    public PlayerEventHandler? player;
    public SceneObject? healthbtnReward, thirstbtnReward, hungerReward;

    /// <summary>While above 0 (seconds of game time) the reward buttons are left as they are.</summary>
    public float timerRew { get; set; }

    // State.
    IInventoryGate? m_Inventory;
    bool m_Leaving;

    static ControlsController? first;

    /// <summary>The first controller created; one destroyed with its scene counts as absent.</summary>
    public static ControlsController? instance => first.IsAlive() && first.Engine == GameEngine.CurrentOrNull ? first : null;

    public static ControlsController? Instance => instance;

    /// <summary>True while the pause panel holds the game, and on the way out to the boot scene.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Whether the scene's game is paused; a scene without a controller never is.</summary>
    public static bool GamePaused => instance?.IsPaused ?? false;

    protected override void OnCreate()
    {
        if (instance is null) first = this;
        if (!pause.IsAlive()) Log.Error("[ControlsController] - The pause panel is not set; pausing stops the game without a panel to resume from.");
        else pause.SetActive(false);
        if (player is null) Log.Warning("[ControlsController] - No player is set; the reward buttons stay as the scene has them.");
        else if (!healthbtnReward.IsAlive() || !thirstbtnReward.IsAlive() || !hungerReward.IsAlive())
            Log.Warning("[ControlsController] - A reward button is not set; the ones that are set follow their vital.");
    }

    protected override void OnStart() => m_Inventory = InventoryGate.Find(Engine);

    // Runs while time stands still too: the update is called every frame whatever the time scale.
    protected override void OnUpdate()
    {
        if (!m_Leaving && Engine.Input.GetButtonDown(PauseButton))
        {
            if (IsPaused) Resume();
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

    /// <summary>Runs game time again and hides the pause panel.</summary>
    public void Resume()
    {
        if (!IsPaused || m_Leaving) return;
        RunTime();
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
        if (IsPaused && !m_Leaving) RunTime();
    }

    void RunTime()
    {
        Time.TimeScale = 1f;
        Engine.Audio.Paused = false;
    }
}
