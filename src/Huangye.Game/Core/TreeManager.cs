using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>
/// The terrain's trees, reached as <see cref="GameController.TerrainHelpers"/>. The world
/// feature that places the trees fills this in.
/// </summary>
public class TreeManager : Component
{
}
