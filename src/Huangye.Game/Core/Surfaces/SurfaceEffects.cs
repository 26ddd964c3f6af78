using Huangye.Engine.Effects;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.World;

namespace Huangye.Game.Core;

/// <summary>
/// What flies off a struck surface: wood chips, stone chips with a puff of dust, clods of earth,
/// sprays of sand, and for flesh a few dark drops. Each is a template of one or two particle
/// bursts, a dozen bits or so that are gone within a second, on a layer nothing hits. Copies are
/// pooled: when the bits are done the copy waits hidden for the next hit.
/// </summary>
public static class SurfaceEffects
{
    /// <summary>The layer the bits are on: drawn by the world camera, never met by a ray or a body.</summary>
    public const int EffectLayer = GameLayers.IgnoreRaycast;

    /// <summary>What the bits come to rest on.</summary>
    static readonly int Floor = GameLayers.Mask(GameLayers.Terrain, GameLayers.BuildingPiece);

    static readonly BurstSettings WoodChips = new()
    {
        Count = 12, MinSpeed = 2f, MaxSpeed = 4.5f, Spread = 55f, Gravity = 9.8f, Spin = 900f,
        MinLifetime = 0.55f, MaxLifetime = 0.9f, Size = 0.07f, SizeJitter = 0.4f, EndSize = 0.35f,
        ColorA = new Color(0.97f, 0.85f, 0.6f), ColorB = new Color(0.74f, 0.55f, 0.34f),
        FloorMask = Floor, Mesh = ParticleMeshes.Chip,
    };

    static readonly BurstSettings Splinters = WoodChips with { Count = 7, MinSpeed = 1.5f, MaxSpeed = 3f, Size = 0.05f };

    static readonly BurstSettings StoneChips = new()
    {
        Count = 10, MinSpeed = 2.5f, MaxSpeed = 5f, Spread = 50f, Gravity = 9.8f, Spin = 720f,
        MinLifetime = 0.45f, MaxLifetime = 0.8f, Size = 0.045f, SizeJitter = 0.4f, EndSize = 0.4f,
        ColorA = new Color(0.8f, 0.79f, 0.76f), ColorB = new Color(0.56f, 0.55f, 0.53f),
        FloorMask = Floor, Mesh = ParticleMeshes.Cube,
    };

    static readonly BurstSettings StoneDust = new()
    {
        Count = 6, MinSpeed = 0.4f, MaxSpeed = 1.2f, Spread = 70f, Gravity = -0.3f, Drag = 2.5f, Spin = 90f,
        MinLifetime = 0.5f, MaxLifetime = 0.8f, Size = 0.12f, SizeJitter = 0.3f, EndSize = 2.6f, Fade = true,
        ColorA = new Color(0.72f, 0.70f, 0.66f, 0.7f), ColorB = new Color(0.6f, 0.58f, 0.55f, 0.55f),
        Mesh = ParticleMeshes.Puff,
    };

    static readonly BurstSettings Clods = new()
    {
        Count = 10, MinSpeed = 1.5f, MaxSpeed = 3.5f, Spread = 40f, Gravity = 9.8f, Spin = 500f,
        MinLifetime = 0.45f, MaxLifetime = 0.75f, Size = 0.06f, SizeJitter = 0.5f, EndSize = 0.5f,
        ColorA = new Color(0.45f, 0.34f, 0.22f), ColorB = new Color(0.33f, 0.25f, 0.16f),
        FloorMask = Floor, Mesh = ParticleMeshes.Cube,
    };

    static readonly BurstSettings GrassClods = Clods with
    {
        ColorA = new Color(0.36f, 0.56f, 0.24f), ColorB = new Color(0.42f, 0.32f, 0.2f), Mesh = ParticleMeshes.Chip,
    };

    static readonly BurstSettings SandSpray = new()
    {
        Count = 12, MinSpeed = 1f, MaxSpeed = 2.6f, Spread = 60f, Gravity = 3f, Drag = 2.2f, Spin = 120f,
        MinLifetime = 0.5f, MaxLifetime = 0.85f, Size = 0.09f, SizeJitter = 0.4f, EndSize = 2f, Fade = true,
        ColorA = new Color(0.9f, 0.83f, 0.62f, 0.85f), ColorB = new Color(0.78f, 0.7f, 0.5f, 0.7f),
        Mesh = ParticleMeshes.Puff,
    };

    static readonly BurstSettings Drops = new()
    {
        Count = 9, MinSpeed = 1.2f, MaxSpeed = 3f, Spread = 45f, Gravity = 9.8f, Spin = 200f,
        MinLifetime = 0.35f, MaxLifetime = 0.6f, Size = 0.04f, SizeJitter = 0.5f, EndSize = 0f,
        ColorA = new Color(0.55f, 0.05f, 0.04f), ColorB = new Color(0.35f, 0.02f, 0.02f),
        FloorMask = Floor, Mesh = ParticleMeshes.Cube,
    };

    static readonly BurstSettings Dust = StoneDust with { Count = 5, ColorA = new Color(0.6f, 0.55f, 0.48f, 0.6f), ColorB = new Color(0.5f, 0.46f, 0.4f, 0.5f) };

    public static readonly Template WoodChop = Burst("Wood Chips", WoodChips);
    public static readonly Template WoodHit = Burst("Wood Splinters", Splinters);
    public static readonly Template RockChop = Burst("Stone Chips", StoneChips, StoneDust);
    public static readonly Template RockHit = Burst("Stone Chips", StoneChips with { Count = 7 }, StoneDust);
    public static readonly Template DirtClods = Burst("Dirt Clods", Clods);
    public static readonly Template GrassTufts = Burst("Grass Clods", GrassClods);
    public static readonly Template SandPuff = Burst("Sand Puff", SandSpray);
    public static readonly Template FleshHit = Burst("Flesh Hit", Drops);
    public static readonly Template DustPuff = Burst("Dust Puff", Dust);

    /// <summary>A template of one burst, and maybe a second one riding on it (which must not outlast the first).</summary>
    static Template Burst(string name, BurstSettings main, BurstSettings? extra = null) =>
        Template.Of(name, root =>
        {
            root.Layer = EffectLayer;
            root.Add(new ParticleBurst { Settings = main });
            if (extra is not null)
            {
                var second = root.Engine.CreateObject(name + " Dust", root);
                second.Layer = EffectLayer;
                second.Add(new ParticleBurst { Settings = extra });
            }
            root.Add(new PooledEffect());
        });
}
