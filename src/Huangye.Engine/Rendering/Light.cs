using Huangye.Engine.Objects;

namespace Huangye.Engine.Rendering;

public enum LightKind { Directional, Point }

/// <summary>A sun (directional, shining along its object's forward) or a point light such as a torch.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float Range { get; set; } = 10f;
}
