using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.World;

/// <summary>
/// The gathering data of the world's trees and rocks: a tree is cut with wood tools and gives
/// wood, a rock is broken with rock tools and gives stone; both shrug off half of every blow,
/// bigger ones take longer, and each leaves its remains (a stump, rubble) when it breaks.
/// </summary>
public static class MineableProps
{
    public const string TreeLoot = "木头", RockLoot = "石头";
    public const float Resistance = 0.5f;
    /// <summary>Health of a prop at scale 1; sizes are clamped to half and twice that.</summary>
    public const float BaseHealth = 100f;
    public const int MinLoot = 1, MaxLoot = 3;

    public static MineableObject For(in PropPlacement prop)
    {
        MineableObject mineable = PropShapes.IsTree(prop.Kind)
            ? new MineableTree { m_RequiredToolPurpose = ToolPurpose.CutWood, m_DestroyedObject = PropRemains.Stump(prop) }
            : new MineableStone { m_RequiredToolPurpose = ToolPurpose.BreakRocks, m_DestroyedObject = PropRemains.Rubble(prop) };
        mineable.m_Resistance = Resistance;
        mineable.m_CurrentHealth = HealthFor(prop.Scale);
        mineable.m_Loot.Add(new LootItem(mineable is MineableTree ? TreeLoot : RockLoot, 1f, MinLoot, MaxLoot));
        return mineable;
    }

    public static float HealthFor(float scale) => MathF.Round(BaseHealth * Math.Clamp(scale, 0.5f, 2f));
}
