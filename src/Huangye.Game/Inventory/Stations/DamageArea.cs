using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// The hot middle of a fire: the player standing in it loses health every so often. Its object
/// is switched on only while the fire burns.
/// </summary>
public sealed class DamageArea : Component
{
    // Designer-set.
    public float m_Radius = 0.45f;
    public float m_Height = 0.9f;
    public float m_Damage = 4f;
    /// <summary>Seconds between two burns.</summary>
    public float m_Interval = 0.8f;

    // State.
    float m_NextHurt;

    protected override void OnEnable() => m_NextHurt = 0f;

    protected override void OnUpdate()
    {
        if (Time.Time < m_NextHurt || GameController.LocalPlayer is not { } player || !player.IsAlive()) return;
        var feet = player.Transform.Position;
        var here = Transform.Position;
        var flat = new Vector2(feet.X - here.X, feet.Z - here.Z);
        if (flat.LengthSquared() > m_Radius * m_Radius || feet.Y < here.Y - 0.3f || feet.Y > here.Y + m_Height) return;
        m_NextHurt = Time.Time + m_Interval;
        player.ChangeHealth.Try(new HealthEventData(-m_Damage, hitPoint: feet));
    }
}
