using Huangye.Game.Core;

namespace Huangye.Game.Controls;

/// <summary>A space of a socket that a placed piece has taken, and the piece that took it.</summary>
public readonly record struct OccupiedSpace(BuildingSpace Space, BuildingPiece Occupier);
