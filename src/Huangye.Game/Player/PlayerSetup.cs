using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// The player and its camera rig: "Player" (the hub) → "Head" at eye height → "Camera Holder" →
/// "World Camera", which draws everything but the first-person layer and hears for the player.
/// </summary>
public static class PlayerSetup
{
    public const float EyeHeight = 1.7f;
    /// <summary>The world camera's field of view when nothing narrows it.</summary>
    public const float NormalFieldOfView = 75f;
    public const float DefaultFarClip = 1000f;

    /// <summary>
    /// Stands the player with its feet at <paramref name="feet"/>, the body turned <paramref name="yaw"/>
    /// degrees about the vertical and the head tipped <paramref name="pitch"/> degrees down.
    /// </summary>
    public static PlayerRig Build(Scene scene, Vector3 feet, float yaw = 0, float pitch = 0, float farClip = DefaultFarClip)
    {
        var engine = scene.Engine;
        var player = scene.CreateObject(PlayerRigNames.Player);
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        player.Transform.Position = feet;
        player.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var hub = player.AddComponent<PlayerEventHandler>();

        var head = engine.CreateObject(PlayerRigNames.Head, player);
        head.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        head.Transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
        var holder = engine.CreateObject(PlayerRigNames.CameraHolder, head);
        var eye = engine.CreateObject(PlayerRigNames.WorldCamera, holder);
        var camera = eye.Add(new Camera
        {
            FieldOfView = NormalFieldOfView,
            FarClip = farClip,
            CullingMask = ~GameLayers.Bit(GameLayers.FirstPerson),
        });
        // Footsteps and everything else placed in the world are heard from the eye.
        if (engine.FindComponent<AudioListener>(includeInactive: true) is null) eye.AddComponent<AudioListener>();
        return new PlayerRig(player, hub, head, holder, camera);
    }
}
