using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// The player's reach: a short ray from the middle of the view, every frame. What it hits is the
/// hub's raycast data; the object looked at hears when the look arrives, stays and leaves, and
/// is used when the player asks to interact.
/// </summary>
public class RaycastManager : PlayerBehaviour
{
    // Designer-set.
    public Camera? m_WorldCamera;
    public float m_RayLength = 1.5f;
    /// <summary>Hits nearer than this count as too close to an object.</summary>
    public float m_TooCloseThreeshold = 1f;
    public int m_LayerMask = GameLayers.Interaction;

    PlayerEventHandler? m_Player;

    protected override void OnStart()
    {
        m_Player = Player;
        if (m_Player is null) return;
        if (!m_WorldCamera.IsAlive()) Log.Error("[RaycastManager] - No world camera assigned; the player cannot reach anything.");
        m_Player.InteractOnce.SetTryer(Try_InteractOnce);
        m_Player.Sleep.AddStartListener(() => m_Player.RaycastData.Set(null));
    }

    protected override void OnUpdate()
    {
        var player = m_Player;
        if (player is null || !m_WorldCamera.IsAlive()) return;

        var previous = player.RaycastData.Get();
        var (origin, direction) = m_WorldCamera.ViewportRay(new Vector2(0.5f, 0.5f), 1f);
        if (Engine.Physics.Raycast(origin, direction, out var hit, m_RayLength, m_LayerMask, QueryTriggers.Ignore))
        {
            var data = new RaycastData(hit.Object, new RaycastHitInfo(hit.Point, hit.Normal, hit.Distance, hit.Collider));
            player.RaycastData.Set(data);
            if (data.InteractableObject is { } now)
            {
                // Only a move from one object to another counts as a new look.
                if (previous is not null && previous.InteractableObject != now) now.OnRaycastStart(player);
                else now.OnRaycastUpdate(player);
            }
        }
        else if (previous is not null)
        {
            if (previous.InteractableObject.IsAlive()) previous.InteractableObject.OnRaycastEnd(player);
            player.RaycastData.Set(null);
        }

        var current = player.RaycastData.Get();
        player.IsCloseToAnObject.Set(current is not null && current.HitInfo.Distance < m_TooCloseThreeshold);
    }

    /// <summary>Uses the object looked at, if it can be used; the request itself always succeeds.</summary>
    public bool Try_InteractOnce()
    {
        var data = m_Player?.RaycastData.Get();
        if (m_Player is not null && data is { ObjectIsInteractable: true } && data.InteractableObject.IsAlive())
            data.InteractableObject.OnInteract(m_Player);
        return true;
    }
}
