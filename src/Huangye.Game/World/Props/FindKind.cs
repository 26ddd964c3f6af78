namespace Huangye.Game.World;

/// <summary>Things lying about that the player can take by hand.</summary>
public enum FindKind
{
    /// <summary>A fallen branch: wood.</summary>
    Branch,
    /// <summary>A low bush hung with berries; the berries are taken, the bush stays.</summary>
    BerryBush,
    /// <summary>A stone the size of a fist.</summary>
    LooseStone,
}
