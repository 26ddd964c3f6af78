namespace Huangye.Game.Persistence;

/// <summary>Names of the stored-settings keys; the stored data of every player depends on them, so they never change.</summary>
public static class StoredKeys
{
    /// <summary>int: 1 continue the saved game when the game scene starts, -1 new game.</summary>
    public const string IsLoad = "isLoad";

    /// <summary>int: 1 simple mode (vitals held full), 0 normal mode.</summary>
    public const string ModeY = "ModeY";

    /// <summary>int: 1 when a saved game exists.</summary>
    public const string IsSaved = "isSaved";

    /// <summary>int: 1 once the simple-mode video has been watched.</summary>
    public const string SimpleVideo = "SimpleVideo";

    /// <summary>int: non-zero when the host offers customer service.</summary>
    public const string KMI = "KMI";

    /// <summary>int: the guide's step; 0 when the game scene starts, 1 to 5 while the guide runs, 6 when it is done.</summary>
    public const string YinDao = "YinDao";
}
