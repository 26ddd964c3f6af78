using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Game.Player;

namespace Huangye.Game.Core;

/// <summary>
/// The sounds of every surface the world has, synthesised once for the whole run and handed out
/// as fresh sound players (each remembers its own last clip). Clips are named
/// "footstep_grass_1", "jump_grass", "land_grass", "chop_wood_2", "hit_rock_1"….
/// </summary>
public static class SurfaceSounds
{
    public const int FootstepVariants = 4, StrikeVariants = 3;

    public static readonly SurfaceSound Wood = new("wood", ThudHz: 170f, ThudAmount: 0.6f, NoiseLowCut: 300f, NoiseHighCut: 2600f, NoiseAmount: 0.55f, NoiseRelease: 0.1f, RingHz: 240f, RingAmount: 0.45f, ClickAmount: 0.5f, Gain: 0.8f);
    public static readonly SurfaceSound Rock = new("rock", ThudHz: 110f, ThudAmount: 0.4f, NoiseLowCut: 1800f, NoiseHighCut: 8000f, NoiseAmount: 0.7f, NoiseRelease: 0.06f, RingHz: 940f, RingAmount: 0.4f, ClickAmount: 0.9f, Gain: 0.75f);
    public static readonly SurfaceSound Grass = new("grass", ThudHz: 90f, ThudAmount: 0.35f, NoiseLowCut: 900f, NoiseHighCut: 5200f, NoiseAmount: 0.8f, NoiseRelease: 0.16f, Gain: 0.5f);
    public static readonly SurfaceSound Dirt = new("dirt", ThudHz: 85f, ThudAmount: 0.7f, NoiseLowCut: 180f, NoiseHighCut: 1500f, NoiseAmount: 0.7f, NoiseRelease: 0.12f, Gain: 0.6f);
    public static readonly SurfaceSound Sand = new("sand", ThudHz: 70f, ThudAmount: 0.3f, NoiseLowCut: 1400f, NoiseHighCut: 6500f, NoiseAmount: 0.75f, NoiseRelease: 0.22f, Gain: 0.5f);
    public static readonly SurfaceSound Flesh = new("flesh", ThudHz: 120f, ThudAmount: 0.9f, NoiseLowCut: 90f, NoiseHighCut: 900f, NoiseAmount: 0.6f, NoiseRelease: 0.12f, Gain: 0.8f);
    public static readonly SurfaceSound Ground = new("ground", ThudHz: 95f, ThudAmount: 0.5f, NoiseLowCut: 180f, NoiseHighCut: 1600f, NoiseAmount: 0.8f, NoiseRelease: 0.12f, Gain: 0.55f);

    public static IReadOnlyList<SurfaceSound> All { get; } = new[] { Wood, Rock, Grass, Dirt, Sand, Flesh, Ground };

    static readonly Lazy<ClipLibrary> library = new(() => ClipLibrary.Build(All.SelectMany(Recipes)));

    /// <summary>Every surface clip, made the first time any is asked for.</summary>
    public static ClipLibrary Clips => library.Value;

    public static SoundPlayer Footsteps(SurfaceSound s) => Player(new Vector2(0.8f, 1f), Clips.Variants($"footstep_{s.Name}_"));

    public static SoundPlayer Jump(SurfaceSound s) => Player(new Vector2(0.8f, 1f), Clips.Variants($"jump_{s.Name}"));

    public static SoundPlayer Land(SurfaceSound s) => Player(new Vector2(0.85f, 1f), Clips.Variants($"land_{s.Name}"));

    public static SoundPlayer Chop(SurfaceSound s) => Player(new Vector2(0.85f, 1f), Clips.Variants($"chop_{s.Name}_"));

    public static SoundPlayer Hit(SurfaceSound s) => Player(new Vector2(0.85f, 1f), Clips.Variants($"hit_{s.Name}_"));

    // Each player gets its own copy of the clip list: choosing "not the last one again" reorders it.
    static SoundPlayer Player(Vector2 volume, AudioClip[] clips) =>
        new((AudioClip[])clips.Clone()) { m_VolumeRange = volume, m_PitchRange = new Vector2(0.94f, 1.06f) };

