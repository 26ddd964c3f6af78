using System.Numerics;

namespace Huangye.Engine.UI;

/// <summary>One reading of the pointer: where it is (screen pixels), whether the button is held, how far the wheel turned.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Down, float Scroll = 0);
