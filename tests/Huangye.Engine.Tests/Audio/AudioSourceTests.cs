/*
 * Checks the life of an AudioSource: starting, ageing with game time, looping, one-shots and
 * stopping. Each test builds its sources on an AudioFixture, steps the engine, and compares the
 * source's own state with what the silent backend recorded in Played and Stopped. Most sources are
 * non-spatial, so listener distance does not enter the expected volumes.
 */
using System.Numerics;
using Huangye.Engine.Audio;

namespace Huangye.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The steps in the tests are chosen around these lengths, 0.5 and 1 second; changing either
    /// moves the moments at which clips end.
    /// </summary>
    static readonly AudioClip Chop = AudioClip.Silent("chop", 0.5f);
    static readonly AudioClip Wind = AudioClip.Silent("wind", 1f);

    [Fact]
    public void A_played_source_is_recorded_with_its_volume_and_time_and_ends_with_its_clip()
    {
        using var a = new AudioFixture();
        var source = a.Source(Chop, Vector3.Zero, spatial: false, volume: 0.6f);
        // Moves the clock off zero first, so that the recorded frame and game time cannot match
        // merely by being defaults.
        a.Fx.Step(3);

        source.Play();

        var played = Assert.Single(a.Backend.Played);
        Assert.Equal("chop", played.Clip.Name);
        Assert.Equal(0.6f, played.Volume, 5);
        Assert.Equal(a.Engine.Time.FrameCount, played.Frame);
        Assert.Equal(a.Engine.Time.Time, played.GameTime);
        Assert.True(source.IsPlaying);

        a.Fx.StepFor(0.25f);
        Assert.Equal(0.25f, source.PlaybackTime, 2);
        // Brings the total to 0.55 seconds, just past the 0.5 second clip.
        a.Fx.StepFor(0.3f);
        Assert.False(source.IsPlaying);
        // A clip that runs out is also stopped on the backend, under the same voice number it was
        // started with.
        Assert.Equal(played.Voice, Assert.Single(a.Backend.Stopped));
    }

    [Fact]
    public void Pitch_speeds_the_clip_and_a_loop_keeps_playing()
    {
        using var a = new AudioFixture();
        var fast = a.Source(Chop, Vector3.Zero, spatial: false);
        fast.Pitch = 2f;
        var looping = a.Source(Wind, Vector3.Zero, spatial: false, loop: true);
        fast.Play();
        looping.Play();

        // At pitch 2 the 0.5 second clip lasts 0.25 seconds, so 0.3 is enough to end it.
        a.Fx.StepFor(0.3f);
        Assert.False(fast.IsPlaying);
        a.Fx.StepFor(2.5f);
        Assert.True(looping.IsPlaying);
        // After 2.8 seconds the position has wrapped back into the 1 second clip. The single
        // Played entry below shows that looping does not start a new voice on each pass.
        Assert.InRange(looping.PlaybackTime, 0f, 1f);
        Assert.Single(a.Backend.Played, p => p.Clip == Wind);
    }

    [Fact]
    public void Time_scale_zero_holds_a_playing_clip_where_it_is()
    {
        using var a = new AudioFixture();
        var source = a.Source(Chop, Vector3.Zero, spatial: false);
        source.Play();
        a.Fx.StepFor(0.1f);
        float at = source.PlaybackTime;

        a.Engine.Time.TimeScale = 0;
        // Four times the clip's length passes in steps, but scaled time stands still, so the
        // position must be exactly equal and not just close.
        a.Fx.StepFor(2f);

        Assert.True(source.IsPlaying);
        Assert.Equal(at, source.PlaybackTime);
    }

    [Fact]
    public void Stop_and_switching_off_end_the_clip_and_its_one_shots()
    {
        using var a = new AudioFixture();
        var source = a.Source(Wind, Vector3.Zero, spatial: false, loop: true);
        source.Play();
        var shot = source.PlayOneShot(Chop, 0.5f);
        Assert.NotNull(shot);
        Assert.Single(source.OneShots);

        // Ends two voices, the loop and the one-shot, hence the two Stopped entries. While the
        // owner is off, PlayOneShot returns null and Play does nothing, so Played stays at two.
        source.Owner.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.Empty(source.OneShots);
        Assert.Equal(2, a.Backend.Stopped.Count);
        Assert.Null(source.PlayOneShot(Chop));
        source.Play();
        Assert.Equal(2, a.Backend.Played.Count);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_at_the_source_volume_times_its_scale()
    {
        using var a = new AudioFixture();
        var source = a.Source(Wind, Vector3.Zero, spatial: false, loop: true, volume: 0.8f);
        source.Play();
        source.PlayOneShot(Chop, 0.5f);

        // 0.8 from the source times 0.5 from the call gives 0.4.
        Assert.Equal(0.4f, a.Backend.LastPlayed("chop")!.Value.Volume, 5);
        Assert.True(source.IsPlaying);
        // Outlasts the 0.5 second chop; only the one-shot ends, and the loop beneath it goes on.
        a.Fx.StepFor(0.6f);
        Assert.Empty(source.OneShots);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_on_start_plays_when_the_scene_starts()
    {
        using var a = new AudioFixture();
        var o = a.Fx.Create("campfire");
        // Everything is set before the component is added. Adding it plays nothing yet; the first
        // Step starts it.
        var s = new AudioSource { Clip = Wind, PlayOnStart = true, Loop = true, Spatial = false };
        o.Add(s);
        Assert.Empty(a.Backend.Played);
        a.Fx.Step();
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Changing_a_playing_source_volume_reaches_the_backend()
    {
        using var a = new AudioFixture();
        var source = a.Source(Wind, Vector3.Zero, spatial: false, loop: true);
        source.Play();
        int voice = a.Backend.Played[0].Voice;

        source.Volume = 0.25f;
        // The new volume is sent to the backend during the frame, so the check needs a Step first.
        a.Fx.Step();
        Assert.Equal(0.25f, a.Backend.CurrentVolume(voice), 5);

        // Mute sends 0 in place of the 0.25 still set on the source.
        source.Mute = true;
        a.Fx.Step();
        Assert.Equal(0f, a.Backend.CurrentVolume(voice));
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing()
    {
        using var a = new AudioFixture();
        var source = a.Source(null!, Vector3.Zero);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(a.Backend.Played);
    }
}
