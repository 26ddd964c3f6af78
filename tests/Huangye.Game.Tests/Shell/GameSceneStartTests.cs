using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Shell;

namespace Huangye.Game.Tests.Shell;

public class GameSceneStartTests
{
    [Fact]
    public void A_started_game_reaches_the_player_the_items_and_the_camera_through_the_game_controller()
    {
        using var game = TestGame.StartGame("normal");

        var player = GameController.LocalPlayer;
        Assert.NotNull(player);
        Assert.Equal("Player", player!.Owner.Name);
        Assert.True(GameController.ItemDatabase!.FindItemByName("木头", out var wood) && wood is not null);
        Assert.Same(player.Owner.FindChild("World Camera")!.GetComponent<Camera>(), GameController.WorldCamera);
    }

    [Fact]
    public void After_a_reload_of_the_game_scene_the_access_point_serves_the_new_scene()
    {
        using var game = TestGame.StartGame("normal");
        var first = GameController.LocalPlayer;

        game.Engine.Scenes.LoadScene(SceneNames.Game);
        game.Step(2);

        Assert.NotNull(GameController.LocalPlayer);
        Assert.NotSame(first, GameController.LocalPlayer);
        Assert.False(first!.Owner.IsAlive());
    }
}
