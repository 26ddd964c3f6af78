using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Crafting;

/// <summary>
/// What a finished unit or a refund could not fit into the backpack: it is laid at the player's
/// feet as pickups, a stack each, so nothing crafted or given back is ever lost.
/// </summary>
public static class CraftingDrops
{
    /// <summary>Just in front of the feet and a little up, so the pickup falls onto the ground in view.</summary>
    public static readonly Vector3 FeetOffset = new(0, 0.4f, 0.6f);

    /// <summary>Adds what fits to <paramref name="inventory"/> and drops the rest; returns how many were dropped.</summary>
    public static int AddOrDrop(GameEngine engine, ItemContainer? inventory, ItemData item, int amount)
    {
        if (amount <= 0) return 0;
        int added = 0;
        if (inventory.IsAlive()) CollectionUtils.AddItem(item, amount, inventory.Slots, out added);
        int rest = amount - added;
        if (rest > 0) DropAtFeet(engine, item, rest);
        return rest;
    }

    /// <summary>Lays <paramref name="amount"/> of the item at the player's feet, one pickup per full stack.</summary>
    public static void DropAtFeet(GameEngine engine, ItemData item, int amount)
    {
        var player = GameController.LocalPlayer;
        if (item.WorldObject is not { } template || !player.IsAlive())
        {
            engine.Log.Error($"[CraftingDrops] - {amount} of '{item.Name}' did not fit in the backpack and cannot be laid in the world; they are lost.");
            return;
        }
        var feet = player.Transform.Position + Vector3.Transform(FeetOffset, player.Transform.Rotation);
        int stack = Math.Max(1, item.StackSize);
        while (amount > 0)
        {
            int count = Math.Min(stack, amount);
            amount -= count;
            var dropped = engine.Instantiate(template, feet, engine.Random.Rotation());
            if (dropped.GetComponentInChildren<IItemPickup>(includeInactive: true) is not { } pickup)
            {
                engine.Log.Error($"[CraftingDrops] - The world object of '{item.Name}' has no pickup; {count} of it are lost.");
                engine.Destroy(dropped);
                continue;
            }
            pickup.ItemToAdd = new SavableItem(item, count);
            engine.Physics.IgnoreCollision(player.Owner, dropped);
        }
    }
}
