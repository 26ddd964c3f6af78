namespace Huangye.Game.World;

/// <summary>The things that grow or lie about in the world.</summary>
public enum PropKind
{
    PineTree,
    BroadleafTree,
    Boulder,
    Stone,
    Crate,
}

/// <summary>Sizes of each kind at scale 1: the ground it takes up and the shape it is hit by.</summary>
public static class PropShapes
{
    public static bool IsTree(PropKind kind) => kind is PropKind.PineTree or PropKind.BroadleafTree;

    /// <summary>Radius of ground the prop takes up (crowns for trees, so they do not grow into each other).</summary>
    public static float Footprint(PropKind kind) => kind switch
    {
        PropKind.PineTree => 1.9f,
        PropKind.BroadleafTree => 2.4f,
        PropKind.Boulder => 1.5f,
        PropKind.Stone => 0.7f,
        _ => 0.6f,
    };

    /// <summary>Radius of a tree's trunk at scale 1.</summary>
    public const float TrunkRadius = 0.3f;

    /// <summary>Height of a tree's trunk collider at scale 1 (ground to where the crown thickens).</summary>
    public static float TrunkHeight(PropKind kind) => kind == PropKind.PineTree ? 4.5f : 3.6f;

    /// <summary>Radius of a rock's sphere at scale 1.</summary>
    public static float RockRadius(PropKind kind) => kind == PropKind.Boulder ? 1.3f : 0.6f;

    /// <summary>How far a rock's centre sits above the ground, as a share of its radius (the rest is buried).</summary>
    public const float RockLift = 0.35f;

    /// <summary>Side of a loot crate.</summary>
    public const float CrateSize = 0.9f;
}
