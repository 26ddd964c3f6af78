using System.Globalization;
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Persistence;

namespace Huangye.Game.Shell;

/// <summary>
/// The daily sign-in panel of the menu: one claim per local calendar day, counted in a cycle of
/// seven; the day claimed last decides what the next game grants. While no claim is possible the
/// panel counts down to midnight.
/// </summary>
public sealed class SignScript : Component
{
    public const string ClaimControlName = "GetBtn";

    // "lastDay" is kept to the second in one fixed, culture-free form.
    const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    public int signNum;
    public DateTime today;
    public DateTime lastDay;
    public TimeSpan Interval;
    public UIText? reviceText;
    public bool isShowTime;
    public bool IsReturn;
    public List<SceneObject> Gets = new();

    public float m_ReturnX = 1100f;
    public float m_ReturnStep = 20f;

    SceneObject? getBtn;
    // Whether this opening of the panel allows a claim; guards against a second claim from a late host callback.
    bool claimOpen;

    protected override void OnStart()
    {
        getBtn = Owner.FindChild(ClaimControlName);
        today = Engine.Calendar.Now;
        signNum = Engine.Settings.GetInt(StoredKeys.SignNum, 0);
        lastDay = ReadLastDay();
        IsGets();
        if (IsOneDay())
        {
            Log.Info("可以领取！");
            if (signNum >= SignInRewards.CycleDays)
            {
                Engine.Settings.DeleteKey(StoredKeys.SignNum);
                signNum = 0;
            }
            claimOpen = true;
            getBtn?.SetActive(true);
        }
        else
        {
            isShowTime = true;
            getBtn?.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        if (isShowTime && reviceText is not null)
        {
            Interval = lastDay.Date.AddDays(1) - Engine.Calendar.Now;
            // Past midnight the count would run below zero; it rests at zero until the menu opens again.
            var shown = Interval < TimeSpan.Zero ? TimeSpan.Zero : Interval;
            reviceText.Text = "下次签到时间:" + string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", shown.Hours, shown.Minutes, shown.Seconds);
        }
        if (IsReturn && GetComponent<RectTransform>() is { } rect)
        {
            var p = rect.Position;
            float dx = Math.Clamp(m_ReturnX - p.X, -m_ReturnStep, m_ReturnStep);
            rect.Position = new Vector2(p.X + dx, p.Y);
        }
    }

    public void IsGets()
    {
        for (int i = 0; i < signNum && i < Gets.Count; i++) Gets[i].SetActive(true);
    }

    /// <summary>True when a new calendar day has begun since the last claim (never when the clock was set back).</summary>
    public bool IsOneDay()
    {
        if (lastDay.Date == today.Date) return false;
        return lastDay < today;
    }

    public void OnSignClick()
    {
        if (!claimOpen)
        {
            Log.Warning("[SignScript] - No sign-in claim is possible now; the request is ignored.");
            return;
        }
        claimOpen = false;
        isShowTime = true;
        signNum++;
        lastDay = today;
        var batch = new Huangye.Engine.Storage.SettingsBatch()
            .SetString(StoredKeys.LastDay, today.ToString(DateFormat, CultureInfo.InvariantCulture))
            .SetInt(StoredKeys.SignNum, signNum);
        if (signNum is >= 1 and <= SignInRewards.CycleDays) batch.SetInt(StoredKeys.QianDao, signNum);
        Engine.Settings.Apply(batch);
        getBtn?.SetActive(false);
        IsGets();
    }

    public void Btn() => AdController.instance.GameVideoQiaoDao();

    public void Return() => Owner.SetActive(false);

    DateTime ReadLastDay()
    {
        string text = Engine.Settings.GetString(StoredKeys.LastDay, DateTime.MinValue.ToString(DateFormat, CultureInfo.InvariantCulture));
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
        {
            // The countdown runs to the midnight after the claim, which the calendar must hold.
            if (parsed.Date < DateTime.MaxValue.Date) return parsed;
            Log.Warning($"[SignScript] - The stored last sign-in \"{text}\" lies beyond the calendar's last midnight; it counts as no claim yet.");
            return DateTime.MinValue;
        }
        Log.Warning($"[SignScript] - The stored last sign-in \"{text}\" cannot be read; it counts as no claim yet.");
        return DateTime.MinValue;
    }
}
