/*
 * Checks how a torch's light and flame follow the equipped item. Each test equips or unequips
 * through Hub.ChangeEquippedItem and reads the light, the flame object or the log: the light
 * climbs during the draw, flickers once drawn, fades when put away, and gets its full range at
 * once when the draw duration is 0.
 */
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player.Hands;

public class TorchTests
{
    [Fact]
    public void A_drawn_torch_lights_up_over_its_draw_duration_then_flickers_above_its_intensity()
    {
        using var hands = new HandsScene();
        var light = hands.TorchObject.m_Light!;
        // Lit once and put out again, so this draw starts from a dark torch.
        hands.Draw(HandsScene.Torch, settle: 0.6f);
        hands.Hub.ChangeEquippedItem.Try(null, false);
        hands.StepFor(0.6f);
        hands.Hub.ChangeEquippedItem.Try(HandsScene.New(HandsScene.Torch), true);
        hands.Step(2);
        // Two steps into the draw the flame is already on, but the light is still below the 2 to 3
        // it settles at.
        Assert.True(hands.TorchObject.IsInTransition);
        Assert.True(hands.TorchObject.m_MainSystem!.ActiveSelf);
        Assert.InRange(light.Intensity, 0.01f, 1f);

        hands.StepFor(0.6f);
        Assert.False(hands.TorchObject.IsInTransition);
        Assert.Equal(10f, light.Range);
        // The set keeps distinct values only, so a steady light would pass the range check yet
        // leave one entry here.
        var seen = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            hands.Step();
            Assert.InRange(light.Intensity, 2f, 3f);
            seen.Add(light.Intensity);
        }
        Assert.True(seen.Count > 1, "the light should flicker");
    }

    [Fact]
    public void Putting_the_torch_away_dims_its_light_and_puts_out_the_flame()
    {
        using var hands = new HandsScene();
        hands.Draw(HandsScene.Torch, settle: 0.6f);
        hands.Hub.ChangeEquippedItem.Try(null, false);
        // No step has run yet: the flame goes out within the call, while the light is still fading
        // a quarter second later.
        Assert.False(hands.TorchObject.m_MainSystem!.ActiveSelf);
        hands.StepFor(0.25f);
        Assert.InRange(hands.TorchObject.m_Light!.Intensity, 0.5f, 1.6f);
    }

    [Fact]
    public void A_torch_with_no_draw_duration_lights_at_once_and_says_so()
    {
        using var hands = new HandsScene();
        hands.TorchObject.m_LightDrawDuration = 0f;
        hands.Hub.ChangeEquippedItem.Try(HandsScene.New(HandsScene.Torch), true);
        hands.Step(2);
        Assert.Equal(10f, hands.TorchObject.m_Light!.Range);
        Assert.True(hands.Engine.Log.Contains("m_LightDrawDuration is 0"));
    }
}
