/*
 * Tests PlayerSettings directly over an in-memory store and a log, with no game running. Changes
 * are made through one settings object and then looked for in the store, or in a second object
 * built over the same store, which plays the part of the next run. Refused input must leave the
 * old value in place, while damaged stored values fall back to the default with a line in the log.
 * The last tests compare the setting keys with those of the saved game, and the default bindings
 * with the table in the readme.
 */
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Storage;
using Huangye.Game.Controls;
using Huangye.Game.Persistence;

namespace Huangye.Game.Tests.Controls;

/// <summary>The player's settings as the store keeps them: written at each change, read back by the next run, bad values refused.</summary>
public class PlayerSettingsTests
{
    /// <summary>
    /// Settings and store write to the same log, and all three are returned so that a test can
    /// check the value, what was stored and what was said.
    /// </summary>
    static (PlayerSettings Settings, SettingsStore Store, DebugLog Log) Fresh()
    {
        var log = new DebugLog();
        var store = SettingsStore.InMemory(log);
        return (new PlayerSettings(store, log), store, log);
    }

    [Fact]
    public void Every_setting_starts_at_its_default()
    {
        var (s, _, _) = Fresh();
        Assert.Equal(2f, s.Get(PlayerSettings.Sensitivity));
        Assert.Equal(75f, s.Get(PlayerSettings.FieldOfView));
        Assert.Equal(1f, s.Get(PlayerSettings.MasterVolume));
        Assert.True(s.HeadBob && s.Shakes && s.CrouchToggles && s.TouchControls && s.ShowFps);
        Assert.False(s.InvertY || s.RunToggles || s.Fullscreen);
        // The defaults table is the measure here, so an action added to it is covered without a
        // change to this test.
        foreach (var b in KeyBindings.Defaults) Assert.Equal(b.DefaultKey, s.KeyOf(b.Action));
    }

    [Fact]
    public void What_is_changed_is_stored_and_read_back_by_the_next_run()
    {
        var (s, store, log) = Fresh();
        Assert.True(s.Set(PlayerSettings.Sensitivity, 3.5f));
        Assert.True(s.Set(PlayerSettings.MasterVolume, 0.25f));
        // Both switches are set against their defaults, off for InvertY and on for TouchControls;
        // otherwise a lost write would go unnoticed.
        s.SetOn(StoredKeys.SettingInvertY, true);
        s.SetOn(StoredKeys.SettingTouchControls, false);
        Assert.True(s.Bind(ControlNames.Interact, "F"));

        // This object shares nothing with the first but the store and the log, so the values it
        // returns must have been written at the time of each change.
        var next = new PlayerSettings(store, log);
        Assert.Equal(3.5f, next.Get(PlayerSettings.Sensitivity));
        Assert.Equal(0.25f, next.Get(PlayerSettings.MasterVolume));
        Assert.True(next.InvertY);
        Assert.False(next.TouchControls);
        Assert.Equal("F", next.KeyOf(ControlNames.Interact));
        Assert.Equal(3.5f, store.GetFloat(StoredKeys.SettingSensitivity));
        Assert.Equal("F", store.GetString(StoredKeys.SettingKeyPrefix + ControlNames.Interact));
    }

