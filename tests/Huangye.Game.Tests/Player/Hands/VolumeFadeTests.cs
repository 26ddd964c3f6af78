/*
 * Checks that AudioUtils moves a source's volume evenly as the scene steps, and that a second fade
 * on the same source takes the first one's place.
 */
using Huangye.Engine.Audio;
using Huangye.Game.Core;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Player.Hands;

public class VolumeFadeTests
{
    [Fact]
    public void A_fade_steps_the_volume_with_game_time_and_a_new_one_replaces_it()
    {
        using var scene = new HeadlessScene(s =>
        {
            var o = s.CreateObject("Sound");
            o.AddComponent<AudioUtils>();
            o.Add(new AudioSource { Volume = 0f });
        });
        var utils = scene.Engine.FindComponent<AudioUtils>()!;
        var source = scene.Engine.FindComponent<AudioSource>()!;

        utils.LerpVolumeOverTime(source, 1f, 2f);
        scene.Step(15);
        // The third argument acts as volume per second: 15 steps of 1/60 s at 2 give 0.5.
        Assert.InRange(source.Volume, 0.45f, 0.55f);

        utils.LerpVolumeOverTime(source, 0f, 1f);
        Assert.Single(utils.Fades);
        scene.Step(15);
        // From 0.5 at a rate of 1, another 0.25 s leaves 0.25; the old fade would have pulled it
        // up.
        Assert.InRange(source.Volume, 0.2f, 0.3f);
        scene.Step(30);
        Assert.InRange(source.Volume, 0f, 0.01f);
        Assert.Empty(utils.Fades);
    }
}
