using Huangye.Engine.Objects;
using Huangye.Engine.UI;

namespace Huangye.Game.Player;

/// <summary>The hint line under the crosshair: shown or hidden as a whole, its words set apart.</summary>
public sealed class MessageForPlayer
{
    public SceneObject? m_Root;
    public UIText? m_Text;

    public void Toggle(bool shown)
    {
        if (m_Root.IsAlive()) m_Root.SetActive(shown);
    }

    public void SetText(string text)
    {
        if (m_Text.IsAlive()) m_Text.Text = text;
    }
}
