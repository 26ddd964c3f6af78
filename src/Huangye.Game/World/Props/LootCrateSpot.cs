using Huangye.Engine.Objects;

namespace Huangye.Game.World;

/// <summary>One thing a crate holds when the scene starts: a random item, or a named one with a stack size.</summary>
public sealed record CrateItem(bool Random, string CustomName = "", int StackSize = 1);

/// <summary>
/// The designer's data of a loot crate placed in the world: how many holders it has, what it holds
/// when the scene starts, and its lid. The loot box rules read it.
/// </summary>
public sealed class LootCrateSpot : Component
{
    public int m_Capacity { get; set; } = 8;

    public List<CrateItem> m_InitialItems { get; } = new();

    /// <summary>The lid, hinged on its back edge; it swings about its local x axis.</summary>
    public Transform? m_Cover { get; set; }

    public float m_ClosedRotation { get; set; }

    public float m_OpenRotation { get; set; } = -60f;
}
