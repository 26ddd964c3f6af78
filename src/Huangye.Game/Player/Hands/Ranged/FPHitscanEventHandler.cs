using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// Sits on a firearm's animated model and passes on the fire clip's moments: a sound to play
/// ("PlaySound" with its index) and an object to spawn by name ("SpawnObject", "Shell").
/// </summary>
public sealed class FPHitscanEventHandler : Component
{
    public readonly Message<string> AnimEvent_SpawnObject = new();

    public AudioSource? m_AudioSource;
    public float m_Volume = 1f;
    public AudioClip[] m_Sounds = Array.Empty<AudioClip>();

    public void PlaySound(int index)
    {
        if (m_AudioSource is null || index < 0 || index >= m_Sounds.Length) return;
        m_AudioSource.PlayOneShot(m_Sounds[index], m_Volume);
    }

    public void SpawnObject(string name) => AnimEvent_SpawnObject.Send(name);
}
