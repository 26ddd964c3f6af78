using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Raylib_cs;

namespace Huangye.Desktop.UI;

/// <summary>Draws every active canvas of the engine, lowest sorting order first. (First cut: plain rectangles and texts.)</summary>
public sealed class CanvasRenderer
{
    readonly FontSet fonts;

    public CanvasRenderer(FontSet fonts) => this.fonts = fonts;

    public void Draw(GameEngine engine)
    {
        foreach (var canvas in engine.FindComponents<Canvas>().OrderBy(c => c.SortingOrder))
        {
            float scale = canvas.ScaleFactor(engine.Screen.Size);
            DrawTree(canvas.Owner, scale);
        }
    }

    void DrawTree(SceneObject o, float scale)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<RectTransform>() is { } rt)
        {
            var r = rt.CanvasRect;
            var screen = new Rectangle(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
            if (o.GetComponent<UIImage>() is { } img)
                Raylib.DrawRectangleRec(screen, ToRaylib(img.Color));
            if (o.GetComponent<UIText>() is { } text)
                Raylib.DrawTextEx(fonts.Default, text.Text, new Vector2(screen.X, screen.Y), text.FontSize * scale, 1, ToRaylib(text.Color));
        }
        foreach (var child in o.Children) DrawTree(child, scale);
    }

    static Color ToRaylib(Huangye.Engine.Rendering.Color c) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));
}
