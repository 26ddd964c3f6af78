using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Persistence;

/// <summary>
/// The buildings of a saved game: every building group of the scene with its pieces in order,
/// the contents of their storage boxes, and what lies in the holders of their fires and anvils;
/// restored as "BuildHolder" groups of placed pieces that fill their sockets again, with each box
/// refilled in order and each fire's or anvil's holder refilled as it was. A fire that had fuel
/// and something to burn lights again by itself; a piece half-burned starts its count anew.
/// </summary>
public static class SavedBuildings
{
    public const string GroupObjectName = "BuildHolder";

    public static IReadOnlyList<IReadOnlyList<SavedPiece>> Capture(GameEngine engine)
    {
        var groups = new List<IReadOnlyList<SavedPiece>>();
        foreach (var holder in engine.FindComponents<BuildingHolder>())
        {
            var pieces = new List<SavedPiece>(holder.m_Pieces.Count);
            foreach (var piece in holder.m_Pieces)
            {
                if (!piece.IsAlive() || piece.Owner.IsBeingDestroyed) continue;
                var t = piece.Transform;
                pieces.Add(new SavedPiece(piece.m_PieceName, t.Position, Rotations.ToEuler(t.Rotation), BoxOf(piece), SlotsOf(piece)));
            }
            if (pieces.Count > 0) groups.Add(pieces);
        }
        return groups;
    }

    static List<SavedStack>? BoxOf(BuildingPiece piece)
    {
        if (piece.GetComponentInChildren<LootObject>(includeInactive: true) is not { } box) return null;
        var stacks = new List<SavedStack>();
        foreach (var holder in box.ItemHolders)
            if (holder.CurrentItem is { } item && item.CurrentInStack > 0) stacks.Add(new SavedStack(item.Name, item.CurrentInStack));
        return stacks;
    }

    /// <summary>The holders of a fire (fuel, input, then the output) or of an anvil (input, then result); none for other pieces.</summary>
    public static IReadOnlyList<ItemHolder>? StationHolders(BuildingPiece piece)
    {
        if (piece.GetComponent<SmeltingStation>() is { } fire)
        {
            var holders = new List<ItemHolder>(2 + fire.LootSlots.Count) { fire.FuelSlot, fire.InputSlot };
            holders.AddRange(fire.LootSlots);
            return holders;
        }
        if (piece.GetComponent<Anvil>() is { } anvil) return new[] { anvil.InputHolder, anvil.ResultHolder };
        return null;
    }

    static List<SavedStack?>? SlotsOf(BuildingPiece piece)
    {
        if (StationHolders(piece) is not { } holders) return null;
        var slots = new List<SavedStack?>(holders.Count);
        foreach (var holder in holders)
            slots.Add(holder.CurrentItem is { } item && item.CurrentInStack > 0 ? new SavedStack(item.Name, item.CurrentInStack) : null);
        return slots;
    }

    /// <summary>Rebuilds the groups in <paramref name="save"/>'s scene; a fault in one piece or box entry is logged and the rest goes on.</summary>
    public static void Restore(SaveSystem save, IReadOnlyList<IReadOnlyList<SavedPiece>> groups, InventoryController? inventory)
    {
        if (groups.Count == 0) return;
        var log = save.Engine.Log;
        var catalogue = BuildingTemplates.Instance;
        if (save.prefBuilds.Length == 0 || catalogue is null)
        {
            log.Error($"[SaveSystem] - There are no building templates to restore from; {groups.Count} saved building group(s) are not rebuilt.");
            return;
        }
        foreach (var pieces in groups)
        {
            var group = save.Engine.CreateObject(GroupObjectName).Add(new BuildingHolder());
            foreach (var saved in pieces)
            {
                var template = save.GetBuild(saved.Name)?.GetComponent<BuildingPiece>();
                if (template is null) continue;
                if (!string.Equals(template.m_PieceName, saved.Name, StringComparison.Ordinal))
                    log.Warning($"[SaveSystem] - No building piece is called '{saved.Name}'; '{template.m_PieceName}' is built in its place.");
                var piece = catalogue.Restore(group, template.m_PieceName, saved.Position, Rotations.FromEuler(saved.Euler));
                if (piece is not null && saved.Box is { } box) Refill(piece, box, inventory, log);
                if (piece is not null && saved.Slots is { } slots) RefillStation(piece, slots, inventory, log);
            }
        }
    }

    // Each holder gets its own stack back. The output goes in first and the fuel last, so a fire
    // that lights again finds its output as it was, and an anvil's result is there before its input.
    static void RefillStation(BuildingPiece piece, IReadOnlyList<SavedStack?> slots, InventoryController? inventory, Huangye.Engine.Diagnostics.DebugLog log)
    {
        if (StationHolders(piece) is not { } holders)
        {
            if (slots.Any(s => s is not null)) log.Warning($"[SaveSystem] - The saved '{piece.m_PieceName}' has station holders but is no fire or anvil; they are left out.");
            return;
        }
        var items = inventory?.Database ?? GameController.ItemDatabase;
        for (int s = slots.Count - 1; s >= 0; s--)
        {
            if (slots[s] is not { } saved) continue;
            if (s >= holders.Count)
            {
                log.Warning($"[SaveSystem] - The '{piece.m_PieceName}' has {holders.Count} holders; the saved '{saved.Name}' x {saved.Count} of holder {s} found no room.");
                continue;
            }
            if (items is null || !items.FindItemByName(saved.Name, out var data) || data is null)
            {
                log.Warning($"[SaveSystem] - The saved item '{saved.Name}' of the '{piece.m_PieceName}' is not in the item database; it is left out.");
                continue;
            }
            var holder = holders[s];
            holder.SetItem(null);
            holder.TryAddItem(data, saved.Count, out int added);
            if (added < saved.Count) log.Warning($"[SaveSystem] - Only {added} of {saved.Count} '{saved.Name}' fit holder {s} of the '{piece.m_PieceName}'.");
        }
    }

    // The box gets its entries back in order, each into the next holder.
    static void Refill(BuildingPiece piece, IReadOnlyList<SavedStack> entries, InventoryController? inventory, Huangye.Engine.Diagnostics.DebugLog log)
    {
        if (piece.GetComponentInChildren<LootObject>(includeInactive: true) is not { } box)
        {
            if (entries.Count > 0) log.Warning($"[SaveSystem] - The saved '{piece.m_PieceName}' has box contents but no box; {entries.Count} entr(ies) are left out.");
            return;
        }
        var items = inventory?.Database ?? GameController.ItemDatabase;
        int next = 0;
        foreach (var entry in entries)
        {
            if (items is null || !items.FindItemByName(entry.Name, out var data) || data is null)
            {
                log.Warning($"[SaveSystem] - The saved box item '{entry.Name}' of '{piece.m_PieceName}' is not in the item database; it is left out.");
                continue;
            }
            if (next >= box.ItemHolders.Count)
            {
                log.Warning($"[SaveSystem] - The box of '{piece.m_PieceName}' holds {box.ItemHolders.Count}; the saved '{entry.Name}' x {entry.Count} found no room.");
                continue;
            }
            var holder = box.ItemHolders[next++];
            holder.SetItem(null);
            holder.TryAddItem(data, entry.Count, out int added);
            if (added < entry.Count) log.Warning($"[SaveSystem] - Only {added} of {entry.Count} '{entry.Name}' fit one holder of the box of '{piece.m_PieceName}'.");
        }
    }
}
