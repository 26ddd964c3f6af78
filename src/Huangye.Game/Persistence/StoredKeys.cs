namespace Huangye.Game.Persistence;

/// <summary>
/// Names of every stored-settings key of the game; the stored data of every player depends on
/// them, so they never change. The saved game's keys that take indices are prefixes: the
/// indices are added by <see cref="SaveKeys"/>.
/// </summary>
public static class StoredKeys
{
    // ---- The menu and the mode ----

    /// <summary>int: 1 continue the saved game when the game scene starts, -1 new game.</summary>
    public const string IsLoad = "isLoad";

    /// <summary>int: 1 simple mode (vitals held full), 0 normal mode.</summary>
    public const string ModeY = "ModeY";

    /// <summary>int: 1 once the simple-mode video has been watched.</summary>
    public const string SimpleVideo = "SimpleVideo";

    /// <summary>int: non-zero when the host offers customer service.</summary>
    public const string KMI = "KMI";

    // ---- The daily sign-in ----

    /// <summary>int: claims in the current seven-day cycle; removed when a new cycle begins.</summary>
    public const string SignNum = "SignNum";

    /// <summary>string: date and time of the last claim.</summary>
    public const string LastDay = "lastDay";

    /// <summary>int: the day last claimed, 1 to 7; it chooses the reward the next game starts with.</summary>
    public const string QianDao = "qiandao";

    // ---- The guide ----

    /// <summary>int: the guide's step; 0 when the game scene starts, 1 to 5 while the guide runs, 6 when it is done.</summary>
    public const string YinDao = "YinDao";

    // ---- The saved game ----

    /// <summary>int: 1 when a saved game exists.</summary>
    public const string IsSaved = "isSaved";

    /// <summary>float: the player's position.</summary>
    public const string PosPlayerX = "posPlayerX", PosPlayerY = "posPlayerY", PosPlayerZ = "posPlayerZ";

    /// <summary>float: the player's health.</summary>
    public const string Hp = "hp";

    /// <summary>float: the player's hunger.</summary>
    public const string Food = "food";

    /// <summary>string + holder number: the item in that holder (0 to 23 the backpack, 24 to 29 the hotbar).</summary>
    public const string Item = "item";

    /// <summary>int + holder number: the stack count in that holder, 0 when empty.</summary>
    public const string Count = "count";

    /// <summary>int: the number of building groups saved.</summary>
    public const string CountAll = "countAll";

    /// <summary>string + group and piece: the piece's name.</summary>
    public const string Builds = "builds";

    /// <summary>float + group and piece: the piece's position.</summary>
    public const string X = "x", Y = "y", Z = "z";

    /// <summary>float + group and piece: the piece's rotation, as Euler angles in degrees.</summary>
    public const string XR = "xR", YR = "yR", ZR = "zR";

    /// <summary>string + group, piece and entry: the item of a storage box's k-th filled holder.</summary>
    public const string ItemBox = "itemBox";

    /// <summary>int + group and piece: how many box entries were written for that piece.</summary>
    public const string ItemBoxK = "itemBoxK";

    /// <summary>int + group, piece and entry: the stack count of that box entry.</summary>
    public const string ItemBoxC = "itemBoxC";

    /// <summary>string + group, piece and holder: the item in that holder of a fire or an anvil (fuel, input, then output; input, then result).</summary>
    public const string ItemSlot = "itemSlot";

    /// <summary>int + group, piece and holder: the stack count in that holder of a fire or an anvil, 0 when empty.</summary>
    public const string ItemSlotC = "itemSlotC";

    /// <summary>int: 1 when the world saved already has the stations a new game places near the start (they are among its buildings).</summary>
    public const string StartStations = "startStations";

    /// <summary>int + pile number: how many logs lie on that log pile of the world.</summary>
    public const string Pile = "pile";

    /// <summary>int + crate number: how many entries were written for that crate of the world.</summary>
    public const string CrateK = "crateK";

    /// <summary>string + crate and entry: the item of a crate's k-th filled holder.</summary>
    public const string Crate = "crate";

