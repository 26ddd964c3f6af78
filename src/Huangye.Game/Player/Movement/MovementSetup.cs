using Huangye.Engine.Audio;
using Huangye.Engine.Physics;
using Huangye.Engine.Scenes;
using Huangye.Game.Controls;

namespace Huangye.Game.Player;

/// <summary>
/// Puts the player's body in the game scene: the capsule it walks in, the controls that drive it,
/// the look, the crouching view and the footsteps.
/// </summary>
public static class MovementSetup
{
    public const float CapsuleHeight = 2f, CapsuleRadius = 0.4f;
    public const float SlopeLimit = 45f, StepOffset = 0.4f;

    /// <summary>What moves the player: the capsule, the movement that drives it and the look.</summary>
    public sealed record PlayerBody(CharacterController Capsule, CCDrivenController Movement, MouseLook Look);

    public static PlayerBody Build(Scene scene, PlayerRig rig)
    {
        var player = rig.Player;
        // The capsule stands on the player's position: its feet are the player's feet.
        var capsule = player.Add(new CharacterController
        {
            Height = CapsuleHeight,
            Radius = CapsuleRadius,
            Center = System.Numerics.Vector3.UnitY * CapsuleHeight / 2,
            SlopeLimit = SlopeLimit,
            StepOffset = StepOffset,
        });
        player.AddComponent<PlayerInputHandler>();
        var movement = player.AddComponent<CCDrivenController>();

        var look = player.Add(new MouseLook { m_PlayerRoot = player.Transform, m_LookRoot = rig.Head.Transform });
        rig.Head.AddComponent<RootHeightHandler>();
        var body = player.Add(new AudioSource { Volume = 1f, SpatialSettings = Spatial.Default with { MinDistance = 3f } });
        player.Add(new FootstepPlayer { m_AudioSource = body });
        return new PlayerBody(capsule, movement, look);
    }
}
