using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;

namespace Huangye.Game.Controls;

/// <summary>
/// One sector of the building wheel: a named group of pieces. While the player chooses among
/// them its pieces show round the wheel's middle, the highlighted one larger and green.
/// </summary>
public sealed class BuildingCategory : Component
{
    public static readonly Color HighlightColor = new(0, 1, 0, 0.85f);

    // Designer-set.
    public string m_CategoryName = "";
    public float m_SelectionScale = 1.1f;

    // State.
    public List<BuildingWheelEntry> m_Pieces = new();
    public bool m_ShowPieces = true;
    public BuildingWheelEntry? m_HighlightedPiece;
    public int m_CurrentIndex;

    protected override void OnCreate() => m_Pieces = Owner.GetComponentsInChildren<BuildingWheelEntry>(includeInactive: true);

    public void ShowPieces(bool show)
    {
        m_ShowPieces = show;
        foreach (var entry in m_Pieces) entry.Owner.SetActive(show);
    }

    /// <summary>Highlights the first piece; none in a category without pieces.</summary>
    public void SelectFirst()
    {
        if (m_Pieces.Count == 0)
        {
            m_HighlightedPiece = null;
            m_CurrentIndex = 0;
            return;
        }
        Select(0);
    }

    public void SelectNext() => Select(m_CurrentIndex + 1);

    public void SelectPrevious() => Select(m_CurrentIndex - 1);

    /// <summary>Highlights the piece at <paramref name="index"/>, counted round the category in either direction.</summary>
    public void Select(int index)
    {
        int count = m_Pieces.Count;
        if (count == 0) return;
        m_CurrentIndex = ((index % count) + count) % count;
        for (int i = 0; i < count; i++)
        {
            var entry = m_Pieces[i];
            bool highlighted = i == m_CurrentIndex;
            entry.Transform.LocalScale = highlighted ? new Vector3(m_SelectionScale, m_SelectionScale, 1) : Vector3.One;
            if (entry.m_Icon is not null) entry.m_Icon.Color = highlighted ? HighlightColor : entry.m_DefaultColor;
        }
        m_HighlightedPiece = m_Pieces[m_CurrentIndex];
    }
}
