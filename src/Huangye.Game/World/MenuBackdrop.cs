using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;

namespace Huangye.Game.World;

/// <summary>Keeps the menu's backdrop alive: the ridges drift at different speeds, clouds sail, the sun breathes.</summary>
public sealed class MenuBackdrop : Component
{
    public readonly List<(RectTransform Rect, float Speed, float Width)> m_Drifting = new();
    public RectTransform? m_Sun;

    protected override void OnUpdate()
    {
        // Real time, so the menu stays alive whatever the time scale.
        float t = Time.UnscaledTime;
        foreach (var (rect, speed, width) in m_Drifting)
        {
            float x = -(t * speed % width);
            rect.Position = new Vector2(x, rect.Position.Y);
        }
        if (m_Sun is not null)
        {
            float s = 190f + 8f * MathF.Sin(t * 0.8f);
            m_Sun.Size = new Vector2(s, s);
        }
    }
}
