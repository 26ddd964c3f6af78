using Huangye.Engine.Objects;
using Huangye.Engine.UI;

namespace Huangye.Game.Inventory;

/// <summary>The thin wear bar under a slot's icon: full and green when new, short and red when nearly broken.</summary>
public sealed class DurabilityBar
{
    public SceneObject? m_Background;
    public UIImage? m_Bar;
    public ColorGradient m_ColorGradient = ColorGradient.Durability();
    bool m_Active = true;

    public bool Active => m_Active;

    public void SetActive(bool active)
    {
        m_Background.OrNone()?.SetActive(active);
        if (m_Bar.IsAlive()) m_Bar.Enabled = active;
        m_Active = active;
    }

    public void SetFillAmount(float fill)
    {
        if (!m_Bar.IsAlive()) return;
        m_Bar.Color = m_ColorGradient.Evaluate(fill);
        m_Bar.FillAmount = fill;
    }
}
