using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>What a tree or rock is, to the gathering rules: which tool works it, how tough it is and what it gives.</summary>
public enum MineableKind
{
    /// <summary>Worked by tools that cut wood.</summary>
    Tree = 0,
    /// <summary>Worked by tools that break rocks.</summary>
    Rock = 1,
}

/// <summary>One loot entry: an item name, its weight among the entries, and the amount range (maximum excluded).</summary>
public sealed record MineableLoot(string ItemName, float SpawnChance, int MinAmount, int MaxAmount);

/// <summary>
/// The designer's data of a tree or rock that can be gathered: the same fields the mining rule
/// reads (required tool purpose, resistance, health, loot, message colours). It holds data only;
/// the gathering rules act on it.
/// </summary>
public sealed class MineableSpot : Component
{
    public MineableKind Kind { get; set; }

    /// <summary>The tool purpose that works on it: 0 cuts wood, 1 breaks rocks.</summary>
    public int m_RequiredToolPurpose => (int)Kind;

    public float m_Resistance { get; set; } = 0.5f;

    public float m_CurrentHealth { get; set; } = 100f;

    public List<MineableLoot> m_Loot { get; } = new();

    public bool m_ShowGatherMessage { get; set; } = true;

    public Color m_MessageColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    public Color m_LootNameColor { get; set; } = new(1f, 0.92f, 0.016f, 1f);

    /// <summary>The surface a hit on it sounds like.</summary>
    public string SurfaceName => Kind == MineableKind.Tree ? "Wood" : "Rock";

    /// <summary>A tree that gives wood, or a rock that gives stone.</summary>
    public static MineableSpot For(PropKind kind, float scale)
    {
        var spot = new MineableSpot { Kind = PropShapes.IsTree(kind) ? MineableKind.Tree : MineableKind.Rock };
        spot.m_CurrentHealth = MathF.Round(100f * Math.Clamp(scale, 0.5f, 2f));
        spot.m_Loot.Add(spot.Kind == MineableKind.Tree ? new MineableLoot("木头", 1f, 1, 3) : new MineableLoot("石头", 1f, 1, 3));
        return spot;
    }
}
