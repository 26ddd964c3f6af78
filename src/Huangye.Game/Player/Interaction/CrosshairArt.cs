using Huangye.Engine;
using Huangye.Engine.UI;

namespace Huangye.Game.Player;

/// <summary>The plain crosshair: a thin light ring round a dot, edged dark so it reads on snow and on grass alike.</summary>
public static class CrosshairArt
{
    public const string SpriteName = "hud/crosshair";
    public const int Size = 64;

    public static string Get(GameEngine engine)
    {
        engine.Sprites.GetOrAdd(SpriteName, () => new Sprite(SpriteName, Size, Size, Draw()));
        return SpriteName;
    }

    static byte[] Draw()
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - Size / 2f, dy = y + 0.5f - Size / 2f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Light where the ring (radius 7) or the dot is, a dark rim just around them.
                float light = MathF.Min(MathF.Abs(r - 7f) - 1f, r - 1.6f);
                int i = (y * Size + x) * 4;
                if (light < 0) { rgba[i] = rgba[i + 1] = rgba[i + 2] = 255; rgba[i + 3] = 235; }
                else if (light < 1.2f) { rgba[i + 3] = 120; }
            }
        return rgba;
    }
}
