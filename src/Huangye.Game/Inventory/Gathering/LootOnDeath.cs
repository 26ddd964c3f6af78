using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Shell;

namespace Huangye.Game.Inventory;

/// <summary>
/// Keeps a creature's loot box shut while it lives: its death opens the box to the player and,
/// while the guide asks for a kill, moves the guide on.
/// </summary>
public class LootOnDeath : EntityBehaviour
{
    // Designer-set.
    public LootObject? m_LootContainer;

    EntityEventHandler? m_Hub;

    public LootObject? LootContainer => m_LootContainer.IsAlive() ? m_LootContainer : null;

    protected override void OnStart()
    {
        m_Hub = Entity;
        if (m_Hub is null)
        {
            Log.Error($"[LootOnDeath] - '{Name}' belongs to no creature; its loot box stays as it is.");
            return;
        }
        m_Hub.Death.AddListener(On_Death);
        // Left unset, the box is the one the creature carries.
        if (!m_LootContainer.IsAlive()) m_LootContainer = m_Hub.GetComponentInChildren<LootObject>(includeInactive: true);
        if (LootContainer is { } box) box.Enabled = false;
        else Log.Warning($"[LootOnDeath] - '{Name}' has no loot box to open at its death.");
    }

    protected override void OnDestroy() => m_Hub?.Death.RemoveListener(On_Death);

    public void On_Death()
    {
        if (LootContainer is { } box) box.Enabled = true;
        RenWU.OnCreatureLoot();
    }
}
