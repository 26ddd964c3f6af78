using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Persistence;

/// <summary>
/// The buildings of a saved game: every building group of the scene with its pieces in order
/// and the contents of their storage boxes; restored as "BuildHolder" groups of placed pieces
/// that fill their sockets again, with each box refilled in order.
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
                pieces.Add(new SavedPiece(piece.m_PieceName, t.Position, Rotations.ToEuler(t.Rotation), BoxOf(piece)));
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
            }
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
