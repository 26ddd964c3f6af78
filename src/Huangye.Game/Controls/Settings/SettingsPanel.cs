using System.Globalization;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;

namespace Huangye.Game.Controls;

/// <summary>
/// The settings page, over the pause panel or over the menu: every row shows the setting as it
/// is now, and a change is stored and put to work at once. A number can be dragged on its slider
/// or typed into its box (Enter keeps it, Esc leaves it); a key is changed by clicking its box
/// and pressing the new key or mouse button, and two actions on one key are marked and named.
/// Esc first stops a key prompt or a typed number, then closes the page.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const string PromptText = "请按下新按键…", OnText = "开", OffText = "关";
    public static readonly Color ClashColour = new(1f, 0.45f, 0.35f), KeyColour = new(0.96f, 0.93f, 0.84f);

    /// <summary>A number row: the slider, and the box that shows (and takes) the value.</summary>
    public sealed record NumberRow(NumberSetting Setting, UISlider Slider, UIText Value, Func<float, string> Format);

    /// <summary>An on/off row: the words on its button for on and for off.</summary>
    public sealed record SwitchRow(string Key, UIText Text, string On, string Off);

    public sealed record KeyRow(string Action, UIText Text);

    // Designer-set.
    public readonly List<NumberRow> m_Numbers = new();
    public readonly List<SwitchRow> m_Switches = new();
    public readonly List<KeyRow> m_Keys = new();
    public UIText? m_Warning;
    /// <summary>In the menu nothing else answers Esc, so the page does itself.</summary>
    public bool m_OwnEscape;

    // State.
    PlayerSettings? m_Settings;
    string? m_Capturing;
    NumberRow? m_Editing;
    string m_Typed = "";

    public bool IsOpen => Owner.ActiveSelf;

    public string? CapturingAction => m_Capturing;

    public bool IsTyping => m_Editing is not null;

    /// <summary>What the player has typed into a number box so far.</summary>
    public string Typed => m_Typed;

    PlayerSettings Settings => m_Settings ??= PlayerSettings.Of(Engine);

    protected override void OnStart()
    {
        Settings.Changed += OnChanged_Setting;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (m_Settings is not null) m_Settings.Changed -= OnChanged_Setting;
    }

    void OnChanged_Setting(string key) => Refresh();

    public void Open()
    {
        Owner.SetActive(true);
        m_Capturing = null;
        m_Editing = null;
        Refresh();
    }

    public void Close()
    {
        if (m_Editing is not null) CommitTyped();
        m_Capturing = null;
        Owner.SetActive(false);
    }

    /// <summary>Esc while the page is up: a prompt or a typed number first, then the page. False when the page was not open.</summary>
    public bool OnEscape()
    {
        if (!IsOpen) return false;
        if (m_Capturing is not null) m_Capturing = null;
        else if (m_Editing is not null) m_Editing = null;
        else Close();
        Refresh();
        return true;
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (m_OwnEscape && input.GetButtonDown(ControlNames.Pause))
        {
            OnEscape();
            return;
        }
        var keys = input.Keys;
        if (m_Capturing is not null)
        {
            var key = keys.FirstKeyDown;
            if (key is not null && key != "Escape" && KeyNames.IsKnown(key))
            {
                var action = m_Capturing;
                m_Capturing = null;
                Settings.Bind(action, key);
                Refresh();
            }
            return;
        }
        if (m_Editing is not null) Type(keys);
    }

    // ---- what the rows call ----

    public void SetNumber(NumberSetting setting, float value)
    {
        // The slider's steps land on two decimals, so what is stored reads back as it was shown.
        Settings.Set(setting, MathF.Round(Math.Clamp(value, setting.Min, setting.Max), 2));
    }

    public void Flip(string key) => Settings.SetOn(key, !Settings.IsOn(key));

    /// <summary>Starts the prompt for a new key; a second click on the same box stops it.</summary>
    public void StartCapture(string action)
    {
        m_Editing = null;
        m_Capturing = m_Capturing == action ? null : action;
        Refresh();
    }

    public void StartTyping(NumberSetting setting)
    {
        m_Capturing = null;
        m_Editing = m_Numbers.FirstOrDefault(r => r.Setting == setting);
        m_Typed = "";
        Refresh();
    }

    public void ResetKeys()
    {
        m_Capturing = null;
        Settings.ResetKeys();
    }

    void Type(Huangye.Engine.Input.KeyState keys)
    {
        foreach (char c in keys.TypedText)
            if ((char.IsAsciiDigit(c) || c is '.' or ',' or '-') && m_Typed.Length < 8) m_Typed += c;
        if (keys.GetKeyDown("Backspace") && m_Typed.Length > 0) m_Typed = m_Typed[..^1];
        if (keys.GetKeyDown("Return")) CommitTyped();
        Refresh();
    }

    void CommitTyped()
    {
        var row = m_Editing;
        m_Editing = null;
        if (row is not null && m_Typed.Length > 0) Settings.SetTyped(row.Setting, m_Typed);
        m_Typed = "";
        Refresh();
    }

    /// <summary>Every row from the settings as they are now.</summary>
    public void Refresh()
    {
        var s = Settings;
        foreach (var row in m_Numbers)
        {
            float v = s.Get(row.Setting);
            row.Slider.SetValueWithoutNotify(v);
            row.Value.Text = row == m_Editing ? m_Typed + "|" : row.Format(v);
        }
        foreach (var row in m_Switches) row.Text.Text = s.IsOn(row.Key) ? row.On : row.Off;

        string? clash = null;
        foreach (var row in m_Keys)
        {
            var clashes = s.ClashesOf(row.Action);
            row.Text.Text = row.Action == m_Capturing ? PromptText : KeyNames.Display(s.KeyOf(row.Action));
            row.Text.Color = clashes.Count > 0 ? ClashColour : KeyColour;
            if (clashes.Count > 0 && clash is null)
                clash = $"「{LabelOf(row.Action)}」与「{LabelOf(clashes[0])}」都用 {KeyNames.Display(s.KeyOf(row.Action))}";
        }
        if (m_Warning.IsAlive()) m_Warning.Text = clash ?? "";
    }

    static string LabelOf(string action) => KeyBindings.IndexOf(action) is >= 0 and var i ? KeyBindings.Defaults[i].Label : action;

    public static string Percent(float v) => (v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    public static string Decimal(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    public static string Degrees(float v) => v.ToString("0", CultureInfo.InvariantCulture) + "°";
}
