using System.Collections;
using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Timing;
using Huangye.Game.Core;
using Huangye.Game.Shell;

namespace Huangye.Game.Player;

/// <summary>
/// Turns health reaching 0 into the player's death: a last cry, the hands, the controls and the
/// body switched off, the view dropped to the ground looking up at the sky, and some seconds
/// later the game scene loaded again for a fresh start. A life ends once: nothing that happens
/// to health afterwards starts a second death before the reload.
/// </summary>
public sealed class PlayerDeathHandler : PlayerBehaviour
{
    /// <summary>How far above the feet the ground ray starts, and how far down it reaches.</summary>
    public const float GroundRayLift = 1f, GroundRayLength = 1.5f;
    /// <summary>The fallen view rests this high over the ground, looking this many degrees up.</summary>
    public const float CameraAboveGround = 0.1f, CameraPitch = -30f;

    // Designer-set.
    /// <summary>The view that falls to the ground.</summary>
    public SceneObject? m_Camera;
    public AudioSource? m_AudioSource;
    public SoundPlayer m_DeathAudio = new();
    public List<SceneObject> m_ObjectsToDisable = new();
    public List<Component> m_BehavioursToDisable = new();
    public List<Collider> m_CollidersToDisable = new();
    public bool m_EnableRagdoll;
    public Ragdoll? m_Ragdoll;
    public bool m_AutoRespawn = true;
    /// <summary>Seconds of game time from death to the reload.</summary>
    public float m_RespawnDuration = 10f;

    // State.
    bool m_Dead;
    Routine? m_Respawn;

    public bool IsDead => m_Dead;

    protected override void OnCreate()
    {
        if (m_EnableRagdoll && !m_Ragdoll.IsAlive())
            Log.Error($"[PlayerDeathHandler] - The ragdoll option has been enabled but no ragdoll object is assigned! ('{Name}')");
        if (Player is { } player) player.Health.AddChangeListener(OnChanged_Health);
        else Log.Error($"[PlayerDeathHandler] - '{Name}' is not under a player; nobody can die here.");
    }

    protected override void OnDestroy() => Player?.Health.RemoveChangeListener(OnChanged_Health);

    public void OnChanged_Health()
    {
        if (Player is not { } player || !player.Health.Is(0f)) return;
        // Simple mode fills health again after a death; an empty bar after that is the same life ending, not a new one.
        if (m_Dead) return;

        On_Death();

        var from = player.Transform.Position + Vector3.UnitY * GroundRayLift;
        if (m_Camera.IsAlive() && Engine.Physics.Raycast(from, -Vector3.UnitY, out var hit, GroundRayLength, Layers.All, QueryTriggers.Ignore))
        {
            var view = m_Camera.Transform;
            view.Position = hit.Point + Vector3.UnitY * CameraAboveGround;
            view.Rotation = Rotations.FromEuler(CameraPitch, Engine.Random.Range(-180f, 180f), 0f);
        }
    }

    public void On_Death()
    {
        if (Player is not { } player) return;
        m_Dead = true;

        m_DeathAudio.Play(ItemSelectionMethod.Randomly, m_AudioSource, 1f);
        if (m_EnableRagdoll && m_Ragdoll.IsAlive()) m_Ragdoll.Enable();

        foreach (var o in m_ObjectsToDisable)
            if (o.IsAlive()) o.SetActive(false);
        foreach (var c in m_BehavioursToDisable)
            if (c.IsAlive()) c.Enabled = false;
        foreach (var c in m_CollidersToDisable)
            if (c.IsAlive()) c.Enabled = false;

        if (m_AutoRespawn && m_Respawn is not { IsRunning: true }) m_Respawn = StartRoutine(C_Respawn());
        player.Death.Send();
    }

    /// <summary>Waits out the fade in game time (a paused game waits with it), brings the sound back and starts the game scene afresh.</summary>
    public IEnumerator C_Respawn()
    {
        yield return Wait.Seconds(m_RespawnDuration);
        Engine.Audio.ListenerVolume = 1f;
        Engine.Scenes.LoadScene(SceneNames.Game);
    }
}
