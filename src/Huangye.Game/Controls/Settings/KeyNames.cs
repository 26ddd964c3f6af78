namespace Huangye.Game.Controls;

/// <summary>
/// The keys a binding may name, by the names the engine's key state uses, and the words a
/// player sees for each. The desktop turns the same names into its keyboard's keys.
/// </summary>
public static class KeyNames
{
    static readonly Dictionary<string, string> Shown = Build();

    /// <summary>Every key a binding may use.</summary>
    public static IReadOnlyCollection<string> All => Shown.Keys;

    public static bool IsKnown(string? key) => key is not null && Shown.ContainsKey(key);

    /// <summary>What the player reads for a key: "E", "空格", "鼠标左键"; an unknown name is shown as it is.</summary>
    public static string Display(string key) => Shown.TryGetValue(key, out var s) ? s : key;

    static Dictionary<string, string> Build()
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        for (char c = 'A'; c <= 'Z'; c++) d[c.ToString()] = c.ToString();
        for (char c = '0'; c <= '9'; c++) d[c.ToString()] = c.ToString();
        for (int f = 1; f <= 12; f++) d["F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture)] = "F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture);
        (string, string)[] named =
        {
            ("Space", "空格"), ("Tab", "Tab"), ("Escape", "Esc"), ("Return", "回车"), ("Backspace", "退格"),
            ("LeftShift", "左Shift"), ("RightShift", "右Shift"), ("LeftControl", "左Ctrl"), ("RightControl", "右Ctrl"),
            ("LeftAlt", "左Alt"), ("RightAlt", "右Alt"), ("CapsLock", "大写锁定"),
            ("Up", "↑"), ("Down", "↓"), ("LeftArrow", "←"), ("RightArrow", "→"),
            ("Grave", "`"), ("Minus", "-"), ("Equal", "="), ("LeftBracket", "["), ("RightBracket", "]"), ("Backslash", "\\"),
            ("Semicolon", ";"), ("Apostrophe", "'"), ("Comma", ","), ("Period", "."), ("Slash", "/"),
            ("Mouse0", "鼠标左键"), ("Mouse1", "鼠标右键"), ("Mouse2", "鼠标中键"), ("Mouse3", "鼠标侧键1"), ("Mouse4", "鼠标侧键2"),
        };
        foreach (var (k, v) in named) d[k] = v;
        return d;
    }
}
