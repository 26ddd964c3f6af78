using Huangye.Engine;
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Storage;
using Huangye.Game.Persistence;

namespace Huangye.Game.Controls;

/// <summary>A number the player sets: its stored key, its range and its value when nothing (or nothing usable) is stored.</summary>
public sealed record NumberSetting(string Key, float Min, float Max, float Default);

/// <summary>
/// The player's own settings: look, view, sound, how crouch and run keys act, the interface, and
/// the key of every action. Read from the stored settings once per run and written back at each
/// change, so a change holds from that moment and in every later run. A stored value out of its
/// range or of the wrong kind is noted in the log (naming the key and the default used) and the
/// default is used instead; bad input from the panel is refused the same way.
/// </summary>
public sealed class PlayerSettings
{
    public static readonly NumberSetting Sensitivity = new(StoredKeys.SettingSensitivity, 0.1f, 10f, 2f);
    public static readonly NumberSetting FieldOfView = new(StoredKeys.SettingFieldOfView, 50f, 100f, 75f);
    public static readonly NumberSetting MasterVolume = new(StoredKeys.SettingMasterVolume, 0f, 1f, 1f);
    public static readonly NumberSetting EffectsVolume = new(StoredKeys.SettingEffectsVolume, 0f, 1f, 1f);
    public static readonly NumberSetting AmbienceVolume = new(StoredKeys.SettingAmbienceVolume, 0f, 1f, 1f);
    public static readonly NumberSetting InterfaceScale = new(StoredKeys.SettingInterfaceScale, 0.75f, 1.5f, 1f);

    /// <summary>The on/off settings and their defaults.</summary>
    public static readonly (string Key, bool Default)[] Switches =
    {
        (StoredKeys.SettingInvertY, false), (StoredKeys.SettingHeadBob, true), (StoredKeys.SettingShakes, true),
        (StoredKeys.SettingCrouchToggle, true), (StoredKeys.SettingRunToggle, false), (StoredKeys.SettingTouchControls, true),
        (StoredKeys.SettingShowFps, true), (StoredKeys.SettingFullscreen, false), (StoredKeys.SettingMultisampling, true),
    };

    public static readonly NumberSetting[] Numbers = { Sensitivity, FieldOfView, MasterVolume, EffectsVolume, AmbienceVolume, InterfaceScale };

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameEngine, PlayerSettings> perEngine = new();

    readonly SettingsStore store;
    readonly DebugLog log;
    readonly Dictionary<string, float> numbers = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> switches = new(StringComparer.Ordinal);
    readonly string[] keys = new string[KeyBindings.Defaults.Length];

    /// <summary>Raised after any setting changed (the key of the setting, or the key prefix for a binding).</summary>
    public event Action<string>? Changed;

    /// <summary>Counts every change, so a reader can tell cheaply whether to look again.</summary>
    public int Version { get; private set; }

    public PlayerSettings(SettingsStore store, DebugLog log)
    {
        this.store = store;
        this.log = log;
        foreach (var n in Numbers) numbers[n.Key] = ReadNumber(n);
        foreach (var (key, fallback) in Switches) switches[key] = ReadSwitch(key, fallback);
        for (int i = 0; i < keys.Length; i++) keys[i] = ReadKey(KeyBindings.Defaults[i]);
    }

    /// <summary>The settings of the running game, read from its store the first time they are asked for.</summary>
    public static PlayerSettings Of(GameEngine engine) => perEngine.GetValue(engine, e => new PlayerSettings(e.Settings, e.Log));

    // ---- numbers ----

    public float Get(NumberSetting setting) => numbers.TryGetValue(setting.Key, out float v) ? v : setting.Default;

