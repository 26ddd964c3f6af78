namespace Huangye.Game.Core;

/// <summary>
/// Sounds and effects chosen by the surface under a hit or under the feet, reached as
/// <see cref="GameController.SurfaceDatabase"/>. The struck-surfaces feature fills this in.
/// </summary>
public class SurfaceDatabase
{
}
