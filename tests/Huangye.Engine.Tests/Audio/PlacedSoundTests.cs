/*
 * Checks how sounds placed in the world become a volume and pan for the backend, and how the audio
 * system copes with bad input, a missing listener or a failing device. Tests play through
 * Engine.Audio or a source, then read the silent backend's record. The fixture's listener stands
 * at the origin facing +Z, so a sound's coordinates give its distance directly. The volume that
 * arrives is the sound's own, times distance gain, times listener volume.
 */
using System.Numerics;
using Huangye.Engine.Audio;

namespace Huangye.Engine.Tests.Audio;

public class PlacedSoundTests
{
    static readonly AudioClip Hit = AudioClip.Silent("hit", 0.3f);

    /// <summary>
    /// The near distance is 2 and the far one 40. Gain is 1 up to near and 0 from far on. Between
    /// them Inverse is near over distance, so 2 / 4 gives 0.5 and 2 / 20 gives 0.1, with a drop to
    /// 0 at 40 where the formula alone would give 0.05. Linear is the share of the way left: (40 -
    /// 21) / (40 - 2) gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(RolloffMode.Inverse, 0.5f, 1f)]
    [InlineData(RolloffMode.Inverse, 2f, 1f)]
    [InlineData(RolloffMode.Inverse, 4f, 0.5f)]
    [InlineData(RolloffMode.Inverse, 20f, 0.1f)]
    [InlineData(RolloffMode.Inverse, 40f, 0f)]
    [InlineData(RolloffMode.Linear, 2f, 1f)]
    [InlineData(RolloffMode.Linear, 21f, 0.5f)]
    [InlineData(RolloffMode.Linear, 40f, 0f)]
    [InlineData(RolloffMode.Linear, 100f, 0f)]
    public void Volume_falls_with_distance_from_the_listener(RolloffMode mode, float distance, float expected)
    {
        using var a = new AudioFixture();
        a.Engine.Audio.PlayAt(Hit, new Vector3(0, 0, distance), 1f, spatial: new Spatial(2f, 40f, mode));
        Assert.Equal(expected, a.Backend.Played[^1].Volume, 4);
    }

    /// <summary>
    /// Here far lies below near, or near is not a number, so a plain division or subtraction could
    /// give NaN or a value outside 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1e9f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Odd_distance_settings_give_a_volume_not_nan(float near, float far)
    {
        var s = new Spatial(near, far);
        // .NET orders NaN below all other floats, so a NaN gain fails the range check and does not
        // slip through.
        foreach (float d in new[] { 0f, 0.5f, 3f, float.NaN, float.PositiveInfinity })
            Assert.InRange(s.Gain(d), 0f, 1f);
    }

    [Fact]
    public void A_sound_pans_to_the_listener_side_it_is_on()
    {
        using var a = new AudioFixture();
        // The +X side gives pan 1. After the half turn below the same spot lies on the listener's
        // other side and gives -1, while a sound at the listener's own position has no direction
        // and stays at 0.
        a.Engine.Audio.PlayAt(Hit, new Vector3(3, 0, 0));
        Assert.Equal(1f, a.Backend.Played[^1].Pan, 4);
        a.Listener!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // now facing -Z
        a.Engine.Audio.PlayAt(Hit, new Vector3(3, 0, 0));
        Assert.Equal(-1f, a.Backend.Played[^1].Pan, 4);
        a.Engine.Audio.PlayAt(Hit, Vector3.Zero);
        Assert.Equal(0f, a.Backend.Played[^1].Pan);
    }