    /// <summary>The recipes of one surface's sounds.</summary>
    public static IEnumerable<SoundRecipe> Recipes(SurfaceSound s)
    {
        for (int i = 1; i <= FootstepVariants; i++)
        {
            float k = Tune(i);
            yield return new SoundRecipe($"footstep_{s.Name}_{i}", 0.2f, Layers(s, k, weight: 0.7f, length: 1f, ring: 0.4f).ToArray(), Seed(s, 10 + i), s.Gain * 0.85f);
        }
        yield return new SoundRecipe($"jump_{s.Name}", 0.22f, new SoundLayer[]
        {
            new NoiseLayer(s.NoiseAmount, new Envelope(0.012f, 0f, s.NoiseRelease + 0.05f), s.NoiseLowCut * 1.2f, s.NoiseHighCut * 1.2f),
            new ToneLayer(Waveform.Sine, s.ThudHz * 1.1f, s.ThudHz * 0.8f, s.ThudAmount * 0.4f, new Envelope(0.005f, 0f, 0.06f)),
        }, Seed(s, 30), s.Gain * 0.7f);
        yield return new SoundRecipe($"land_{s.Name}", 0.34f, Layers(s, 0.8f, weight: 1.3f, length: 1.6f, ring: 0.5f).ToArray(), Seed(s, 31), Math.Min(1f, s.Gain * 1.15f));
        for (int i = 1; i <= StrikeVariants; i++)
        {
            float k = Tune(i);
            // A chop bites: a sharp crack, then the surface's crunch and ring. A hit is blunter and lower.
            var chop = Layers(s, k * 1.15f, weight: 1f, length: 1.4f, ring: 1f).Append(
                new NoiseLayer(0.9f, new Envelope(0.001f, 0f, 0.035f), 1200f * k, 7000f * k)).ToArray();
            yield return new SoundRecipe($"chop_{s.Name}_{i}", 0.36f, chop, Seed(s, 50 + i), Math.Min(1f, s.Gain * 1.2f));
            yield return new SoundRecipe($"hit_{s.Name}_{i}", 0.3f, Layers(s, k * 0.85f, weight: 1.4f, length: 1.2f, ring: 0.7f).ToArray(), Seed(s, 70 + i), Math.Min(1f, s.Gain * 1.1f));
        }
    }

    // The surface's voice: a thud, its crunch or rustle, its ring and its click, scaled for a kind of sound.
    static IEnumerable<SoundLayer> Layers(SurfaceSound s, float pitch, float weight, float length, float ring)
    {
        yield return new ToneLayer(Waveform.Sine, s.ThudHz * pitch, s.ThudHz * pitch * 0.55f, s.ThudAmount * weight,
            new Envelope(0.003f, 0.005f, 0.07f * length));
        yield return new NoiseLayer(s.NoiseAmount, new Envelope(0.004f, 0.01f, s.NoiseRelease * length, Curve: 2.5f),
            s.NoiseLowCut * pitch, s.NoiseHighCut * pitch);
        if (s.RingAmount > 0f)
            yield return new ToneLayer(Waveform.Triangle, s.RingHz * pitch, s.RingHz * pitch * 0.85f, s.RingAmount * ring,
                new Envelope(0.001f, 0f, 0.14f * length, Curve: 3f));
        if (s.ClickAmount > 0f)
            yield return new NoiseLayer(s.ClickAmount, new Envelope(0.0008f, 0f, 0.02f), 2500f, 0f);
    }

    static ulong Seed(SurfaceSound s, int n) => (ulong)(s.Name.Aggregate(17, (h, c) => h * 31 + c) & 0x7fffffff) * 131 + (ulong)n;

    // Variant pitch factors, so repeats do not sound copied.
    static float Tune(int variant) => variant switch { 1 => 1f, 2 => 0.93f, 3 => 1.07f, _ => 0.88f };
}
