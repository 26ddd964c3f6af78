using System.Collections;
using System.Globalization;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Sky;
using Huangye.Engine.Timing;
using Huangye.Engine.UI;

namespace Huangye.Game.Shell;

/// <summary>
/// The game's view of the sky's clock: shows the time on the HUD, says whether it is night (the
/// game's own rule, not the sky's), jumps the clock to morning after a sleep, and runs delayed
/// calls for the rest of the shell on game time.
/// </summary>
public sealed class TimeManager : Component
{
    // Designer-set.
    public SkyClock? sky;
    /// <summary>The screen cover shown while the player sleeps.</summary>
    public SceneObject? timeZheDang;
    /// <summary>Night is before this hour...</summary>
    public float m_NightEndsHour = 6f;
    /// <summary>...or after this one; both hours themselves are day.</summary>
    public float m_NightStartsHour = 18f;
    /// <summary>Where the clock jumps when the player wakes up.</summary>
    public float m_MorningHour = 7f;

    // State.
    public UIText? myTime;
    public int nowtime;

    static readonly FirstAlive<TimeManager> first = new();

    /// <summary>The first manager created; one destroyed with its scene counts as not set.</summary>
    public static TimeManager? tm => first.Current;

    protected override void OnCreate()
    {
        first.Claim(this);
    }

    protected override void OnStart()
    {
        var child = Owner.Transform.ChildCount > 0 ? Owner.Transform.GetChild(0).Owner : null;
        myTime = child?.GetComponent<UIText>();
        if (!sky.IsAlive()) Log.Error("[TimeManager] - No sky assigned; the clock cannot be read or set.");
    }

    protected override void OnUpdate()
    {
        if (!myTime.IsAlive() || !sky.IsAlive()) return;
        // The text changes a few times a game minute at most: it is written anew only then.
        long shown = (long)Math.Round(sky.Hour * 100.0, MidpointRounding.AwayFromZero);
        if (shown == lastShown && myTime.Text.Length > 0) return;
        lastShown = shown;
        myTime.Text = ClockText(sky.Hour);
    }

    long lastShown = long.MinValue;

    /// <summary>
    /// The time of day as the HUD shows it, from the hour read to two decimals: 7.25 reads 7:15,
    /// 6.05 reads 6:03, and just before midnight (24.00) the clock reads 0:00.
    /// </summary>
    public static string ClockText(float hour)
    {
        SplitHour(hour, out var hourText, out var hundredths);
        int minutes = hundredths * 60 / 100;
        int hours = int.Parse(hourText, NumberStyles.Integer, CultureInfo.InvariantCulture) % 24;
        return string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}");
    }

    public bool isNight()
    {
        if (!sky.IsAlive()) return false;
        float hour = sky.Hour;
        return hour < m_NightEndsHour || hour > m_NightStartsHour;
    }

    public void getTime()
    {
        if (!sky.IsAlive()) return;
        SplitHour(sky.Hour, out var hourText, out _);
        nowtime = int.Parse(hourText, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    public void ChangTimeDay()
    {
        if (sky.IsAlive()) sky.Hour = m_MorningHour;
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="t"/> seconds of game time; dropped if the manager goes first.</summary>
    public void Timerelay(float t, Action action)
    {
        if (action is null)
        {
            Log.Error("[TimeManager] - Timerelay needs an action.");
            return;
        }
        StartRoutine(C_Relay(t, action));
    }

    IEnumerator C_Relay(float t, Action action)
    {
        yield return Wait.Seconds(t);
        action();
    }

    // The hour written with two decimals ("7.25", "24.00" just before midnight), cut at the point.
    static void SplitHour(float hour, out string hourText, out int hundredths)
    {
        var text = hour.ToString("F2", CultureInfo.InvariantCulture);
        int dot = text.IndexOf('.');
        hourText = text[..dot];
        hundredths = int.Parse(text[(dot + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture);
    }
}
