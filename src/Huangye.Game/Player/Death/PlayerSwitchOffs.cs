using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Controls;
using Huangye.Game.Shell;

namespace Huangye.Game.Player;

/// <summary>The parts of the player switched off while it cannot act: objects hidden, components and colliders off.</summary>
public sealed record SwitchOffs(List<SceneObject> Objects, List<Component> Behaviours, List<Collider> Colliders);

/// <summary>
/// Which parts of the player stop while it sleeps and when it dies. Both take the controls, the
/// legs, the look, the footsteps, the interaction ray and the hands; death also stills the view's
/// bob and shakes and the crouching head (the view lies on the ground) and takes the body's
/// capsule, so nothing bumps into a dead player. A sleeper keeps its body where it lies.
/// </summary>
public static class PlayerSwitchOffs
{
    public static SwitchOffs ForSleep(PlayerRig rig)
    {
        var player = rig.Player;
        var behaviours = Found(
            player.GetComponent<PlayerInputHandler>(),
            player.GetComponent<CCDrivenController>(),
            player.GetComponent<MouseLook>(),
            player.GetComponent<FootstepPlayer>(),
            player.GetComponent<RaycastManager>());
        return new SwitchOffs(Hands(rig), behaviours, new List<Collider>());
    }

    public static SwitchOffs ForDeath(PlayerRig rig)
    {
        var sleep = ForSleep(rig);
        var behaviours = sleep.Behaviours;
        behaviours.AddRange(Found(rig.Head.GetComponent<RootHeightHandler>()));
        // Whatever moves the camera holder would carry the fallen view off the ground.
        behaviours.AddRange(rig.CameraHolder.Components);
        var colliders = Found(rig.Player.GetComponent<CharacterController>()).Cast<Collider>().ToList();
        return new SwitchOffs(sleep.Objects, behaviours, colliders);
    }

    /// <summary>Fills the sleep handler's lists, so a sleeper neither walks, turns, nor swings while the screen is dark.</summary>
    public static void FillSleep(PlayerSleepHandler sleep, PlayerRig rig)
    {
        var parts = ForSleep(rig);
        sleep.m_ObjectsToDisable.AddRange(parts.Objects);
        sleep.m_BehavioursToDisable.AddRange(parts.Behaviours);
        sleep.m_CollidersToDisable.AddRange(parts.Colliders);
    }

    static List<SceneObject> Hands(PlayerRig rig)
    {
        var hands = rig.WorldCamera.Owner.FindChild(HandsSetup.FPObjectsName);
        return hands is null ? new List<SceneObject>() : new List<SceneObject> { hands };
    }

    static List<Component> Found(params Component?[] components) => components.Where(c => c is not null).Select(c => c!).ToList();
}
