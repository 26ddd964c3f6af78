using Huangye.Engine;
using Huangye.Engine.Audio;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Player;

/// <summary>
/// A player with its hub and vitals as the game scene sets them up, in an otherwise empty headless
/// scene stepped at 60 frames a second, with short silent clips for its voice and every sound
/// written down instead of heard.
/// </summary>
public sealed class VitalsFixture : IDisposable
{
    public const float Frame = HeadlessScene.Frame;

    readonly HeadlessScene scene;

    public VitalsFixture(Action<PlayerVitals>? configure = null)
    {
        PlayerVitals? vitals = null;
        AudioSource? voice = null;
        scene = new HeadlessScene(s =>
        {
            var rig = PlayerSetup.Build(s, System.Numerics.Vector3.Zero);
            vitals = VitalsSetup.Build(s, rig);
            voice = vitals.m_AudioSource;
            vitals.m_HurtAudio = new SoundPlayer(Clip("hurt_a"), Clip("hurt_b"));
            vitals.m_FallDamageAudio = new SoundPlayer(Clip("fall"));
            vitals.m_BreathingHeavyAudio = new SoundPlayer(Clip("breath_a"), Clip("breath_b"));
            configure?.Invoke(vitals);
        });
        Vitals = vitals!;
        Voice = voice!;
        Player = Vitals.GetComponent<PlayerEventHandler>()!;
        Engine.Audio.UseBackend(Sounds);
    }

    public GameEngine Engine => scene.Engine;

    public PlayerEventHandler Player { get; }

    public PlayerVitals Vitals { get; }

    public AudioSource Voice { get; }

    public RecordingAudio Sounds { get; } = new();

    public float Now => Engine.Time.Time;

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    /// <summary>Declares that the test provokes an error containing <paramref name="fragment"/> on purpose.</summary>
    public void ExpectError(string fragment) => scene.ExpectError(fragment);

    /// <summary>Steps until the regeneration pause of the last setback has run out.</summary>
    public void WaitOutHealthPause() => StepFor(Vitals.m_HealthRegeneration.m_Pause + 0.1f);

    /// <summary>Sets health without going through the rules, with regeneration held back so it stays put.</summary>
    public void SetHealthHeld(float health)
    {
        Player.Health.Set(health);
        Vitals.m_HealthRegeneration.m_NextRegenTime = float.MaxValue;
    }

    /// <summary>Every accepted health change from now on, with its final amount.</summary>
    public List<float> RecordHealthChanges()
    {
        var changes = new List<float>();
        Player.ChangeHealth.AddListener(d => changes.Add(d.Delta));
        return changes;
    }

    public static AudioClip Clip(string name) => AudioClip.Silent(name, 2f);

    public void Dispose() => scene.Dispose();
}

/// <summary>An audio backend that remembers every sound started.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public List<VoiceStart> Started { get; } = new();

    public bool IsAudible => false;

    public int Count(string clipPrefix) => Started.Count(v => v.Clip.Name.StartsWith(clipPrefix, StringComparison.Ordinal));

    public void Start(in VoiceStart voice) => Started.Add(voice);

    public void Update(int voice, float volume, float pitch, float pan) { }

    public void Stop(int voice) { }

    public void SetPaused(bool paused) { }

    public void Tick() { }
}

internal static class VitalsFixtureSteps
{
    /// <summary>Steps until game time has reached <paramref name="time"/>.</summary>
    public static void StepUntilTime(this VitalsFixture game, float time)
    {
        while (game.Now < time - 1e-4f) game.Step();
    }
}
