namespace Huangye.Engine.Rendering;

/// <summary>How a mesh's surface is drawn: a tint over its vertex colours, lit or not, opaque or see-through.</summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn without sun shading (sky, glowing things, UI-like markers).</summary>
    public bool Unlit { get; set; }

    public bool Transparent => Color.A < 0.999f;

    /// <summary>Glow added on top of shading (a burning fire, a lamp).</summary>
    public Color Emission { get; set; } = Color.Black;
}
