/*
 * Checks how SoundPlayer chooses a clip and how it plays one. The choice is tested through
 * NextIndex with a seeded random source, so runs repeat; the playing is tested in a HeadlessScene,
 * through the voice that Play and PlayAtPosition return. The two are linked by m_LastSoundPlayed,
 * which the next choice depends on.
 */
using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Maths;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Player;

public class SoundPlayerTests
{
    /// <summary>
    /// The index in the name lets a test tell from the names alone which clips were picked and in
    /// what order.
    /// </summary>
    static AudioClip[] Clips(int count) => Enumerable.Range(0, count).Select(i => AudioClip.Silent($"clip_{i}", 1f)).ToArray();

    static List<string> Picks(SoundPlayer player, ItemSelectionMethod method, int times)
    {
        var random = new SeededRandom(3);
        var names = new List<string>();
        for (int i = 0; i < times; i++)
        {
            int index = player.NextIndex(method, random);
            names.Add(player.m_Sounds[index].Name);
            // Stored here by hand, as the next call needs it to exclude the last clip or to step
            // on from it.
            player.m_LastSoundPlayed = index;
        }
        return names;
    }

    [Fact]
    public void Excluding_the_last_with_two_clips_alternates_them()
    {
        // With two clips, leaving out the last leaves one choice, so the order is fixed whatever
        // the random source gives.
        var names = Picks(new SoundPlayer(Clips(2)), ItemSelectionMethod.RandomlyButExcludeLast, 10);

        for (int i = 1; i < names.Count; i++) Assert.NotEqual(names[i - 1], names[i]);
    }

    [Fact]
    public void Excluding_the_last_never_repeats_and_still_reaches_every_clip()
    {
        var names = Picks(new SoundPlayer(Clips(4)), ItemSelectionMethod.RandomlyButExcludeLast, 200);

        for (int i = 1; i < names.Count; i++) Assert.NotEqual(names[i - 1], names[i]);
        // Guards against an exclusion that also shuts out some other clip for good; 200 picks give
        // each of the four ample chances.
        Assert.Equal(4, names.Distinct().Count());
    }

    [Fact]
    public void In_sequence_plays_each_in_turn_and_wraps()
    {
        var names = Picks(new SoundPlayer(Clips(3)), ItemSelectionMethod.InSequence, 5);

        // The remembered index starts at 0 and the next one is played, so clip_1 comes first: 0 →
        // 1 → 2, then back to 0.
        Assert.Equal(new[] { "clip_1", "clip_2", "clip_0", "clip_1", "clip_2" }, names);
    }

    [Theory]
    [InlineData(ItemSelectionMethod.Randomly)]
    [InlineData(ItemSelectionMethod.RandomlyButExcludeLast)]
    [InlineData(ItemSelectionMethod.InSequence)]
    public void A_remembered_clip_past_the_end_of_a_shortened_set_is_no_crash(ItemSelectionMethod method)
    {
        // Index 7 is left over from a longer set; with two clips every method must still answer 0
        // or 1.
        var player = new SoundPlayer(Clips(2)) { m_LastSoundPlayed = 7 };

        int index = player.NextIndex(method, new SeededRandom(1));

        Assert.InRange(index, 0, 1);
    }

    [Fact]
    public void A_set_without_clips_plays_nothing()
    {
        using var scene = new HeadlessScene();
        var source = scene.Create("Voice").AddComponent<AudioSource>();
        var player = new SoundPlayer();

        Assert.Null(player.Play(ItemSelectionMethod.Randomly, source));
        Assert.Null(player.Play2D(ItemSelectionMethod.RandomlyButExcludeLast));
        Assert.Null(player.PlayAtPosition(ItemSelectionMethod.InSequence, Vector3.Zero));
        // With no clips the index is -1, so a caller must check it before reading m_Sounds.
        Assert.Equal(-1, player.NextIndex(ItemSelectionMethod.Randomly, new SeededRandom(1)));
    }

    [Fact]
    public void Playing_without_a_source_plays_nothing()
    {
        using var scene = new HeadlessScene();

        // Clips are present here, so the null result is due to the missing source alone.
        Assert.Null(new SoundPlayer(Clips(2)).Play(ItemSelectionMethod.Randomly, null));
    }

    [Fact]
    public void Volume_and_pitch_are_drawn_from_their_ranges_and_the_volume_is_scaled()
    {
        using var scene = new HeadlessScene();
        var source = scene.Create("Voice").Add(new AudioSource { Spatial = false });
        var player = new SoundPlayer(Clips(3)) { m_VolumeRange = new Vector2(0.2f, 0.4f), m_PitchRange = new Vector2(1.5f, 2f) };

        for (int i = 0; i < 20; i++)
        {
            var voice = player.Play(ItemSelectionMethod.Randomly, source, volumeFactor: 0.5f)!;
            // The drawn volume is multiplied by the factor: 0.2 × 0.5 = 0.1 up to 0.4 × 0.5 = 0.2.
            // The drawn pitch is set on the source and is not scaled.
            Assert.InRange(voice.Volume, 0.1f, 0.2f);
            Assert.InRange(source.Pitch, 1.5f, 2f);
            // Play records its own pick, unlike NextIndex, whose caller has to do so.
            Assert.Equal(voice.Clip, player.m_Sounds[player.m_LastSoundPlayed]);
        }
    }

    [Fact]
    public void A_placed_sound_is_heard_where_it_was_placed_at_the_recorded_pitch()
    {
        using var scene = new HeadlessScene();
        var player = new SoundPlayer(Clips(1));

        var voice = player.PlayAtPosition(ItemSelectionMethod.Randomly, new Vector3(1, 2, 3))!;

        Assert.Equal(new Vector3(1, 2, 3), voice.Position);
        Assert.Equal(1f, voice.Pitch);
        // A placed sound belongs to no AudioSource, so its place and pitch can only be read from
        // the voice.
        Assert.Null(voice.Source);
    }
}
