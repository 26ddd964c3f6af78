namespace Huangye.Game.World;

/// <summary>
/// The game's physics and drawing layers, defined once. Scene data puts every object on one of
/// these; rules ask for the masks below rather than building their own.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Terrain = 8;
    public const int Tree = 9;
    public const int Rock = 10;
    /// <summary>Crates, pickups, stations: things the player uses.</summary>
    public const int Props = 11;
    public const int Player = 12;
    public const int Creature = 13;
    /// <summary>Creature body parts that weapons hurt.</summary>
    public const int HitBox = 14;
    public const int BuildingPiece = 15;
    /// <summary>The see-through piece that follows the view while building; nothing collides with it.</summary>
    public const int BuildingPreview = 16;
    /// <summary>The hands and what they hold, drawn by their own camera over the world and hit by nothing.</summary>
    public const int FirstPerson = 17;

    public static int Bit(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers) mask |= Bit(layer);
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & Bit(layer)) != 0;

    /// <summary>What the interaction ray and tools can point at.</summary>
    public static readonly int Interaction = Mask(Default, Terrain, Tree, Rock, Props, HitBox, BuildingPiece);

    /// <summary>What a water container looks for.</summary>
    public static readonly int WaterOnly = Mask(Water);

    /// <summary>Things a player or creature can stand on.</summary>
    public static readonly int Ground = Mask(Default, Terrain, Rock, Props, BuildingPiece);

    /// <summary>Things a building preview may rest on and must not run into.</summary>
    public static readonly int FreePlacement = Mask(Default, Terrain, Tree, Rock, Props);

    public static readonly int BuildingPieces = Mask(BuildingPiece);

    /// <summary>Trees and rocks: what gathering tools work on.</summary>
    public static readonly int Mineable = Mask(Tree, Rock);

    static readonly Dictionary<int, string> Names = new()
    {
        [Default] = "Default", [IgnoreRaycast] = "Ignore Raycast", [Water] = "Water", [UI] = "UI",
        [Terrain] = "Terrain", [Tree] = "Tree", [Rock] = "Rock", [Props] = "Props", [Player] = "Player",
        [Creature] = "Creature", [HitBox] = "HitBox", [BuildingPiece] = "Building Piece", [BuildingPreview] = "Building Preview", [FirstPerson] = "First Person",
    };

    /// <summary>The layer's name, or its number as text when the game does not use it.</summary>
    public static string NameOf(int layer) => Names.TryGetValue(layer, out var name) ? name : layer.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
