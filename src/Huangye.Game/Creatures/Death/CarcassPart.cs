using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Creatures;

/// <summary>
/// Another part of a carcass (the head, the legs): used, it opens the body's loot box, so the
/// player may loot a dead animal by whatever part of it lies under the crosshair. Shut while
/// the creature lives.
/// </summary>
public sealed class CarcassPart : InteractableObject
{
    public LootObject? m_LootBox;
    EntityEventHandler? m_Hub;

    protected override void OnStart()
    {
        m_Hub = GetComponentInParent<EntityEventHandler>();
        m_Hub?.Death.AddListener(On_Death);
        Enabled = m_Hub is not null && m_Hub.Health.Is(0f);
    }

    protected override void OnDestroy() => m_Hub?.Death.RemoveListener(On_Death);

    void On_Death() => Enabled = true;

    public override void OnInteract(PlayerEventHandler player)
    {
        if (Enabled && m_LootBox.IsAlive()) m_LootBox.OnInteract(player);
    }
}
