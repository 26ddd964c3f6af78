using Huangye.Engine.Objects;
using Huangye.Engine.UI;

namespace Huangye.Game.Controls;

/// <summary>
/// Names the desktop key under the crosshair: the box of an openable thing reads "[E] 打开",
/// and a hint to pick up, open a door or sleep has "[E]" just before its words, each "[E]" in
/// the box's badge. The key is the one bound to interacting now, so it follows a rebinding at once.
/// </summary>
public sealed class KeyHints : Component
{
    // Designer-set.
    /// <summary>The badge before the words of an openable thing's box.</summary>
    public UIText? m_OpenLabel;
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
            if (m_OpenLabel.IsAlive()) m_OpenLabel.Text = m_Key;
            if (m_Badge.IsAlive()) m_Badge.Text = m_Key;
            Refit(m_OpenLabel);
            Refit(m_Badge);
        }
        if (!m_Badge.IsAlive()) return;
        // The hint's box sets the badge just before the words; the badge shows only with words to lead.
        bool shown = m_Hint.IsAlive() && m_Hint.ActiveInHierarchy && m_HintText.IsAlive() && m_HintText.Text.Length > 0;
        if (m_Badge.Owner.ActiveSelf == shown) return;
        m_Badge.Owner.SetActive(shown);
        Refit(m_Badge);
    }

    // The boxes were laid out earlier in this frame; a new badge must not wait a frame for its place.
    static void Refit(UIText? badge) => badge?.GetComponentInParent<Shell.HintBox>()?.Relayout();
}
