using System.Globalization;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;

namespace Huangye.Game.Crafting;

/// <summary>
/// One material line of the recipe panel: its name, how many one unit takes, how many the
/// chosen amount takes in all, and how many the backpack holds, red while that is too few.
/// </summary>
public sealed class RequiredItemRow
{
    // Designer-set.
    public Color m_HaveEnoughColor = Color.White;
    public Color m_DontHaveEnoughColor = Color.Red;
    public UIText? m_Amount;
    public UIText? m_Type;
    public UIText? m_Total;
    public UIText? m_Have;

    // What the texts show, so the same numbers again make no new strings.
    int m_ShownAmount = -1, m_ShownTotal = -1, m_ShownHave = -1;

    /// <summary>An empty <paramref name="type"/> blanks the row and leaves its colour alone.</summary>
    public void Set(int amount, string? type, int total, int have)
    {
        if (string.IsNullOrEmpty(type))
        {
            SetText(m_Amount, "");
            SetText(m_Type, "");
            SetText(m_Total, "");
            SetText(m_Have, "");
            m_ShownAmount = m_ShownTotal = m_ShownHave = -1;
            return;
        }
        SetNumber(m_Amount, amount, ref m_ShownAmount);
        SetText(m_Type, type);
        SetNumber(m_Total, total, ref m_ShownTotal);
        SetNumber(m_Have, have, ref m_ShownHave);
        if (m_Have is not null) m_Have.Color = have < total ? m_DontHaveEnoughColor : m_HaveEnoughColor;
    }

    static void SetText(UIText? text, string value)
    {
        if (text is not null && text.Text != value) text.Text = value;
    }

    static void SetNumber(UIText? text, int value, ref int shown)
    {
        if (text is null || (shown == value && text.Text.Length > 0)) return;
        text.Text = value.ToString(CultureInfo.InvariantCulture);
        shown = value;
    }
}
