using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>
/// A structure piece (foundation, wall, door...) as the player's hub refers to it. Placement,
/// sockets and costs belong to the building feature, which fills this in.
/// </summary>
public class BuildingPiece : Component
{
    /// <summary>Name used for socket matching, the building wheel and the saved game.</summary>
    public string m_PieceName = "";
}
