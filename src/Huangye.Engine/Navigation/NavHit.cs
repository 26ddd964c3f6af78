using System.Numerics;

namespace Huangye.Engine.Navigation;

/// <summary>A point found on the walkable map and how far it is from the point asked about.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance);
