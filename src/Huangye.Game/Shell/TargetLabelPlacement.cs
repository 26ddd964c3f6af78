using System.Numerics;
using Huangye.Engine.UI;

namespace Huangye.Game.Shell;

/// <summary>
/// Where the guide's target label may go: where the marker puts it, unless that covers a HUD
/// panel (the vitals, the hotbar, the stick and buttons, the clock, the guide, the message feed)
/// or runs off the screen; then the nearest free place. A target behind the player puts the
/// label at the screen's edge on its side, half-way up.
/// </summary>
public static class TargetLabelPlacement
{
    public const float Gap = 6, Margin = 8;

    /// <summary>The edge spot for a target behind the player: the right edge when it lies to the right, else the left.</summary>
    public static UIRect AtEdge(Vector2 size, Vector2 screen, bool toTheRight) => new(
        toTheRight ? screen.X - Margin - size.X : Margin,
        (screen.Y - size.Y) / 2, size.X, size.Y);

    /// <summary>
    /// The nearest place to <paramref name="wanted"/> that lies on the screen, <see cref="Margin"/>
    /// in from its edges, and at least <see cref="Gap"/> from every panel. The best place is flush
    /// with the screen's edge or a panel's side (or the wanted place itself) on each axis, so those
    /// are all it tries. With no free place at all the label is only kept on the screen.
    /// </summary>
    public static UIRect Clamp(UIRect wanted, Vector2 screen, IReadOnlyList<UIRect> panels)
    {
        var bounds = new UIRect(0, 0, screen.X, screen.Y);
        var onScreen = HintLayout.KeepInside(wanted, bounds, Margin);
        if (IsFree(onScreen, panels)) return onScreen;

        Span<float> xs = stackalloc float[3 + 2 * panels.Count];
        Span<float> ys = stackalloc float[3 + 2 * panels.Count];
        int nx = 0, ny = 0;
        xs[nx++] = onScreen.X; xs[nx++] = Margin; xs[nx++] = screen.X - Margin - wanted.Width;
        ys[ny++] = onScreen.Y; ys[ny++] = Margin; ys[ny++] = screen.Y - Margin - wanted.Height;
        foreach (var p in panels)
        {
            if (p.Width <= 0 || p.Height <= 0) continue;
            xs[nx++] = p.X - Gap - wanted.Width; xs[nx++] = p.Right + Gap;
            ys[ny++] = p.Y - Gap - wanted.Height; ys[ny++] = p.Bottom + Gap;
        }

        float best = float.PositiveInfinity;
        var found = onScreen;
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < ny; j++)
            {
                var at = wanted with { X = xs[i], Y = ys[j] };
                if (at.X < Margin - 0.01f || at.Right > screen.X - Margin + 0.01f || at.Y < Margin - 0.01f || at.Bottom > screen.Y - Margin + 0.01f) continue;
                float d = Vector2.DistanceSquared(at.TopLeft, wanted.TopLeft);
                if (d < best && IsFree(at, panels))
                {
                    best = d;
                    found = at;
                }
            }
        return found;
    }

    /// <summary>True when the rectangle keeps the gap from every panel (touching the gap's edge is clear).</summary>
    public static bool IsFree(UIRect r, IReadOnlyList<UIRect> panels)
    {
        foreach (var p in panels)
        {
            if (p.Width <= 0 || p.Height <= 0) continue;
            if (r.X < p.Right + Gap - 0.01f && p.X - Gap + 0.01f < r.Right && r.Y < p.Bottom + Gap - 0.01f && p.Y - Gap + 0.01f < r.Bottom)
                return false;
        }
        return true;
    }
}
