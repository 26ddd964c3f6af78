using System.Numerics;

namespace Huangye.Engine.UI;

/// <summary>The drawing surface's size in pixels; the desktop program keeps it current.</summary>
public sealed class ScreenInfo
{
    public Vector2 Size { get; set; } = new(1280, 720);
    public float Width => Size.X;
    public float Height => Size.Y;
}
