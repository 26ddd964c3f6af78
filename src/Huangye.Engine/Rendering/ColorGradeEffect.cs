using Huangye.Engine.Objects;

namespace Huangye.Engine.Rendering;

/// <summary>
/// On a camera: washes the colour out of its picture and dims it (a cheap stand-in for colour
/// correction). The renderer applies it while the component is enabled.
/// </summary>
public sealed class ColorGradeEffect : Component
{
    float desaturation = 0.4f;
    float brightness = 0.8f;

    /// <summary>0 keeps the colours, 1 turns the picture grey.</summary>
    public float Desaturation
    {
        get => desaturation;
        set => desaturation = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : desaturation;
    }

    /// <summary>1 keeps the picture as bright as it is, 0 turns it black.</summary>
    public float Brightness
    {
        get => brightness;
        set => brightness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : brightness;
    }
}
