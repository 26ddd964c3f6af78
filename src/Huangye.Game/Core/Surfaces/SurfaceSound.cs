namespace Huangye.Game.Core;

/// <summary>
/// The character of one surface's sounds, from which its steps, jumps, landings, chops and hits
/// are synthesised: the body of the thud, the band of the crunch or rustle, how long the crunch
/// lasts, and an optional ring (the knock of wood, the clink of stone).
/// </summary>
public sealed record SurfaceSound(
    string Name,
    float ThudHz,
    float ThudAmount,
    float NoiseLowCut,
    float NoiseHighCut,
    float NoiseAmount,
    float NoiseRelease,
    float RingHz = 0f,
    float RingAmount = 0f,
    float ClickAmount = 0f,
    float Gain = 0.6f);
