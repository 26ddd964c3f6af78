using System.Collections;
using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Timing;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// A door leaf that swings open or shut when used. It cannot be used again within a second, and
/// it lets things through while it moves: its collider comes back once the leaf has settled.
/// </summary>
public class Door : InteractableObject
{
    // Designer-set.
    public Transform? m_Model;
    public Collider? m_Collider;
    /// <summary>Local Euler angles of the leaf, in degrees.</summary>
    public Vector3 m_ClosedRotation, m_OpenRotation;
    public float m_AnimationSpeed = 1f;
    /// <summary>Least time between two uses, in seconds.</summary>
    public float m_InteractionThreeshold = 1f;
    public SoundPlayer m_DoorOpen = new(), m_DoorClose = new();

    // State.
    public bool m_Open;
    public float m_NextTimeCanInteract;
    Routine? m_Swing;

    public bool Open => m_Open;

    public override void OnInteract(PlayerEventHandler player)
    {
        if (!(Time.Time > m_NextTimeCanInteract)) return;
        StopRoutine(m_Swing);
        m_Swing = StartRoutine(C_Swing(!m_Open));
        m_NextTimeCanInteract = Time.Time + m_InteractionThreeshold;
        (m_Open ? m_DoorOpen : m_DoorClose).PlayAtPosition(ItemSelectionMethod.RandomlyButExcludeLast, Transform.Position, 1f);
    }

    IEnumerator C_Swing(bool open)
    {
        if (m_Collider is not null) m_Collider.Enabled = false;
        // Set at once, so the sound and the hint already see the new state.
        m_Open = open;
        var target = Rotations.FromEuler(open ? m_OpenRotation : m_ClosedRotation);
        while (m_Model is not null && m_Model.Owner.IsAlive())
        {
            if (Quaternions.Angle(m_Model.LocalRotation, target) <= 0.5f)
            {
                if (m_Collider is not null) m_Collider.Enabled = true;
                yield break;
            }
            m_Model.LocalRotation = Quaternions.Slerp(m_Model.LocalRotation, target, Time.DeltaTime * m_AnimationSpeed);
            yield return null;
        }
    }
}
