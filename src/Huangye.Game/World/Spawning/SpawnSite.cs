using System.Numerics;

namespace Huangye.Game.World;

/// <summary>
/// Where a group of creatures lives: its centre on the ground, when it comes out, how far its
/// creatures scatter, how many there are and which creature templates it draws from.
/// </summary>
public sealed record SpawnSite(string Name, Vector3 Position, SpawnTime Time, float Radius, int MaxCount, IReadOnlyList<string> Creatures);
