using System.Numerics;
using Huangye.Engine.Maths;

namespace Huangye.Game.Player;

/// <summary>The hands lagging behind the look: eases towards the look input scaled per axis.</summary>
public sealed class Sway
{
    /// <summary>The current sway.</summary>
    public Vector2 Value;
    public bool Enabled = true;
    public Vector2 Magnitude = new(0.01f, 0.01f);
    public float LerpSpeed = 5f;

    public void CalculateSway(Vector2 input, float deltaTime)
    {
        if (!Enabled) return;
        Value = Vectors.Lerp(Value, new Vector2(input.X * Magnitude.X, input.Y * Magnitude.Y), LerpSpeed * deltaTime);
    }
}