    /// <summary>int + crate and entry: the stack count of that crate entry.</summary>
    public const string CrateC = "crateC";

    /// <summary>int: how many of the world's finds are taken; "find" + k (int) is the number of the k-th, in the world's order of finds.</summary>
    public const string FindK = "findK", Find = "find";

    /// <summary>int: how many items lie loose in the world; "drop" + k (string) names the k-th, "dropC" + k (int) counts it, "dropX", "dropY", "dropZ" + k (float) place it.</summary>
    public const string DropK = "dropK", Drop = "drop", DropC = "dropC", DropX = "dropX", DropY = "dropY", DropZ = "dropZ";

    /// <summary>string + place number: the item worn in that equipment place (0 the head, 1 the body, 2 the legs); "equipC" + place (int) its count, 0 when nothing is worn there.</summary>
    public const string Equip = "equip", EquipC = "equipC";

    /// <summary>int: how many trees and rocks are worn or felled; "mine" + k (int) is the k-th one's number in the world's order, "mineH" + k (float) the health it has left, 0 when it is down.</summary>
    public const string MineK = "mineK", Mine = "mine", MineH = "mineH";

    /// <summary>int: the layout of the saved game; missing in saves of the first layout.</summary>
    public const string SaveVersion = "saveVersion";

    /// <summary>string: a digest of every other key of the saved game with its value, as stored.</summary>
    public const string SaveCheck = "saveCheck";

    /// <summary>Every key of the other parts of the game: a save never removes or rewrites them.</summary>
    public static readonly IReadOnlyList<string> NotSaveKeys = new[] { IsLoad, ModeY, SimpleVideo, KMI, SignNum, LastDay, QianDao, YinDao };

    // ---- The player's settings (the settings panel). Floats are stored as floats and bools as
    // ints 0/1, so no culture's decimal mark ever reaches the store. ----

    /// <summary>float: degrees the view turns per unit of look (mouse or drag), 0.1 to 10; default 2.</summary>
    public const string SettingSensitivity = "Settings.Sensitivity";

    /// <summary>int: 1 when moving the mouse up looks down.</summary>
    public const string SettingInvertY = "Settings.InvertY";

    /// <summary>float: the world camera's field of view in degrees, 50 to 100; default 75.</summary>
    public const string SettingFieldOfView = "Settings.FieldOfView";

    /// <summary>float: volumes 0 to 1 (default 1): everything, the game's sounds, the sounds that loop around the player.</summary>
    public const string SettingMasterVolume = "Settings.MasterVolume", SettingEffectsVolume = "Settings.EffectsVolume",
        SettingAmbienceVolume = "Settings.AmbienceVolume";

    /// <summary>int: 1 (default) when the view bobs while walking, and when it shakes on hits and landings.</summary>
    public const string SettingHeadBob = "Settings.HeadBob", SettingShakes = "Settings.Shakes";

    /// <summary>int: 1 when a press of the key toggles crouching (default 1) or running (default 0); 0 when the key is held.</summary>
    public const string SettingCrouchToggle = "Settings.CrouchToggle", SettingRunToggle = "Settings.RunToggle";

    /// <summary>float: size of the whole interface, 0.75 to 1.5; default 1.</summary>
    public const string SettingInterfaceScale = "Settings.InterfaceScale";

    /// <summary>int: 1 (default) when the touch controls are drawn, 0 hides them on a desktop.</summary>
    public const string SettingTouchControls = "Settings.TouchControls";

    /// <summary>int: 1 (default) when the frame rate shows at the top left.</summary>
    public const string SettingShowFps = "Settings.ShowFps";

    /// <summary>int: 1 for full screen, 0 (default) for a window.</summary>
    public const string SettingFullscreen = "Settings.Fullscreen";

    /// <summary>int: 1 for smoothed (multisampled) edges, 0 for plain; unset, the window decides by how fast it draws. Read when the window opens.</summary>
    public const string SettingMultisampling = "Settings.Multisampling";

    /// <summary>string: the key bound to an action, by the key's name ("W", "Space", "Mouse0"); the action's name follows the prefix.</summary>
    public const string SettingKeyPrefix = "Settings.Key.";
}
