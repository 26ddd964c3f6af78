using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Game.Player;

namespace Huangye.Game.Core;

/// <summary>
/// One kind of surface (wood, rock, grass…): the looks that are it, and the sounds and effects a
/// step, a jump, a landing, a chop or a hit on it makes.
/// </summary>
public sealed class SurfaceData
{
    // Designer-set.
    public string m_Name = "";
    public SurfaceTexture?[] m_Textures = Array.Empty<SurfaceTexture?>();
    public SoundPlayer? m_FootstepSounds;
    public SoundPlayer? m_JumpSounds;
    public SoundPlayer? m_LandSounds;
    public SoundPlayer? m_BulletImpactSounds;
    public Template?[] m_BulletDecals = Array.Empty<Template?>();
    public Template?[] m_BulletImpactFX = Array.Empty<Template?>();
    public SoundPlayer? m_ChopSounds;
    public SoundPlayer? m_HitSounds;
    public Template?[] m_ChopFX = Array.Empty<Template?>();
    public Template?[] m_HitFX = Array.Empty<Template?>();
    public bool m_IsPenetrable;
    public SoundPlayer? m_SpearPenetrationSounds;
    public SoundPlayer? m_ArrowPenetrationSounds;

    // State.
    public int m_LastPlayedFootstep;

    public string Name => m_Name;

    /// <summary>True when this surface is made of the look (the same object).</summary>
    public bool HasTexture(object? texture)
    {
        if (texture is null || m_Textures is null) return false;
        foreach (var t in m_Textures)
            if (ReferenceEquals(t, texture)) return true;
        return false;
    }

    /// <summary>The sound player of the kind of sound; none when the surface has none.</summary>
    public SoundPlayer? GetSoundPlayer(SoundType soundType) => soundType switch
    {
        SoundType.Footstep => m_FootstepSounds,
        SoundType.BulletImpact => m_BulletImpactSounds,
        SoundType.Chop => m_ChopSounds,
        SoundType.Hit => m_HitSounds,
        SoundType.Jump => m_JumpSounds,
        SoundType.Land => m_LandSounds,
        SoundType.SpearPenetration => m_SpearPenetrationSounds,
        SoundType.ArrowPenetration => m_ArrowPenetrationSounds,
        _ => null,
    };

    /// <summary>One clip of the kind, placed at a point in the world; nothing when the surface has no such clips.</summary>
    public Voice? PlaySound(ItemSelectionMethod selectionMethod, SoundType soundType, float volumeFactor, Vector3 position)
    {
        var voice = GetSoundPlayer(soundType)?.PlayAtPosition(selectionMethod, position, volumeFactor);
        Remember(soundType);
        return voice;
    }

    /// <summary>One clip of the kind on a sound source (a foot, the body); nothing without a source or clips.</summary>
    public Voice? PlaySound(ItemSelectionMethod selectionMethod, SoundType soundType, float volumeFactor, AudioSource? source)
    {
        var voice = GetSoundPlayer(soundType)?.Play(selectionMethod, source, volumeFactor);
        Remember(soundType);
        return voice;
    }

    /// <summary>Copies one of the chop effects at the point, turned as given, under the parent (none: loose in the scene).</summary>
    public SceneObject? CreateChopFX(Vector3 position, Quaternion rotation, SceneObject? parent) =>
        CreateFX(m_ChopFX, "chop", position, rotation, parent);

    /// <summary>Copies one of the hit effects at the point, turned as given, under the parent (none: loose in the scene).</summary>
    public SceneObject? CreateHitFX(Vector3 position, Quaternion rotation, SceneObject? parent) =>
        CreateFX(m_HitFX, "hit", position, rotation, parent);

    SceneObject? CreateFX(Template?[]? effects, string kind, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        if (GameEngine.CurrentOrNull is not { } engine) return null;
        var chosen = effects is { Length: > 0 } ? effects[engine.Random.Index(effects.Length)] : null;
        if (chosen is null)
        {
            engine.Log.Warning($"[SurfaceData] - The {kind} effect of the surface \"{m_Name}\" is missing; nothing was created.");
            return null;
        }
        if (!Engine.Maths.Numbers.IsFinite(position)) return null;
        return EffectPool.Spawn(engine, chosen, position, rotation, parent.IsAlive() ? parent : null);
    }

    void Remember(SoundType soundType)
    {
        if (soundType == SoundType.Footstep && m_FootstepSounds is { } steps) m_LastPlayedFootstep = steps.m_LastSoundPlayed;
    }

    public override string ToString() => $"SurfaceData '{m_Name}'";
}
