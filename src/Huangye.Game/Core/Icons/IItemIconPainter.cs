using Huangye.Engine.Rendering;

namespace Huangye.Game.Core;

/// <summary>
/// Paints an item's model as a square picture: every model from the same side, lit the same,
/// filling the picture. The window's renderer does this; a screen without one keeps the drawn icons.
/// </summary>
public interface IItemIconPainter
{
    /// <summary>RGBA pixels, <paramref name="size"/> × <paramref name="size"/>, rows from the top, transparent around the model; null when it cannot paint.</summary>
    byte[]? Paint(Mesh model, int size);
}
