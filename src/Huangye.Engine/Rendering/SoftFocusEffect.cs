using Huangye.Engine.Objects;

namespace Huangye.Engine.Rendering;

/// <summary>
/// On a camera: softens its picture as if it were out of focus, by veiling it in a haze (a cheap
/// stand-in for depth of field). The renderer applies it while the component is enabled.
/// </summary>
public sealed class SoftFocusEffect : Component
{
    float strength = 0.35f;

    /// <summary>0 leaves the picture sharp, 1 hides it in the haze.</summary>
    public float Strength
    {
        get => strength;
        set => strength = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : strength;
    }

    /// <summary>Colour of the haze; none takes the scene's fog colour, so the veil is as dark as the night.</summary>
    public Color? Haze { get; set; }
}
