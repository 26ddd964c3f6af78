using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Shell;

namespace Huangye.Game.Tests.Player.Death;

public class FreshStartTests
{
    [Theory]
    // seconds per frame while the game scene starts: a steady 60 a second, or a slow window's first frames
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    public void A_new_game_starts_standing_on_the_ground_at_full_vitals(float frame)
    {
        using var game = TestGame.AtMenu();
        foreach (var name in HuangyeGame.MenuClicksFor("normal")!)
        {
            var element = name.TrimEnd('?');
            if (name.EndsWith('?') && !game.IsShown(element)) continue;
            Assert.True(game.Click(element), game.LastClickRefusal);
            game.Step(2);
        }
        float lowest = 100f;
        bool watching = false, standing = false;
        for (int i = 0; i < (int)(3f / frame); i++)
        {
            game.Engine.Step(frame);
            if (game.SceneName != SceneNames.Game || GameController.LocalPlayer is not { } player) continue;
            if (!watching)
            {
                // The very first frame of the game already has the feet on the ground.
                standing = MathF.Abs(game.Feet().Y - game.GroundHeightAt(game.Feet())) < 0.05f;
                watching = true;
            }
            lowest = MathF.Min(lowest, player.Health.Get());
        }

        Assert.True(watching, "the game scene never started");
        Assert.True(standing);
        Assert.Equal(100f, lowest);
        Assert.True(game.Hub().IsGrounded.Get());
        Assert.True(game.Hub().Stamina.Get() == 100f && game.Hub().Thirst.Get() > 99f && game.Hub().Hunger.Get() > 99f);
    }
}
