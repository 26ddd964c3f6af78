using System.Numerics;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;

namespace Huangye.Game.Player;

/// <summary>A pose of the hands (lowered for running, raised for aiming …) that they ease into.</summary>
public sealed class TransformOffset
{
    public float m_LerpSpeed = 5f;
    /// <summary>Where the hands go, metres.</summary>
    public Vector3 m_Position;
    /// <summary>How they turn, Euler angles in degrees.</summary>
    public Vector3 m_Rotation;
    public Vector3 m_CurrentPosition;
    public Vector3 m_CurrentRotation;

    public TransformOffset() { }

    public TransformOffset(Vector3 position, Vector3 rotation, float lerpSpeed = 5f)
    {
        m_Position = position;
        m_Rotation = rotation;
        m_LerpSpeed = lerpSpeed;
    }

    /// <summary>Eases one step towards the pose and gives the offset reached.</summary>
    public void Update(float deltaTime, out Vector3 position, out Quaternion rotation)
    {
        float t = m_LerpSpeed * deltaTime;
        m_CurrentPosition = Vectors.Lerp(m_CurrentPosition, m_Position, t);
        m_CurrentRotation = Angles.LerpAngles(m_CurrentRotation, m_Rotation, t);
        position = m_CurrentPosition;
        rotation = Rotations.FromEuler(m_CurrentRotation);
    }

    /// <summary>Starts from where another pose had got to, so a change of pose never jumps.</summary>
    public void ContinueFrom(TransformOffset other)
    {
        m_CurrentPosition = other.m_CurrentPosition;
        m_CurrentRotation = other.m_CurrentRotation;
    }

    public void Reset()
    {
        m_CurrentPosition = Vector3.Zero;
        m_CurrentRotation = Vector3.Zero;
    }
}
