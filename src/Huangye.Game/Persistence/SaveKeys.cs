using System.Text.RegularExpressions;

namespace Huangye.Game.Persistence;

/// <summary>
/// The saved game's keys with their indices. The first layout joins the decimal indices with
/// nothing between them (builds01: group 0, piece 1), which keeps keys apart only while every
/// index is below 10; the present layout keeps that form for such keys and joins the indices
/// with "_" as soon as one of them is 10 or more (builds1_12, builds11_2), so no two keys meet.
/// </summary>
public static class SaveKeys
{
    /// <summary>
    /// The layout written now. Layout 2 numbered the first; 3 added the holders of fires and
    /// anvils, the start's stations, the log piles and the crates; 4 the taken finds and the
    /// items lying loose; 5 the trees and rocks worn or felled; 6 the worn equipment. Every numbered layout up to this one is read.
    /// </summary>
    public const int CurrentVersion = 6, FirstNumberedVersion = 2, StationsVersion = 3, PickupsVersion = 4, MinedVersion = 5, EquipmentVersion = 6;

    /// <summary>Holders 0 to 23 are the backpack's, 24 to 29 the hotbar's.</summary>
    public const int InventoryHolders = 24, HotbarHolders = 6, Holders = InventoryHolders + HotbarHolders;

    /// <summary>The equipment places, in the inventory's order: the head, the body, the legs.</summary>
    public const int EquipmentHolders = 3;

    public static string Equip(int place) => StoredKeys.Equip + place;

    public static string EquipCount(int place) => StoredKeys.EquipC + place;

    public static string Item(int holder) => StoredKeys.Item + holder;

    public static string Count(int holder) => StoredKeys.Count + holder;

    /// <summary>A key of one piece (<see cref="StoredKeys.Builds"/>, the position, the rotation, <see cref="StoredKeys.ItemBoxK"/>).</summary>
    public static string Piece(string prefix, int group, int piece, bool joined = true) =>
        joined && (group >= 10 || piece >= 10) ? $"{prefix}{group}_{piece}" : $"{prefix}{group}{piece}";

    /// <summary>A key of one box entry or station holder (<see cref="StoredKeys.ItemBox"/>, <see cref="StoredKeys.ItemBoxC"/>, <see cref="StoredKeys.ItemSlot"/>, <see cref="StoredKeys.ItemSlotC"/>).</summary>
    public static string BoxEntry(string prefix, int group, int piece, int entry, bool joined = true) =>
        joined && (group >= 10 || piece >= 10 || entry >= 10) ? $"{prefix}{group}_{piece}_{entry}" : $"{prefix}{group}{piece}{entry}";

    static readonly HashSet<string> Fixed = new(StringComparer.Ordinal)
    {
        StoredKeys.IsSaved, StoredKeys.PosPlayerX, StoredKeys.PosPlayerY, StoredKeys.PosPlayerZ, StoredKeys.Hp, StoredKeys.Food,
        StoredKeys.CountAll, StoredKeys.SaveVersion, StoredKeys.SaveCheck, StoredKeys.StartStations, StoredKeys.FindK, StoredKeys.DropK, StoredKeys.MineK,
    };

    // Every form a save of any layout writes: holder keys, piece keys with two indices, box
    // entries and station holders with three. Only ASCII digits count ("\d" would take any script's digits).
    static readonly Regex Indexed = new(
        "^(?:(?:item|count|equip|equipC|pile|crateK|find|drop|dropC|dropX|dropY|dropZ|mine|mineH)[0-9]+" +
        "|(?:crate|crateC)(?:[0-9]{2,}|[0-9]+_[0-9]+)" +
        "|(?:builds|x|y|z|xR|yR|zR|itemBoxK)(?:[0-9]{2,}|[0-9]+_[0-9]+)" +
        "|(?:itemBox|itemBoxC|itemSlot|itemSlotC)(?:[0-9]{3,}|[0-9]+_[0-9]+_[0-9]+))$",
        RegexOptions.CultureInvariant | RegexOptions.Compiled);

    /// <summary>True for a key that belongs to the saved game, by its full pattern; the keys of the rest of the game never are.</summary>
    public static bool IsSaveKey(string key) => Fixed.Contains(key) || Indexed.IsMatch(key);
}
