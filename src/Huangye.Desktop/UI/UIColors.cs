/*
 * Turns float colour channels into raylib's bytes, clamped to 0..1 and rounded, so 0.5 becomes
 * 128.
 */
namespace Huangye.Desktop.UI;

static class UIColors
{
    public static Raylib_cs.Color ToRaylib(this Huangye.Engine.Rendering.Color c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.A * alpha, 0, 1) * 255 + 0.5f));
}