    [Fact]
    public void Listener_volume_scales_everything_and_reaches_playing_voices()
    {
        using var a = new AudioFixture();
        var voice = a.Engine.Audio.Play2D(AudioClip.Silent("music", 10f), 0.8f)!;

        // Reaches the playing voice without a Step: 0.8 times 0.5 gives 0.4.
        a.Engine.Audio.ListenerVolume = 0.5f;
        Assert.Equal(0.4f, a.Backend.CurrentVolume(voice.Id), 5);

        // With no mode given the falloff is Inverse: 2 / 4 gives 0.5, and listener volume halves
        // it to 0.25.
        a.Engine.Audio.PlayAt(Hit, new Vector3(0, 0, 4), 1f, spatial: new Spatial(2f, 40f));
        Assert.Equal(0.25f, a.Backend.Played[^1].Volume, 4);

        // NaN is ignored and the old 0.5 kept, whereas 3 is clamped to 1.
        a.Engine.Audio.ListenerVolume = float.NaN;
        Assert.Equal(0.5f, a.Engine.Audio.ListenerVolume);
        a.Engine.Audio.ListenerVolume = 3f;
        Assert.Equal(1f, a.Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void Two_d_sounds_ignore_distance()
    {
        using var a = new AudioFixture();
        a.Listener!.Transform.Position = new Vector3(500, 0, 0);
        a.Engine.Audio.Play2D(Hit, 0.7f);
        Assert.Equal(0.7f, a.Backend.Played[^1].Volume, 5);
        // A null position marks the voice as not placed in the world.
        Assert.Null(a.Backend.Played[^1].Position);
    }

    [Fact]
    public void A_moving_source_or_listener_is_remixed_each_frame()
    {
        using var a = new AudioFixture();
        var source = a.Fx.Create("wolf");
        source.Transform.Position = new Vector3(0, 0, 1);
        var s = source.AddComponent<AudioSource>();
        s.Clip = AudioClip.Silent("growl", 5f);
        // Near is 1, so inverse gain is simply one over the distance: 1 at the start, 0.1 when the
        // source moves to 10, then 0.2 when the listener comes within 5.
        s.SpatialSettings = new Spatial(1f, 50f);
        s.Play();
        int voice = a.Backend.Played[0].Voice;
        Assert.Equal(1f, a.Backend.CurrentVolume(voice));

        source.Transform.Position = new Vector3(0, 0, 10);
        a.Fx.Step();
        Assert.Equal(0.1f, a.Backend.CurrentVolume(voice), 4);

        a.Listener!.Transform.Position = new Vector3(0, 0, 5);
        a.Fx.Step();
        Assert.Equal(0.2f, a.Backend.CurrentVolume(voice), 4);
    }

    [Fact]
    public void Without_a_listener_placed_sounds_are_silent_and_the_log_says_so_once()
    {
        using var a = new AudioFixture(withListener: false);
        a.Engine.Audio.PlayAt(Hit, Vector3.Zero);
        a.Engine.Audio.PlayAt(Hit, Vector3.One);
        a.Engine.Audio.Play2D(Hit);

        // Placed sounds still start a voice, at volume 0, and the 2D sound needs no listener. Two
        // silent sounds share one log entry.
        Assert.Equal(new[] { 0f, 0f, 1f }, a.Backend.Played.Select(p => p.Volume));
        Assert.Single(a.Engine.Log.History, e => e.Text.Contains("no AudioListener"));
    }

    [Fact]
    public void A_one_shot_at_a_position_ends_after_its_clip_and_null_or_bad_input_plays_nothing()
    {
        using var a = new AudioFixture();
        var v = a.Engine.Audio.PlayAt(Hit, new Vector3(1, 0, 0))!;
        Assert.Single(a.Engine.Audio.Voices);
        // Passes the end of the 0.3 second clip, after which the voice leaves the Voices list by
        // itself.
        a.Fx.StepFor(0.35f);
        Assert.False(v.IsPlaying);
        Assert.Empty(a.Engine.Audio.Voices);

        Assert.Null(a.Engine.Audio.PlayAt(null, Vector3.Zero));
        Assert.Null(a.Engine.Audio.PlayAt(Hit, new Vector3(float.NaN, 0, 0)));
        // The only entry is the first sound, so the null clip and the NaN position never reached
        // the backend.
        Assert.Single(a.Backend.Played);
    }

    [Fact]
    public void A_volume_above_one_or_nan_is_kept_in_range()
    {
        using var a = new AudioFixture();
        a.Engine.Audio.Play2D(Hit, 3f);
        // Volume and pitch are both NaN here: volume falls back to 0, pitch to 1.
        a.Engine.Audio.Play2D(Hit, float.NaN, float.NaN);
        Assert.Equal(1f, a.Backend.Played[0].Volume);
        Assert.Equal(0f, a.Backend.Played[1].Volume);
        Assert.Equal(1f, a.Backend.Played[1].Pitch);
    }

    [Fact]
    public void When_the_listener_goes_another_one_takes_over()
    {
        using var a = new AudioFixture();
        var second = a.Fx.Create("other ears");
        second.Transform.Position = new Vector3(0, 0, 100);
        second.AddComponent<AudioListener>();

        // The first listener is still in use and is 100 away, out of range. Once it is switched
        // off, the second one at the sound's own position gives full volume, with no Step between.
        a.Engine.Audio.PlayAt(Hit, new Vector3(0, 0, 100));
        Assert.Equal(0f, a.Backend.Played[^1].Volume);

        a.Listener!.SetActive(false);
        a.Engine.Audio.PlayAt(Hit, new Vector3(0, 0, 100));
        Assert.Equal(1f, a.Backend.Played[^1].Volume);
    }

    /// <summary>
    /// Fails on both Start and Stop, so errors occur at the beginning and at the end of a voice's
    /// life.
    /// </summary>
    sealed class ThrowingBackend : IAudioBackend
    {
        public bool IsAudible => true;
        public void Start(in VoiceStart voice) => throw new InvalidOperationException("device lost");
        public void Update(int voice, float volume, float pitch, float pan) { }
        public void Stop(int voice) => throw new InvalidOperationException("device lost");
        public void SetPaused(bool paused) { }
        public void Tick() { }
    }

    [Fact]
    public void A_failing_backend_is_logged_and_the_game_goes_on()
    {
        using var a = new AudioFixture();
        a.Engine.Audio.UseBackend(new ThrowingBackend());
        // A voice is returned even though Start threw. The engine times it by its own clock, so it
        // ends after 0.3 seconds without help from the device.
        var v = a.Engine.Audio.Play2D(Hit);
        a.Fx.StepFor(0.5f);
        Assert.NotNull(v);
        Assert.False(v!.IsPlaying);
        Assert.True(a.Engine.Log.Contains("device lost"));
    }
}
