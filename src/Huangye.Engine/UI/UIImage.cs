namespace Huangye.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>
/// A coloured rectangle on a canvas, optionally showing a sprite, optionally partly filled.
/// Horizontal fills grow from the left, vertical ones from the bottom, radial ones clockwise from the top.
/// </summary>
public sealed class UIImage : UIGraphic
{
    /// <summary>Name of a sprite in the engine's sprite library; null draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>0 to 1: how much of the image shows when a fill method is set.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }
    float fillAmount = 1f;

    /// <summary>Fill from the right (horizontal), the top (vertical) or anticlockwise (radial).</summary>
    public bool FillReversed { get; set; }

    /// <summary>Draw the sprite as large as fits without stretching it (an item icon in a wide slot).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corners in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draw only the border, this many canvas units thick (0: filled).</summary>
    public float BorderWidth { get; set; }
}
