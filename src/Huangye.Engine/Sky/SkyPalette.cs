using Huangye.Engine.Rendering;

namespace Huangye.Engine.Sky;

/// <summary>
/// The colours of the day: a clear blue noon, orange dawn and dusk, a dark blue night. Each
/// is a gradient over the hour; the sun's own colour only matters while it is up, and the moon
/// lights the night with <see cref="MoonColor"/>.
/// </summary>
public sealed class SkyPalette
{
    public HourGradient SkyTop { get; init; } = new();
    public HourGradient SkyHorizon { get; init; } = new();
    public HourGradient Fog { get; init; } = new();
    public HourGradient Ambient { get; init; } = new();
    public HourGradient SunColor { get; init; } = new();

    public Color MoonColor { get; init; } = new(0.62f, 0.70f, 1.0f);

    /// <summary>Sun intensity with the sun high in the sky.</summary>
    public float SunIntensity { get; init; } = 1.1f;

    /// <summary>Moon intensity with the moon high in the sky.</summary>
    public float MoonIntensity { get; init; } = 0.2f;

    public static SkyPalette CreateDefault()
    {
        var nightTop = new Color(0.02f, 0.03f, 0.10f);
        // The night sky lightens towards the horizon, and the fog takes the horizon's colour.
        var nightHorizon = new Color(0.10f, 0.13f, 0.26f);
        var nightFog = new Color(0.08f, 0.11f, 0.21f);
        var nightAmbient = new Color(0.09f, 0.11f, 0.20f);

        var dawnTop = new Color(0.24f, 0.30f, 0.52f);
        var dawnHorizon = new Color(0.96f, 0.55f, 0.28f);
        var dawnFog = new Color(0.82f, 0.56f, 0.40f);
        var dawnAmbient = new Color(0.40f, 0.32f, 0.30f);

        var morningTop = new Color(0.30f, 0.52f, 0.86f);
        var morningHorizon = new Color(0.76f, 0.82f, 0.90f);
        var morningFog = new Color(0.70f, 0.78f, 0.88f);
        var dayAmbient = new Color(0.38f, 0.41f, 0.46f);

        var noonTop = new Color(0.22f, 0.47f, 0.90f);
        var noonHorizon = new Color(0.66f, 0.80f, 0.96f);
        var noonFog = new Color(0.68f, 0.79f, 0.93f);
        var noonAmbient = new Color(0.42f, 0.44f, 0.48f);

        var duskTop = new Color(0.22f, 0.20f, 0.44f);
        var duskHorizon = new Color(0.98f, 0.48f, 0.22f);
        var duskFog = new Color(0.78f, 0.48f, 0.34f);
        var duskAmbient = new Color(0.38f, 0.28f, 0.28f);

        return new SkyPalette
        {
            SkyTop = new HourGradient((0, nightTop), (4.8f, nightTop), (6f, dawnTop), (7.5f, morningTop), (12f, noonTop),
                (16.5f, morningTop), (18f, duskTop), (19.3f, nightTop)),
            SkyHorizon = new HourGradient((0, nightHorizon), (4.8f, nightHorizon), (6f, dawnHorizon), (7.5f, morningHorizon),
                (12f, noonHorizon), (16.5f, morningHorizon), (18f, duskHorizon), (19.3f, nightHorizon)),
            Fog = new HourGradient((0, nightFog), (4.8f, nightFog), (6f, dawnFog), (7.5f, morningFog), (12f, noonFog),
                (16.5f, morningFog), (18f, duskFog), (19.3f, nightFog)),
            Ambient = new HourGradient((0, nightAmbient), (4.8f, nightAmbient), (6f, dawnAmbient), (7.5f, dayAmbient),
                (12f, noonAmbient), (16.5f, dayAmbient), (18f, duskAmbient), (19.3f, nightAmbient)),
            SunColor = new HourGradient((5.5f, new Color(1f, 0.45f, 0.20f)), (7f, new Color(1f, 0.80f, 0.62f)),
                (12f, new Color(1f, 0.97f, 0.90f)), (17f, new Color(1f, 0.80f, 0.62f)), (18.5f, new Color(1f, 0.42f, 0.18f))),
        };
    }
}
