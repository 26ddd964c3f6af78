using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;

namespace Huangye.Game.Creatures;

/// <summary>
/// The collider of the body as it lies dead, which the player looks at to loot it: nothing while
/// the creature stands (its hit boxes are there then), there from the moment it dies.
/// </summary>
public sealed class CarcassBody : EntityBehaviour
{
    public Collider? m_Collider;
    EntityEventHandler? m_Hub;

    protected override void OnCreate()
    {
        m_Hub = Entity;
        m_Hub?.Death.AddListener(On_Death);
    }

    protected override void OnDestroy() => m_Hub?.Death.RemoveListener(On_Death);

    public void On_Death()
    {
        if (m_Collider.IsAlive()) m_Collider.Enabled = true;
    }
}
