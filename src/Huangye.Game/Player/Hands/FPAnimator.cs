using Huangye.Engine.Animation;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>What kind of held thing an animator moves.</summary>
public enum ObjectType
{
    Normal = 0,
    Melee = 1,
    Throwable = 2,
    Hitscan = 3,
    Bow = 4,
}

/// <summary>
/// Plays a held object's draw and holster on its model's animation controller, at the
/// designer's speeds, and sets those speeds again after sleeping and on respawn.
/// </summary>
public class FPAnimator : PlayerBehaviour
{
    public const string DrawSpeedParameter = "Draw Speed", HolsterSpeedParameter = "Holster Speed", DrawTrigger = "Draw", HolsterTrigger = "Holster";

    // Designer-set.
    public Animator? m_Animator;
    public float m_DrawSpeed = 1f;
    public float m_HolsterSpeed = 1f;

    // State.
    protected FPObject? m_Object;
    protected bool m_Initialized;

    public Animator? Animator => m_Animator;

    protected override void OnCreate()
    {
        m_Object = GetComponent<FPObject>();
        if (m_Object is null)
        {
            Log.Error("[FPAnimator] - No held object on this game object; the animator will do nothing.");
            return;
        }
        if (m_Animator is null) Log.Error($"[FPAnimator] - '{Owner.Name}' has no animator to play its draw and holster.");
        m_Object.Draw.AddListener(On_Draw);
        m_Object.Holster.AddListener(On_Holster);
        if (Player is { } player)
        {
            player.Sleep.AddStopListener(OnStop_Sleep);
            player.Respawn.AddListener(On_Respawn);
        }
        OnValidate();
        m_Initialized = true;
    }

    /// <summary>Applies the designer's speeds to the controller.</summary>
    public virtual void OnValidate()
    {
        if (m_Animator is null) return;
        m_Animator.SetFloat(DrawSpeedParameter, m_DrawSpeed);
        m_Animator.SetFloat(HolsterSpeedParameter, m_HolsterSpeed);
    }

    void On_Draw()
    {
        OnValidate();
        m_Animator?.SetTrigger(DrawTrigger);
    }

    void On_Holster() => m_Animator?.SetTrigger(HolsterTrigger);

    void OnStop_Sleep()
    {
        if (m_Object is { IsEnabled: true }) OnValidate();
    }

    void On_Respawn()
    {
        if (m_Object is { IsEnabled: true }) OnValidate();
    }
}
