using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;

namespace Huangye.Engine.UI;

/// <summary>Something drawn on a canvas: an image or a text.</summary>
public abstract class UIGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Colour laid over <see cref="Color"/> by a selectable's state (highlighted, pressed,
    /// disabled); the designer's colour stays as it was set.
    /// </summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>The colour the renderer uses, before the canvas groups' alpha.</summary>
    public Color DrawColor => Color * Tint;
}
