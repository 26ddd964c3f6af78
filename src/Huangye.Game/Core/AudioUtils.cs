using System.Collections;
using Huangye.Engine.Audio;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Timing;

namespace Huangye.Game.Core;

/// <summary>
/// Sound helpers shared by the scene, reached as <see cref="GameController.Audio"/>: volume fades
/// that step with game time, one per sound source at a time.
/// </summary>
public class AudioUtils : Component
{
    /// <summary>A fade ends once the volume is this close to its target.</summary>
    public const float Closeness = 0.01f;

    readonly Dictionary<AudioSource, Routine> m_Fades = new();

    /// <summary>The last shot fired in the scene, written by firearms; creatures on patrol listen for it.</summary>
    public readonly Value<Gunshot?> LastGunshot = new(null);

    public IReadOnlyDictionary<AudioSource, Routine> Fades => m_Fades;

    /// <summary>Moves the source's volume towards <paramref name="targetVolume"/> at <paramref name="speed"/> volume units a second; a new fade for the same source replaces the old.</summary>
    public void LerpVolumeOverTime(AudioSource source, float targetVolume, float speed)
    {
        if (m_Fades.TryGetValue(source, out var running)) StopRoutine(running);
        m_Fades[source] = StartRoutine(C_LerpVolume(source, targetVolume, speed));
    }

    IEnumerator C_LerpVolume(AudioSource source, float target, float speed)
    {
        while (source.IsAlive() && MathF.Abs(source.Volume - target) > Closeness)
        {
            source.Volume = Numbers.MoveTowards(source.Volume, target, Time.DeltaTime * speed);
            yield return Wait.Frame;
        }
        m_Fades.Remove(source);
    }
}
