using System.Numerics;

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

    /// <summary>Unit vector towards the sun; the moon stands opposite it.</summary>
    public Vector3 DirectionToSun { get; set; } = Vector3.UnitY;

    /// <summary>How much the sun disc, the moon and the stars show (0 none, 1 full); all 0 where no sky clock runs.</summary>
    public float SunVisibility { get; set; }
    public float MoonVisibility { get; set; }
    public float StarVisibility { get; set; }

    /// <summary>How much the clouds show (0 none), and how far they have drifted round the sky, in degrees.</summary>
    public float CloudVisibility { get; set; }
    public float CloudDrift { get; set; }

    /// <summary>The turn of the night sky about its axis, so the stars wheel with the hours.</summary>
    public Quaternion StarTurn { get; set; } = Quaternion.Identity;
}
