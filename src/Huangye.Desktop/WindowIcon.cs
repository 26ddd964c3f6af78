using System.Numerics;
using Raylib_cs;

namespace Huangye.Desktop;

/// <summary>The window's icon, drawn in code: a pale sun over two dark ridges at dusk.</summary>
public static class WindowIcon
{
    public static void Apply()
    {
        const int size = 64;
        var image = Raylib.GenImageGradientLinear(size, size, 0, new Color(44, 52, 92, 255), new Color(150, 110, 120, 255));
        Raylib.ImageDrawCircle(ref image, 42, 24, 9, new Color(255, 226, 160, 255));
        Raylib.ImageDrawTriangle(ref image, new Vector2(-10, 64), new Vector2(22, 22), new Vector2(52, 64), new Color(92, 118, 112, 255));
        Raylib.ImageDrawTriangle(ref image, new Vector2(20, 64), new Vector2(48, 34), new Vector2(76, 64), new Color(32, 44, 38, 255));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
