using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// Shows the player being hurt: a flash of blood over the whole screen, stronger for bigger
/// blows, and for a blow that landed somewhere a marker round the centre of the screen that
/// points to where it came from and keeps pointing there as the player turns.
/// </summary>
public sealed class DamageGUI : GUIBehaviour
{
    // Designer-set.
    public ImageFader m_BloodScreenFader = new();
    public RectTransform? m_IndicatorRT;
    public ImageFader m_IndicatorFader = new();
    /// <summary>How far from the centre of the screen the marker sits, in interface units.</summary>
    public int m_IndicatorDistance = 128;

    // State.
    public Vector3 m_LastHitPoint;

    PlayerEventHandler? m_Player;

    protected override void OnStart()
    {
        m_Player = Player;
        if (m_Player is null) Log.Error($"[DamageGUI] - '{Name}' reaches no player; no blow will show.");
        m_Player?.ChangeHealth.AddListener(OnSuccess_ChangeHealth);
    }

    protected override void OnDestroy() => m_Player?.ChangeHealth.RemoveListener(OnSuccess_ChangeHealth);

    public void OnSuccess_ChangeHealth(HealthEventData data)
    {
        if (!(data.Delta < 0f)) return;
        m_BloodScreenFader.DoFadeCycle(this, data.Delta / 100f);
        // Thirst, hunger and falls hurt from nowhere: only the blood shows.
        if (data.HitPoint != Vector3.Zero)
        {
            m_LastHitPoint = data.HitPoint;
            m_IndicatorFader.DoFadeCycle(this, 1f);
        }
    }

    protected override void OnUpdate()
    {
        if (!m_IndicatorFader.Fading || m_Player.OrNone() is not { } player || m_IndicatorRT.OrNone() is not { } marker) return;
        float degrees = MarkerRotation(player.LookDirection.Get(), player.Transform.Position, m_LastHitPoint);
        marker.Rotation = degrees;
        marker.Position = marker.Up * m_IndicatorDistance;
    }

    /// <summary>
    /// The marker's turn on screen, in degrees anticlockwise from straight up: 0 for a blow from
    /// ahead, positive from the left, negative from the right, 180 from behind.
    /// </summary>
    public static float MarkerRotation(Vector3 lookDirection, Vector3 playerPosition, Vector3 hitPoint)
    {
        var f = Flat(lookDirection);
        var t = Flat(hitPoint - playerPosition);
        if (f == Vector3.Zero || t == Vector3.Zero) return 0f;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(f, t), -1f, 1f)) * 180f / MathF.PI;
        float sign = Vector3.Dot(Vector3.Cross(f, Vector3.UnitY), t) >= 0f ? 1f : -1f;
        return angle * sign;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-6f && float.IsFinite(length) ? v / length : Vector3.Zero;
    }
}
