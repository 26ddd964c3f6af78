/*
 * Drives one crosshair through either of two targets: the Dynamic type uses m_Crosshair, and other
 * types use m_Image. CrosshairManager picks an instance by item name, shows or hides it with
 * SetActive, and calls Update on the current one each frame. When the target is missing, those
 * calls do nothing.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>How the crosshair looks for one item (or for empty hands), and how it follows the player.</summary>
public sealed class CrosshairData
{
    public string m_ItemName = "";
    public bool m_HideWhenAiming = true;
    public Color m_NormalColor = Color.White;
    /// <summary>While the ray rests on a creature's body part.</summary>
    public Color m_OnEntityColor = new(1, 0, 0);
    public CrosshairType m_Type = CrosshairType.Simple;
    public UIImage? m_Image;
    public string? m_Sprite;
    public Vector2 m_Size = new(64, 64);
    public DynamicCrosshair? m_Crosshair;
    public float m_IdleDistance = 32f;
    public float m_CrouchDistance = 24f;
    public float m_WalkDistance = 36f;
    public float m_RunDistance = 48f;
    public float m_JumpDistance = 54f;

    public void SetActive(bool active)
    {
        if (m_Type == CrosshairType.Dynamic) m_Crosshair?.SetActive(active);
        else if (m_Image.IsAlive()) m_Image.Owner.SetActive(active);
    }

    public bool IsActive => m_Type == CrosshairType.Dynamic
        ? m_Crosshair?.m_Root is { } root && root.IsAlive() && root.ActiveSelf
        : m_Image.IsAlive() && m_Image.Owner.ActiveSelf;

    public void Update(PlayerEventHandler player, float deltaTime)
    {
        // No ray data, no collider, or a collider without a HitBox all end in the normal colour.
        bool onEntity = player.RaycastData.Get()?.HitInfo.Collider is { } collider && collider.GetComponent<HitBox>() is not null;
        var color = onEntity ? m_OnEntityColor : m_NormalColor;
        if (m_Type == CrosshairType.Dynamic)
        {
            if (m_Crosshair is null) return;
            m_Crosshair.SetColor(color);
            // The first active state wins, so the order matters: running and jumping at once gives
            // 48, not 54.
            float target = player.Crouch.Active ? m_CrouchDistance
                : player.Walk.Active ? m_WalkDistance
                : player.Run.Active ? m_RunDistance
                : player.Jump.Active ? m_JumpDistance
                : m_IdleDistance;
            float current = m_Crosshair.m_Distance;
            // Closes a share of the gap equal to ten times the frame time: at 0.02 s, going from
            // 32 towards 48 reaches 35.2. The clamp keeps a frame longer than 0.1 s from
            // overshooting the target.
            m_Crosshair.SetDistance(current + (target - current) * Math.Clamp(deltaTime * 10f, 0f, 1f));
        }
        else if (m_Image.IsAlive()) m_Image.Color = color;
    }
}
