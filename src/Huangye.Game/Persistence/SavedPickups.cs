using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Persistence;

/// <summary>
/// Things lying loose in the world that a saved game keeps: which of the world's finds (the
/// branches, stones, berries and fibre grass it scatters the same way at every start) have been taken, and
/// every item the player has let fall, with where it lies. A continue takes the taken finds away
/// again and lays the fallen items back, instead of a new game's full ground and empty grass.
/// A find only partly taken (the backpack was full) comes back whole.
/// </summary>
public static class SavedPickups
{
    /// <summary>The object every find of the world lies under.</summary>
    public const string FindsObjectName = "Finds";

    /// <summary>The world's finds in their fixed order, as the scene made them; none in a scene without finds.</summary>
    public static List<ItemPickup> Finds(GameEngine engine) =>
        engine.FindIncludingInactive(FindsObjectName)?.GetComponentsInChildren<ItemPickup>(includeInactive: true).ToList() ?? new List<ItemPickup>();

    static bool Gone(ItemPickup pickup) => !pickup.IsAlive() || pickup.Owner.IsBeingDestroyed;

    /// <summary>The numbers of the finds of <paramref name="finds"/> that are no longer there.</summary>
    public static List<int> CaptureTaken(IReadOnlyList<ItemPickup> finds)
    {
        var taken = new List<int>();
        for (int n = 0; n < finds.Count; n++)
            if (Gone(finds[n])) taken.Add(n);
        return taken;
    }

    /// <summary>
    /// Every item lying loose at the top of the scene, what has fallen or been thrown out, and the
    /// stones lying on the rubble of broken rocks; not the world's own finds.
    /// </summary>
    public static List<SavedDrop> CaptureDrops(GameEngine engine)
    {
        var drops = new List<SavedDrop>();
        foreach (var pickup in engine.FindComponents<ItemPickup>())
        {
            if (Gone(pickup)) continue;
            var parent = pickup.Owner.Transform.Parent;
            if (parent is not null && !(parent.Parent is null && parent.Owner.Name == World.PropRemains.RubbleName)) continue;
            if (pickup.ItemToAdd is not { CurrentInStack: > 0 } item) continue;
            drops.Add(new SavedDrop(item.Name, item.CurrentInStack, pickup.Owner.Transform.Position));
        }
        return drops;
    }

    public static void RestoreTaken(GameEngine engine, IReadOnlyList<ItemPickup> finds, IReadOnlyList<int> taken)
    {
        foreach (int n in taken)
        {
            if (n < 0 || n >= finds.Count)
            {
                engine.Log.Warning($"[SaveSystem] - The saved game took find {n}, and the world has {finds.Count}; it is left alone.");
                continue;
            }
            if (!Gone(finds[n])) engine.Destroy(finds[n].Owner);
        }
    }

    public static void RestoreDrops(GameEngine engine, IReadOnlyList<SavedDrop> drops, InventoryController? inventory)
    {
        var items = inventory?.Database ?? GameController.ItemDatabase;
        foreach (var drop in drops)
        {
            if (items is null || !items.FindItemByName(drop.Name, out var data) || data is null)
            {
                engine.Log.Warning($"[SaveSystem] - The saved item '{drop.Name}' lying at {drop.Position} is not in the item database; it is left out.");
                continue;
            }
            if (data.WorldObject is not { } template)
            {
                engine.Log.Warning($"[SaveSystem] - '{drop.Name}' has no world object; the {drop.Count} saved lying at {drop.Position} are left out.");
                continue;
            }
            // A hair above where it lay, so it settles onto the ground rather than into it.
            var laid = engine.Instantiate(template, drop.Position + new Vector3(0, 0.05f, 0), Quaternion.Identity);
            if (laid.GetComponentInChildren<IItemPickup>(includeInactive: true) is not { } pickup)
            {
                engine.Log.Warning($"[SaveSystem] - The world object of '{drop.Name}' has no pickup; the {drop.Count} saved are left out.");
                engine.Destroy(laid);
                continue;
            }
            pickup.ItemToAdd = new SavableItem(data, drop.Count);
        }
    }
}
