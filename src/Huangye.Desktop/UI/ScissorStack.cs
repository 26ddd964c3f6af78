/*
 * Keeps each nested clip already intersected with the one beneath it, so Push and Pop need only
 * hand the top rectangle to raylib, which holds one scissor at a time.
 */
using Huangye.Engine.UI;
using Raylib_cs;

namespace Huangye.Desktop.UI;

/// <summary>Nested clipping rectangles (screen pixels) on top of raylib's single scissor.</summary>
sealed class ScissorStack
{
    readonly Stack<UIRect> stack = new();

    public UIRect? Current => stack.Count > 0 ? stack.Peek() : null;

    public bool IsEmpty(UIRect r) => r.Width < 0.5f || r.Height < 0.5f;

    /// <summary>Clips further drawing to <paramref name="screenRect"/> within what is already clipped.</summary>
    public void Push(UIRect screenRect)
    {
        var r = Current is { } c ? c.Intersect(screenRect) : screenRect;
        stack.Push(r);
        Apply(r);
    }

    public void Pop()
    {
        if (stack.Count == 0) return;
        stack.Pop();
        if (Current is { } r) Apply(r);
        else Raylib.EndScissorMode();
    }

    public void Clear()
    {
        // One end call is enough at any depth, as raylib's scissor does not nest.
        if (stack.Count > 0) Raylib.EndScissorMode();
        stack.Clear();
    }

    static void Apply(UIRect r)
    {
        // Rounds outward: X 10.4 to Right 20.2 gives x 10 and width 11, so part-covered edge
        // pixels still draw.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.Right) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }
}
