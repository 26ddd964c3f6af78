/*
 * Runs a creature's death once, driven by its health. OnCreate subscribes to the hub's health and
 * OnDestroy unsubscribes; the listener starts On_Death when health is 0 and HasDied is still
 * false. On_Death plays the cry, starts the ragdoll or animation, switches off the listed parts
 * and schedules the owner's removal. It tells the hub's Death listeners last, so they find those
 * parts already off.
 */
using Huangye.Engine.Animation;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.Player;

namespace Huangye.Game.Creatures;

/// <summary>
/// A creature's death: when its health reaches 0 it cries out, falls (its death animation, or a
/// ragdoll), stops thinking and moving, announces its death and is removed a while later.
/// </summary>
public sealed class EntityDeathHandler : EntityBehaviour
{
    // Designer-set.
    public AudioSource? m_AudioSource;
    public SoundPlayer m_DeathAudio = new();
    public SceneObject[] m_ObjectsToDisable = Array.Empty<SceneObject>();
    public Component[] m_BehavioursToDisable = Array.Empty<Component>();
    public Collider[] m_CollidersToDisable = Array.Empty<Collider>();
    public bool m_EnableRagdoll;
    public Ragdoll? m_Ragdoll;
    public bool m_EnableDeathAnim;
    public Animator? m_Animator;
    public float m_DestroyTimer;

    /// <summary>
    /// Taken from Entity in OnCreate; while it is null, no health listener is added and no death is
    /// announced.
    /// </summary>
    EntityEventHandler? m_Hub;

    public bool HasDied { get; private set; }

    protected override void OnCreate()
    {
        if (m_EnableRagdoll && !m_Ragdoll.IsAlive())
            Log.Error("The ragdoll option has been enabled but no ragdoll object is assigned!");
        m_Hub = Entity;
        m_Hub?.Health.AddChangeListener(OnChanged_Health);
    }

    protected override void OnDestroy() => m_Hub?.Health.RemoveChangeListener(OnChanged_Health);

    public void OnChanged_Health()
    {
        if (m_Hub is { } hub && hub.Health.Is(0f) && !HasDied) On_Death();
    }

    public void On_Death()
    {
        // Set before anything else, so a health change raised further down cannot start a second
        // death through the listener.
        HasDied = true;
        m_DeathAudio.Play(ItemSelectionMethod.Randomly, m_AudioSource, 1f);

        if (m_EnableRagdoll && m_Ragdoll.IsAlive()) m_Ragdoll.Enable();

        // With a living animator to play the fall, m_ObjectsToDisable stays untouched; only the
        // other branch switches those objects off.
        if (m_EnableDeathAnim && m_Animator.IsAlive())
        {
            m_Animator.SetTrigger("Die");
            foreach (var collider in m_CollidersToDisable)
                if (collider.IsAlive()) collider.Enabled = false;
            // The animation that plays the fall must go on playing it, even when it is listed.
            foreach (var behaviour in m_BehavioursToDisable)
                if (behaviour.IsAlive() && !ReferenceEquals(behaviour, m_Animator)) behaviour.Enabled = false;
        }
        else
        {
            foreach (var o in m_ObjectsToDisable)
                if (o.IsAlive()) o.SetActive(false);
            foreach (var behaviour in m_BehavioursToDisable)
            {
                if (!behaviour.IsAlive()) continue;
                if (behaviour is Animator) Engine.Destroy(behaviour);
                else behaviour.Enabled = false;
            }
            foreach (var collider in m_CollidersToDisable)
                if (collider.IsAlive()) collider.Enabled = false;
        }

        // A negative, NaN or infinite timer becomes 0, while a finite 150 is passed on as 150.
        Engine.Destroy(Owner, MathF.Max(0f, float.IsFinite(m_DestroyTimer) ? m_DestroyTimer : 0f));
        m_Hub?.Death.Send();
    }
}
