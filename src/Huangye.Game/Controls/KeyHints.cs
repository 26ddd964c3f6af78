using System.Numerics;
using System.Text.RegularExpressions;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;

namespace Huangye.Game.Controls;

/// <summary>
/// Names the desktop key under the crosshair: the box of an openable thing reads "[E] 打开",
/// and a hint to pick up, open a door or sleep has "[E]" just before its words. The key is the
/// one bound to interacting now, so it follows a rebinding at once.
/// </summary>
public sealed partial class KeyHints : Component
{
    public const float BadgeGap = 8;

    // Designer-set.
    public UIText? m_OpenLabel;
    public string m_OpenWords = "打开";
    /// <summary>The hint line under the crosshair and its words.</summary>
    public SceneObject? m_Hint;
    public UIText? m_HintText;
    /// <summary>The key's badge, beside the hint's words.</summary>
    public UIText? m_Badge;

    // State.
    int m_Version = -1;
    string m_Key = "";

    /// <summary>"[E]" for the key bound to interacting now.</summary>
    public string KeyLabel => m_Key;

    protected override void OnLateUpdate()
    {
        var settings = PlayerSettings.Of(Engine);
        if (settings.Version != m_Version)
        {
            m_Version = settings.Version;
            m_Key = "[" + KeyNames.Display(settings.KeyOf(ControlNames.Interact)) + "]";
            if (m_OpenLabel.IsAlive()) m_OpenLabel.Text = m_Key + " " + m_OpenWords;
            if (m_Badge.IsAlive()) m_Badge.Text = m_Key;
        }
        if (!m_Badge.IsAlive()) return;
        bool shown = m_Hint.IsAlive() && m_Hint.ActiveInHierarchy && m_HintText.IsAlive() && m_HintText.Text.Length > 0;
        if (m_Badge.Owner.ActiveSelf != shown) m_Badge.Owner.SetActive(shown);
        if (!shown) return;
        // Just before the centred words, however long they are.
        float words = Measure(Tags().Replace(m_HintText!.Text, ""), m_HintText.FontSize);
        float badge = Measure(m_Key, m_Badge.FontSize);
        if (m_Badge.GetComponent<RectTransform>() is { } rect)
            rect.Position = new Vector2(-(words / 2) - BadgeGap - badge / 2, rect.Position.Y);
    }

    float Measure(string text, float size)
    {
        var measure = Engine.UI.TextMeasure;
        float width = 0;
        foreach (var rune in text.EnumerateRunes()) width += measure.Advance(rune.Value, size, bold: false);
        return width;
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tags();
}
