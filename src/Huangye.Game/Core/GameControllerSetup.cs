using Huangye.Engine.Scenes;

namespace Huangye.Game.Core;

/// <summary>
/// The scene-wide access point, made once the player exists so it finds the player's hub and
/// world camera: the item database, the controls' key bindings and the shared sound helpers beside it.
/// </summary>
public static class GameControllerSetup
{
    public const string ObjectName = "GameController";

    /// <param name="player">The hub it will serve: asked for so that the player is always built first.</param>
    public static GameController Build(Scene scene, PlayerEventHandler player, ItemDatabase? items)
    {
        var owner = scene.CreateObject(ObjectName);
        owner.AddComponent<InputManager>();
        owner.AddComponent<AudioUtils>();
        return owner.Add(new GameController { m_ItemDatabase = items });
    }
}
