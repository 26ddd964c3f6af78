using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Physics;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>On the head: lowers the view while the player crouches and raises it again after.</summary>
public sealed class RootHeightHandler : PlayerBehaviour, IFixedUpdate
{
    // Designer-set.
    public float m_CrouchOffset = -1f;
    /// <summary>Metres a second the view moves.</summary>
    public float m_CrouchSpeed = 5f;

    // State.
    float m_CurrentOffsetOnY;
    float m_InitialHeight;
    float m_TargetOffset;

    public float CurrentOffset => m_CurrentOffsetOnY;

    protected override void OnStart()
    {
        m_InitialHeight = Transform.LocalPosition.Y;
        if (Player is not { } player) return;
        player.Crouch.AddStartListener(() => m_TargetOffset = m_CrouchOffset);
        player.Crouch.AddStopListener(() => m_TargetOffset = 0);
    }

    public void OnFixedUpdate()
    {
        if (m_CurrentOffsetOnY == m_TargetOffset) return;
        m_CurrentOffsetOnY = Numbers.MoveTowards(m_CurrentOffsetOnY, m_TargetOffset, Engine.Physics.FixedDeltaTime * m_CrouchSpeed);
        Transform.LocalPosition = new Vector3(0, m_InitialHeight + m_CurrentOffsetOnY, 0);
    }
}
