namespace Huangye.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, fog and sky colours. The sky clock updates these as the day goes.</summary>
public sealed class RenderEnvironment
{
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.42f);

    public Color SkyTop { get; set; } = new(0.33f, 0.55f, 0.85f);

    public Color SkyHorizon { get; set; } = new(0.70f, 0.80f, 0.90f);

    public Color FogColor { get; set; } = new(0.70f, 0.80f, 0.90f);

    /// <summary>Fog starts here (metres from the camera)…</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>…and hides everything from here on.</summary>
    public float FogEnd { get; set; } = 220f;

    public bool FogEnabled { get; set; } = true;
}
