/*
 * Moves the four bars by writing each one's RectTransform position, and tints or hides them
 * through separate calls; a bar or root that is missing or destroyed is skipped.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;

namespace Huangye.Game.Player;

/// <summary>Four bars around the middle of the view, set apart by <see cref="m_Distance"/> pixels.</summary>
public sealed class DynamicCrosshair
{
    public SceneObject? m_Root;
    public float m_Distance;
    public UIImage? m_Left, m_Right, m_Up, m_Down;

    public void SetDistance(float distance)
    {
        m_Distance = distance;
        Place(m_Left, new Vector2(-distance, 0));
        Place(m_Right, new Vector2(distance, 0));
        // Y counts downwards here: a distance of 10 puts the upper bar at (0, -10) and the lower
        // at (0, 10).
        Place(m_Up, new Vector2(0, -distance));
        Place(m_Down, new Vector2(0, distance));
    }

    public void SetColor(Color color)
    {
        foreach (var bar in Bars()) if (bar.IsAlive()) bar.Color = color;
    }

    public void SetActive(bool active)
    {
        if (m_Root.IsAlive()) m_Root.SetActive(active);
    }

    /// <summary>
    /// Built afresh on each call, so bars reassigned later are still coloured.
    /// </summary>
    IEnumerable<UIImage?> Bars() => new[] { m_Left, m_Right, m_Up, m_Down };

    static void Place(UIImage? bar, Vector2 offset)
    {
        if (bar.IsAlive() && bar.GetComponent<RectTransform>() is { } rect) rect.Position = offset;
    }
}
