using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;

namespace Huangye.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A coloured rectangle on a canvas, optionally showing a sprite, optionally partly filled.</summary>
public sealed class UIImage : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Name of a sprite the renderer knows (generated icons, shapes); null draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>0 to 1: how much of the image shows when a fill method is set.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Rounded corners in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether pointer hits stop at this image.</summary>
    public bool RaycastTarget { get; set; } = true;
}
