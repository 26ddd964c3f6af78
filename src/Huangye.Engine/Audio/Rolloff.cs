namespace Huangye.Engine.Audio;

/// <summary>How a placed sound fades with distance from the listener.</summary>
public enum RolloffMode
{
    /// <summary>Full volume up to the near distance, then near / distance, silent past the far distance.</summary>
    Inverse,

    /// <summary>Full volume up to the near distance, falling in a straight line to silence at the far distance.</summary>
    Linear,
}

/// <summary>Distance settings of a placed sound.</summary>
public readonly record struct Spatial(float MinDistance = 1f, float MaxDistance = 50f, RolloffMode Rolloff = RolloffMode.Inverse)
{
    public static Spatial Default => new(1f, 50f, RolloffMode.Inverse);

    /// <summary>The volume factor in [0, 1] at <paramref name="distance"/> metres.</summary>
    public float Gain(float distance)
    {
        float near = float.IsFinite(MinDistance) && MinDistance > 0 ? MinDistance : 0.01f;
        float far = float.IsFinite(MaxDistance) && MaxDistance > near ? MaxDistance : near;
        if (!float.IsFinite(distance)) return 0f;
        if (distance <= near) return 1f;
        if (distance >= far) return 0f;
        return Rolloff == RolloffMode.Linear
            ? 1f - (distance - near) / (far - near)
            : near / distance;
    }
}