    /// <summary>
    /// The rows lie below the range, above it and outside the ordinary numbers. NaN deserves its
    /// own row because comparisons with it are false, so a test for too small or too large would
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(10.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_number_outside_its_range_is_refused_and_the_setting_kept(float value)
    {
        var (s, store, log) = Fresh();
        // 4 differs from the default of 2, so a setting that was kept can be told from one that
        // was reset.
        s.Set(PlayerSettings.Sensitivity, 4f);

        Assert.False(s.Set(PlayerSettings.Sensitivity, value));
        Assert.Equal(4f, s.Get(PlayerSettings.Sensitivity));
        Assert.Equal(4f, store.GetFloat(StoredKeys.SettingSensitivity));
        Assert.True(log.Contains("for 'Settings.Sensitivity'; the setting stays 4"));
    }

    /// <summary>
    /// The refused rows end at 2, the default, since nothing was set before. "20" reads well as a
    /// number but lies outside the range, so parsing alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("1.5", true, 1.5f)]
    [InlineData("1,5", true, 1.5f)]     // a comma for the decimals, as many keyboards write it
    [InlineData(" 7 ", true, 7f)]
    [InlineData("abc", false, 2f)]
    [InlineData("", false, 2f)]
    [InlineData("20", false, 2f)]
    public void A_typed_value_is_read_whatever_the_decimal_mark(string typed, bool accepted, float after)
    {
        var (s, _, _) = Fresh();
        Assert.Equal(accepted, s.SetTyped(PlayerSettings.Sensitivity, typed));
        Assert.Equal(after, s.Get(PlayerSettings.Sensitivity));
    }

    /// <summary>
    /// Each row holds a label for the failure message, an action that damages one stored value, and
    /// the exact log line expected for it.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, string> BadStoredValues => new()
    {
        { "a float out of range", st => st.SetFloat(StoredKeys.SettingFieldOfView, 300f), "The stored 'Settings.FieldOfView' (300) is outside 50 to 100; the default 75 is used." },
        { "a string where a float belongs", st => st.SetString(StoredKeys.SettingFieldOfView, "wide"), "The stored 'Settings.FieldOfView' is not a number; the default 75 is used." },
        { "a switch that is not 0 or 1", st => st.SetInt(StoredKeys.SettingInvertY, 7), "The stored 'Settings.InvertY' is not 0 or 1; the default 0 is used." },
        { "a key that does not exist", st => st.SetString(StoredKeys.SettingKeyPrefix + "Jump", "Banana"), "The stored 'Settings.Key.Jump' names no key; the default 'Space' is used." },
    };

    [Theory]
    [MemberData(nameof(BadStoredValues))]
    public void A_bad_stored_value_is_noted_and_the_default_used(string what, Action<SettingsStore> spoil, string line)
    {
        var log = new DebugLog();
        var store = SettingsStore.InMemory(log);
        // The damage has to be done before the settings are built, because the stored values are
        // read and judged at that point.
        spoil(store);

        var s = new PlayerSettings(store, log);

        Assert.True(log.Contains("[PlayerSettings] - " + line), what);
        // All three defaults are checked in every row: the damaged one must fall back, and the
        // others must not be drawn in.
        Assert.Equal(75f, s.Get(PlayerSettings.FieldOfView));
        Assert.False(s.InvertY);
        Assert.Equal("Space", s.KeyOf(ControlNames.Jump));
    }

    [Fact]
    public void Two_actions_on_one_key_are_both_told_and_a_reset_clears_every_binding()
    {
        var (s, store, _) = Fresh();
        // E is the default key of Interact, so this binding makes two actions share a key. The
        // clash is reported and not refused.
        s.Bind(ControlNames.Jump, "E");

        // The list names the other action and leaves out the one asked about, so the two calls
        // give opposite answers.
        Assert.Equal(new[] { ControlNames.Jump }, s.ClashesOf(ControlNames.Interact));
        Assert.Equal(new[] { ControlNames.Interact }, s.ClashesOf(ControlNames.Jump));
        Assert.Empty(s.ClashesOf(ControlNames.Run));

        s.ResetKeys();
        Assert.Equal("Space", s.KeyOf(ControlNames.Jump));
        Assert.Empty(s.ClashesOf(ControlNames.Interact));
        // The reset removes the stored key and does not write the default in its place, so a later
        // run finds nothing stored and uses the default.
        Assert.False(store.HasKey(StoredKeys.SettingKeyPrefix + ControlNames.Jump));
    }

    /// <summary>
    /// One row has a real action with an unknown key, the other a real key with an unknown action,
    /// so both halves of a binding are checked.
    /// </summary>
    [Theory]
    [InlineData("Jump", "NoSuchKey")]
    [InlineData("Fly", "E")]
    public void A_binding_to_an_unknown_key_or_action_is_refused(string action, string key)
    {
        var (s, _, log) = Fresh();
        Assert.False(s.Bind(action, key));
        Assert.Equal("Space", s.KeyOf(ControlNames.Jump));
        Assert.True(log.Contains("[PlayerSettings] - Cannot bind"));
    }

    [Fact]
    public void No_setting_is_ever_taken_for_a_key_of_the_saved_game()
    {
        // Numbers, switches and key bindings are gathered into one list. A setting whose key
        // counted as a save key would be treated as part of the saved game.
        var keys = PlayerSettings.Numbers.Select(n => n.Key).Concat(PlayerSettings.Switches.Select(s => s.Key))
            .Concat(KeyBindings.Defaults.Select(b => StoredKeys.SettingKeyPrefix + b.Action));
        Assert.All(keys, k => Assert.False(SaveKeys.IsSaveKey(k), k));
    }

    [Fact]
    public void The_readme_key_table_lists_the_default_bindings()
    {
        var readme = File.ReadAllLines(Path.Combine(RepositoryRoot(), "README.md"));
        // Skip(1) steps over the Controls heading, which would otherwise end TakeWhile at once. A
        // row with E and then Interact splits into an empty string, E, Interact and another empty
        // string, so index 2 is the action and index 1 the key. An action listed twice makes
        // ToDictionary throw.
        var rows = readme.SkipWhile(l => l != "## Controls").Skip(1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal))
            .Where(l => l.StartsWith("| `", StringComparison.Ordinal))
            .Select(l => l.Split('|', StringSplitOptions.TrimEntries))
            .ToDictionary(c => c[2].Trim('`'), c => c[1].Trim('`'));
        foreach (var b in KeyBindings.Defaults)
        {
            Assert.True(rows.TryGetValue(b.Action, out var key), $"README's key table has no row for {b.Action}");
            // The readme shows keys by their display names, so the default goes through the same
            // conversion before it is compared.
            Assert.Equal(KeyNames.Display(b.DefaultKey), key);
        }
        // The loop finds missing or wrong rows; equal counts also rule out rows for actions that
        // have no default binding.
        Assert.Equal(KeyBindings.Defaults.Length, rows.Count);
    }

    static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries to the first one that holds the solution
        // file, so the depth of the build output does not matter. Past the topmost folder Parent
        // is null and the loop ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Huangye.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository's root was not found");
    }
}
