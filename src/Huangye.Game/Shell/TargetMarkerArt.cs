using Huangye.Engine;
using Huangye.Engine.UI;

namespace Huangye.Game.Shell;

/// <summary>The guide's target icon: a yellow arrow pointing down at the spot, drawn once per engine.</summary>
public static class TargetMarkerArt
{
    public const string SpriteName = "marker/target";
    public const int Size = 64;

    public static Sprite Get(GameEngine engine) => engine.Sprites.GetOrAdd(SpriteName, () => new Sprite(SpriteName, Size, Size, Draw()));

    static byte[] Draw()
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Centred coordinates, -1..1, y down.
                float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f;
                float inside = ArrowDistance(u, v);
                (byte r, byte g, byte b, byte a) c = inside < -0.09f ? ((byte)250, (byte)204, (byte)64, (byte)255)
                    : inside < 0f ? ((byte)40, (byte)30, (byte)10, (byte)230)
                    : ((byte)0, (byte)0, (byte)0, (byte)0);
                int i = (y * Size + x) * 4;
                rgba[i] = c.r; rgba[i + 1] = c.g; rgba[i + 2] = c.b; rgba[i + 3] = c.a;
            }
        return rgba;
    }

    // Negative inside the arrow: a shaft on top of a head whose point is at the bottom.
    static float ArrowDistance(float u, float v)
    {
        float shaft = MathF.Max(MathF.Abs(u) - 0.28f, MathF.Max(-0.92f - v, v - 0.05f));
        float head = MathF.Max(MathF.Max(v - 0.92f, -0.05f - v), MathF.Abs(u) - (0.92f - v) * 0.9f);
        return MathF.Min(shaft, head);
    }
}