    /// <summary>Sets and stores a number; false (nothing changed) when it is not a number or outside the range.</summary>
    public bool Set(NumberSetting setting, float value)
    {
        if (!float.IsFinite(value) || value < setting.Min || value > setting.Max)
        {
            log.Warning($"[PlayerSettings] - {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside {Range(setting)} for '{setting.Key}'; the setting stays {Get(setting).ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
            return false;
        }
        if (Get(setting) == value) return true;
        numbers[setting.Key] = value;
        store.SetFloat(setting.Key, value);
        Raise(setting.Key);
        return true;
    }

    /// <summary>Sets a number from what the player typed ("1.5", or "1,5" as many keyboards write it); false when it is no number in range.</summary>
    public bool SetTyped(NumberSetting setting, string? typed)
    {
        var text = (typed ?? "").Trim().Replace(',', '.');
        if (!float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float value))
        {
            log.Warning($"[PlayerSettings] - '{typed}' is not a number for '{setting.Key}'; the setting stays {Get(setting).ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
            return false;
        }
        return Set(setting, value);
    }

    // ---- switches ----

    public bool IsOn(string key) => switches.TryGetValue(key, out bool on) && on;

    public void SetOn(string key, bool on)
    {
        if (!switches.ContainsKey(key))
        {
            log.Warning($"[PlayerSettings] - '{key}' is no on/off setting; nothing was changed.");
            return;
        }
        // Setting a switch to the value it holds is still the player's choice: it is stored, so a
        // default the machine decides (see DefaultTo) no longer applies.
        bool changed = switches[key] != on;
        if (!changed && IsChosen(key)) return;
        switches[key] = on;
        store.SetInt(key, on ? 1 : 0);
        if (changed) Raise(key);
    }

    public bool InvertY => IsOn(StoredKeys.SettingInvertY);
    public bool HeadBob => IsOn(StoredKeys.SettingHeadBob);
    public bool Shakes => IsOn(StoredKeys.SettingShakes);
    public bool CrouchToggles => IsOn(StoredKeys.SettingCrouchToggle);
    public bool RunToggles => IsOn(StoredKeys.SettingRunToggle);
    public bool TouchControls => IsOn(StoredKeys.SettingTouchControls);
    public bool ShowFps => IsOn(StoredKeys.SettingShowFps);
    public bool Fullscreen => IsOn(StoredKeys.SettingFullscreen);
    public bool Multisampling => IsOn(StoredKeys.SettingMultisampling);

    /// <summary>Whether the player ever set this switch (else it holds its default).</summary>
    public bool IsChosen(string key) => store.HasKey(key);

    /// <summary>A default the machine decides (smoothed edges only where the window draws fast enough): used while the player has not chosen.</summary>
    public void DefaultTo(string key, bool on)
    {
        if (!switches.ContainsKey(key) || IsChosen(key) || switches[key] == on) return;
        switches[key] = on;
        Raise(key);
    }

    // ---- keys ----

    /// <summary>The key bound to an action now; "" for an action that is not rebindable.</summary>
    public string KeyOf(string action) => KeyBindings.IndexOf(action) is >= 0 and var i ? keys[i] : "";

    /// <summary>Binds a key to an action; false for an unknown action or key. A key another action has too is allowed: <see cref="ClashesOf"/> tells.</summary>
    public bool Bind(string action, string key)
    {
        int i = KeyBindings.IndexOf(action);
        if (i < 0 || !KeyNames.IsKnown(key))
        {
            log.Warning($"[PlayerSettings] - Cannot bind '{key}' to '{action}': {(i < 0 ? "no such action" : "no such key")}; the binding stays as it was.");
            return false;
        }
        if (keys[i] == key) return true;
        keys[i] = key;
        if (key == KeyBindings.Defaults[i].DefaultKey) store.DeleteKey(StoredKeys.SettingKeyPrefix + action);
        else store.SetString(StoredKeys.SettingKeyPrefix + action, key);
        Raise(StoredKeys.SettingKeyPrefix);
        return true;
    }

    /// <summary>The other actions bound to the same key as <paramref name="action"/>.</summary>
    public List<string> ClashesOf(string action)
    {
        var clashes = new List<string>();
        string key = KeyOf(action);
        if (key.Length == 0) return clashes;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] == key && KeyBindings.Defaults[i].Action != action) clashes.Add(KeyBindings.Defaults[i].Action);
        return clashes;
    }

    /// <summary>Every key back to its default.</summary>
    public void ResetKeys()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = KeyBindings.Defaults[i].DefaultKey;
            store.DeleteKey(StoredKeys.SettingKeyPrefix + KeyBindings.Defaults[i].Action);
        }
        Raise(StoredKeys.SettingKeyPrefix);
    }

    // ---- reading the store ----

    float ReadNumber(NumberSetting s)
    {
        if (!store.HasKey(s.Key)) return s.Default;
        float v = store.GetFloat(s.Key, float.NaN);
        if (float.IsNaN(v))
        {
            log.Warning($"[PlayerSettings] - The stored '{s.Key}' is not a number; the default {Text(s.Default)} is used.");
            return s.Default;
        }
        if (!float.IsFinite(v) || v < s.Min || v > s.Max)
        {
            log.Warning($"[PlayerSettings] - The stored '{s.Key}' ({Text(v)}) is outside {Range(s)}; the default {Text(s.Default)} is used.");
            return s.Default;
        }
        return v;
    }

    bool ReadSwitch(string key, bool fallback)
    {
        if (!store.HasKey(key)) return fallback;
        int v = store.GetInt(key, int.MinValue);
        if (v is 0 or 1) return v == 1;
        log.Warning($"[PlayerSettings] - The stored '{key}' is not 0 or 1; the default {(fallback ? 1 : 0)} is used.");
        return fallback;
    }

    string ReadKey(KeyBinding b)
    {
        string stored = StoredKeys.SettingKeyPrefix + b.Action;
        if (!store.HasKey(stored)) return b.DefaultKey;
        string key = store.GetString(stored, "");
        if (KeyNames.IsKnown(key)) return key;
        log.Warning($"[PlayerSettings] - The stored '{stored}' names no key; the default '{b.DefaultKey}' is used.");
        return b.DefaultKey;
    }

    void Raise(string key)
    {
        Version++;
        Changed?.Invoke(key);
    }

    static string Text(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string Range(NumberSetting s) => $"{Text(s.Min)} to {Text(s.Max)}";
}
