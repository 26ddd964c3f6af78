using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Scenes;
using Huangye.Game.Controls;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// Puts the player's body in the game scene: the capsule it walks in, the controls that drive it,
/// the look, the crouching view and the footsteps.
/// </summary>
public static class MovementSetup
{
    public const float CapsuleHeight = 2f, CapsuleRadius = 0.4f;
    public const float SlopeLimit = 45f, StepOffset = 0.4f;
    public const string CameraName = "World Camera";

    public static void Build(Scene scene, SceneObject player, SceneObject hud)
    {
        // The controls' key bindings live with the scene's access point.
        var controller = scene.Engine.Find("GameController");
        if (controller is not null && controller.GetComponent<InputManager>() is null) controller.AddComponent<InputManager>();

        // The capsule stands on the player's position: its feet are the player's feet.
        player.Add(new CharacterController
        {
            Height = CapsuleHeight,
            Radius = CapsuleRadius,
            Center = System.Numerics.Vector3.UnitY * CapsuleHeight / 2,
            SlopeLimit = SlopeLimit,
            StepOffset = StepOffset,
        });
        player.AddComponent<PlayerInputHandler>();
        player.AddComponent<CCDrivenController>();

        var head = player.FindChild(CameraName);
        if (head is null)
        {
            scene.Engine.Log.Error("[MovementSetup] - The player has no \"World Camera\"; it cannot look around.");
            return;
        }
        player.Add(new MouseLook { m_PlayerRoot = player.Transform, m_LookRoot = head.Transform });
        head.AddComponent<RootHeightHandler>();
        // The footsteps and everything else placed in the world are heard from the head.
        if (scene.Engine.FindComponent<AudioListener>(includeInactive: true) is null) head.AddComponent<AudioListener>();
        var body = player.Add(new AudioSource { Volume = 1f, SpatialSettings = Spatial.Default with { MinDistance = 3f } });
        player.Add(new FootstepPlayer { m_AudioSource = body });
    }
}
