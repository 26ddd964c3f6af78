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
    /// <summary>A tuft of tall dry grass pulled up whole for its fibre. Last, so the older finds keep their numbers in a save.</summary>
    FibrePlant,
}
