using System.Numerics;
using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>One hit of the interaction ray: where, facing which way, how far, and which collider.</summary>
public readonly record struct RaycastHitInfo(Vector3 Point, Vector3 Normal, float Distance, Component? Collider);
