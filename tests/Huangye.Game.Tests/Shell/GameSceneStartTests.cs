/*
 * Starts the game scene through TestGame and checks what GameController then hands out: the local
 * player, the item database and the world camera. One test walks the player's child objects from
 * head to holder to camera, and another reloads the scene to see the player reference replaced.
 * GameController is reached through static members, so the tests read it after StartGame, or after
 * the steps that follow a reload, have run.
 */
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.World;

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
        // Compares references, so a second camera with equal settings would not pass.
        Assert.Same(player.Owner.FindChild(PlayerRigNames.WorldCamera)!.GetComponent<Camera>(), GameController.WorldCamera);
    }

    [Fact]
    public void The_player_carries_its_camera_rig_from_the_body_to_the_world_camera()
    {
        using var game = TestGame.StartGame("normal");
        var player = GameController.LocalPlayer!.Owner;

        var head = Assert.Single(player.Children, c => c.Name == PlayerRigNames.Head);
        var holder = Assert.Single(head.Children, c => c.Name == PlayerRigNames.CameraHolder);
        var eye = Assert.Single(holder.Children, c => c.Name == PlayerRigNames.WorldCamera);
        var camera = eye.GetComponent<Camera>()!;
        Assert.Same(GameController.WorldCamera, camera);
        Assert.Equal(75f, camera.FieldOfView);
        // Follows FogEnd if the fog distance changes, while the margin of 80 is fixed here.
        Assert.Equal(GameScene.FogEnd + 80, camera.FarClip);
        Assert.False(GameLayers.Contains(camera.CullingMask, GameLayers.FirstPerson));
        Assert.True(GameLayers.Contains(camera.CullingMask, GameLayers.Terrain));
        Assert.NotNull(eye.GetComponent<AudioListener>());
        // Inactive objects are searched too, so even a switched-off second listener fails the
        // test.
        Assert.Single(game.Engine.FindComponents<AudioListener>(includeInactive: true));

        // The look pitches the head and crouching lowers it; the holder and camera ride on it untouched.
        Assert.Same(head.Transform, player.GetComponent<MouseLook>()!.m_LookRoot);
        Assert.NotNull(head.GetComponent<RootHeightHandler>());
        Assert.Equal(System.Numerics.Vector3.Zero, holder.Transform.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.Zero, eye.Transform.LocalPosition);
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
        // The C# reference stays non-null after its object is destroyed with the old scene, hence
        // the question to IsAlive instead of a null check.
        Assert.False(first!.Owner.IsAlive());
    }
}
