using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.World;

/// <summary>
/// The game scene's struck surfaces: wood, rock, grass, dirt, sand and flesh, each with the looks
/// that are it, its sounds and what flies off it, and a plain default for anything else. The
/// database goes on the scene's access point; trees and rocks say what they are made of through
/// <see cref="IdentityFor"/>, the ground through its layers.
/// </summary>
public static class SurfaceSetup
{
    public const string Wood = "Wood", Rock = "Rock", Grass = "Grass", Dirt = "Dirt", Sand = "Sand", Flesh = "Flesh", Default = "Default";

    /// <summary>Fills the access point's surface database (before the scene's components are created).</summary>
    public static SurfaceDatabase Build(GameController controller)
    {
        var database = CreateDatabase();
        controller.m_SurfaceDatabase = database;
        return database;
    }

    /// <summary>A fresh database: its own sound players, the shared clips and effects.</summary>
    public static SurfaceDatabase CreateDatabase() => new()
    {
        m_DefaultSurface = Surface(Default, SurfaceSounds.Ground, new SurfaceTexture?[0], SurfaceEffects.DustPuff, SurfaceEffects.DustPuff),
        m_Surfaces = new[]
        {
            Surface(Wood, SurfaceSounds.Wood, new[] { SurfaceTextures.Bark, SurfaceTextures.Planks }, SurfaceEffects.WoodChop, SurfaceEffects.WoodHit),
            Surface(Rock, SurfaceSounds.Rock, new[] { SurfaceTextures.Stone }, SurfaceEffects.RockChop, SurfaceEffects.RockHit),
            Surface(Grass, SurfaceSounds.Grass, new[] { SurfaceTextures.Grass, SurfaceTextures.DryGrass }, SurfaceEffects.GrassTufts, SurfaceEffects.GrassTufts),
            Surface(Dirt, SurfaceSounds.Dirt, new[] { SurfaceTextures.Dirt }, SurfaceEffects.DirtClods, SurfaceEffects.DirtClods),
            Surface(Sand, SurfaceSounds.Sand, new[] { SurfaceTextures.Sand, SurfaceTextures.LakeBed }, SurfaceEffects.SandPuff, SurfaceEffects.SandPuff),
            Surface(Flesh, SurfaceSounds.Flesh, new[] { SurfaceTextures.Skin }, SurfaceEffects.FleshHit, SurfaceEffects.FleshHit),
        },
    };

    /// <summary>What a world prop is made of: trees are wood, rocks and stones are rock, crates are planks.</summary>
    public static SurfaceIdentity IdentityFor(PropKind kind) => new()
    {
        m_Texture = kind switch
        {
            PropKind.PineTree or PropKind.BroadleafTree => SurfaceTextures.Bark,
            PropKind.Boulder or PropKind.Stone => SurfaceTextures.Stone,
            _ => SurfaceTextures.Planks,
        },
    };

    static SurfaceData Surface(string name, SurfaceSound sound, SurfaceTexture?[] textures, Template chop, Template hit) => new()
    {
        m_Name = name,
        m_Textures = textures,
        m_FootstepSounds = SurfaceSounds.Footsteps(sound),
        m_JumpSounds = SurfaceSounds.Jump(sound),
        m_LandSounds = SurfaceSounds.Land(sound),
        m_ChopSounds = SurfaceSounds.Chop(sound),
        m_HitSounds = SurfaceSounds.Hit(sound),
        m_ChopFX = new Template?[] { chop },
        m_HitFX = new Template?[] { hit },
    };
}
