using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Player;

/// <summary>A melee tool: its landed hits also work the tree or rock they strike, if it is the tool for it.</summary>
public class FPTool : FPMelee
{
    // Designer-set.
    public ToolPurpose[] m_ToolPurposes = Array.Empty<ToolPurpose>();
    /// <summary>Scales what each hit gathers.</summary>
    public float m_Efficiency = 1f;

    public override void On_Hit()
    {
        base.On_Hit();
        var data = Player?.RaycastData.Get();
        if (data is null || !data.HitObject.IsAlive()) return;
        data.HitObject.GetComponent<MineableObject>()?.OnToolHit(m_ToolPurposes, m_DamagePerHit, m_Efficiency);
    }
}
