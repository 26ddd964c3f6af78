using System.Globalization;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Shell;

namespace Huangye.Game.Player;

/// <summary>
/// The four vitals bars, and the game's end of the rewarded video: a reward button asks the host
/// for a video with its code, and when the host says it was watched the reward is granted.
/// </summary>
public sealed class PlayerVitalsGUI : GUIBehaviour
{
    /// <summary>The scene object the host addresses its video callback to.</summary>
    public const string ObjectName = "VitalsPanel";

    public const int CraftReward = 1, HealthReward = 2, HungerReward = 3, ThirstReward = 4;

    // Designer-set.
    public UIImage? m_HealthBar;
    public UIImage? m_StaminaBar;
    public UIImage? m_ThirstBar;
    public UIImage? m_HungerBar;
    /// <summary>The crafting inspector that crafts for free when the craft video was watched.</summary>
    public ICraftReward? recipe;
    /// <summary>The controls' reward timer.</summary>
    public IRewardTimer? m_RewardTimer;
    public float m_HealthRewardSeconds = 120f;
    public float m_RewardHealthSeconds = 70f;

    protected override void OnStart()
    {
        if (Player is not { } player)
        {
            Log.Warning("[PlayerVitalsGUI] - No player found through the interface controller; the bars stay as they are.");
            return;
        }
        player.Health.AddChangeListener(OnChanged_Health);
        player.Stamina.AddChangeListener(OnChanged_Stamina);
        player.Thirst.AddChangeListener(OnChanged_Thirst);
        player.Hunger.AddChangeListener(OnChanged_Hunger);
        // A value restored before this start would otherwise not show until it next changes.
        OnChanged_Health();
        OnChanged_Stamina();
        OnChanged_Thirst();
        OnChanged_Hunger();
    }

    public void OnChanged_Health() => Show(m_HealthBar, Player?.Health.Get());

    public void OnChanged_Stamina() => Show(m_StaminaBar, Player?.Stamina.Get());

    public void OnChanged_Thirst() => Show(m_ThirstBar, Player?.Thirst.Get());

    public void OnChanged_Hunger() => Show(m_HungerBar, Player?.Hunger.Get());

    /// <summary>A reward button: asks the host to play the video of reward <paramref name="i"/>; the reward waits for the callback.</summary>
    public void ShowPanelApprove(int i) => AdController.Video(i);

    /// <summary>The host's word that the video of reward <paramref name="str"/> was watched.</summary>
    public void Video_CallBack(string str)
    {
        if (!int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
        {
            Log.Warning($"[PlayerVitalsGUI] - The video callback \"{str}\" is not a reward code; nothing is granted.");
            return;
        }
        var player = Player;
        switch (code)
        {
            case CraftReward:
                if (recipe is null) Log.Warning("[PlayerVitalsGUI] - No crafting inspector is linked; the free craft is not granted.");
                else recipe.StartCraftReward();
                break;
            case HealthReward:
                if (m_RewardTimer is { } timer) timer.timerRew = m_HealthRewardSeconds;
                // Written directly, past the health rules: the reward always heals in full.
                player?.Health.Set(100f);
                break;
            case HungerReward:
                player?.Hunger.Set(100f);
                break;
            case ThirstReward:
                player?.Thirst.Set(100f);
                break;
        }
    }

    /// <summary>A control of the scene: holds the reward buttons as they are for a while.</summary>
    public void RewardHealth()
    {
        if (m_RewardTimer is { } timer) timer.timerRew = m_RewardHealthSeconds;
    }

    static void Show(UIImage? bar, float? value)
    {
        if (bar is null || value is not { } v) return;
        bar.FillAmount = v / 100f;
    }
}
