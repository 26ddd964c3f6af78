using System.Collections;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Timing;
using Huangye.Game.Core;

namespace Huangye.Game.Shell;

/// <summary>
/// Puts the player to sleep in a bag: the screen goes dark for a moment, the hands and body are
/// switched off, and the player wakes at seven in the morning where they lay.
/// </summary>
public sealed class PlayerSleepHandler : PlayerBehaviour
{
    // Designer-set.
    public List<SceneObject> m_ObjectsToDisable = new();
    public List<Component> m_BehavioursToDisable = new();
    public List<Collider> m_CollidersToDisable = new();
    /// <summary>How long the cover stays before the morning comes.</summary>
    public float m_SleepDuration = 2f;

    protected override void OnCreate()
    {
        if (Player is { } player) player.StartSleeping.SetTryer(Try_StartSleeping);
        else Log.Error("[PlayerSleepHandler] - No player hub above this object; the player cannot sleep.");
    }

    public bool Try_StartSleeping(SleepingBag bag)
    {
        if (Player is not { } player || player.Sleep.Active || !bag.IsAlive()) return false;
        StartRoutine(C_Sleep(player, bag));
        return true;
    }

    // Runs at once up to the wait, so the cover is up before the bag starts the sleep.
    IEnumerator C_Sleep(PlayerEventHandler player, SleepingBag bag)
    {
        var clock = TimeManager.tm;
        SetCover(clock, true);
        SwitchAll(false);

        yield return Wait.Seconds(m_SleepDuration);

        SwitchAll(true);
        if (bag.IsAlive()) player.LastSleepPosition.Set(bag.SpawnPosition);
        clock = TimeManager.tm;
        clock?.ChangTimeDay();
        SetCover(clock, false);
        player.Sleep.ForceStop();
    }

    static void SetCover(TimeManager? clock, bool shown)
    {
        if (clock?.timeZheDang.OrNone() is { } cover) cover.SetActive(shown);
    }

    void SwitchAll(bool on)
    {
        foreach (var o in m_ObjectsToDisable)
            if (o.IsAlive()) o.SetActive(on);
        foreach (var c in m_BehavioursToDisable)
            if (c.IsAlive()) c.Enabled = on;
        foreach (var c in m_CollidersToDisable)
            if (c.IsAlive()) c.Enabled = on;
    }
}
