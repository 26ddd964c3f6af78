using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Effects;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Controls;

/// <summary>
/// What the player sees and hears as a piece goes up: a knock of wood on wood with a thud under
/// it, a spray of chips and a puff of dust round the piece's foot; and the creak of a door.
/// </summary>
public static class PlacementEffects
{
    static readonly Lazy<AudioClip> buildSound = new(() => ClipSynthesizer.Synthesize(new SoundRecipe("build_piece", 0.55f, new SoundLayer[]
    {
        new ToneLayer(Waveform.Sine, 110f, 55f, 0.9f, new Envelope(0.002f, 0.02f, 0.35f)),
        new ToneLayer(Waveform.Triangle, 420f, 300f, 0.5f, new Envelope(0.001f, 0f, 0.12f, Curve: 3f)),
        new ToneLayer(Waveform.Triangle, 400f, 290f, 0.45f, new Envelope(0.001f, 0f, 0.1f, Delay: 0.13f, Curve: 3f)),
        new NoiseLayer(0.6f, new Envelope(0.002f, 0f, 0.25f), LowCut: 150f, HighCut: 1800f),
    }, Seed: 610, Gain: 0.85f)));

    static readonly Lazy<AudioClip> doorSound = new(() => ClipSynthesizer.Synthesize(new SoundRecipe("door_creak", 0.6f, new SoundLayer[]
    {
        new ToneLayer(Waveform.Saw, 240f, 330f, 0.35f, new Envelope(0.05f, 0.2f, 0.3f), VibratoRate: 23f, VibratoDepth: 0.04f),
        new NoiseLayer(0.25f, new Envelope(0.02f, 0.25f, 0.25f), LowCut: 600f, HighCut: 3000f),
    }, Seed: 611, Gain: 0.6f)));

    public static AudioClip BuildSound => buildSound.Value;

    public static AudioClip DoorSound => doorSound.Value;

    static readonly BurstSettings Chips = new()
    {
        Count = 22, MinSpeed = 1.5f, MaxSpeed = 3.5f, Spread = 70f, Gravity = 9.8f, Spin = 720f,
        MinLifetime = 0.6f, MaxLifetime = 1.1f, Size = 0.08f, SizeJitter = 0.4f, EndSize = 0.4f,
        ColorA = new Color(0.95f, 0.82f, 0.58f), ColorB = new Color(0.62f, 0.46f, 0.3f),
        FloorMask = GameLayers.Mask(GameLayers.Terrain, GameLayers.BuildingPiece), Mesh = ParticleMeshes.Chip,
    };

    static readonly BurstSettings Dust = new()
    {
        Count = 10, MinSpeed = 0.6f, MaxSpeed = 1.6f, Spread = 85f, Gravity = -0.2f, Drag = 2f, Spin = 90f,
        MinLifetime = 0.7f, MaxLifetime = 1.2f, Size = 0.22f, SizeJitter = 0.3f, EndSize = 3f, Fade = true,
        ColorA = new Color(0.78f, 0.74f, 0.66f, 0.6f), ColorB = new Color(0.66f, 0.62f, 0.55f, 0.45f),
        Mesh = ParticleMeshes.Puff,
    };

    /// <summary>Spawned at the foot of a placed piece; both sprays leave upwards whichever way the piece faces.</summary>
    public static readonly Template Burst = Template.Of("Placement Burst", root =>
    {
        root.Layer = SurfaceEffects.EffectLayer;
        foreach (var settings in new[] { Chips, Dust })
        {
            var spray = root.Engine.CreateObject("Spray", root);
            spray.Layer = SurfaceEffects.EffectLayer;
            spray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
            spray.Add(new ParticleBurst { Settings = settings });
        }
        root.Engine.Destroy(root, Math.Max(Chips.Duration, Dust.Duration) + 0.1f);
    });
}
