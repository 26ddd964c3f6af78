/*
 * Wraps an EngineFixture for the sound tests: the constructor adds the listener if wanted, Source
 * builds a speaker that stays quiet until Play, and Dispose ends the wrapped fixture.
 */
using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Tests.Audio;

/// <summary>A headless engine with a listener at the origin facing +Z and the silent backend to read.</summary>
sealed class AudioFixture : IDisposable
{
    /// <summary>
    /// Passing false leaves Listener null.
    /// </summary>
    public AudioFixture(bool withListener = true)
    {
        Fx = new EngineFixture();
        if (withListener)
        {
            Listener = Fx.Create("ears");
            Listener.AddComponent<AudioListener>();
        }
    }

    public EngineFixture Fx { get; }

    public GameEngine Engine => Fx.Engine;

    public SceneObject? Listener { get; }

    /// <summary>
    /// The cast throws once a test has installed a different backend, so read Engine.Audio there
    /// instead.
    /// </summary>
    public SilentAudioBackend Backend => (SilentAudioBackend)Engine.Audio.Backend;

    public AudioSource Source(AudioClip clip, Vector3 at, bool spatial = true, bool loop = false, float volume = 1f)
    {
        var o = Fx.Create("speaker");
        o.Transform.Position = at;
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Spatial = spatial;
        s.Loop = loop;
        s.Volume = volume;
        return s;
    }

    public void Dispose() => Fx.Dispose();
}
