using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// The last place for items that fit in no slot: laid at the player's feet as a pickup, a little
/// in front so it is in view and clear of the body, to be picked up again when there is room.
/// </summary>
public static class FeetDrop
{
    /// <summary>Forward of the feet and above the ground, in metres.</summary>
    public static readonly Vector3 Offset = new(0, 0.3f, 0.6f);

    /// <summary>Lays <paramref name="item"/> (that very stack) in the world; false when it has no world object or there is no player.</summary>
    public static bool Drop(GameEngine engine, SavableItem item, PlayerEventHandler? player)
    {
        if (item.ItemData.WorldObject is not { } template || player is null || !player.IsAlive()) return false;
        var feet = player.Owner.Transform;
        var position = feet.Position + feet.TransformDirection(Offset);
        var dropped = engine.Instantiate(template, position, feet.Rotation);
        var pickup = dropped.GetComponentInChildren<IItemPickup>(includeInactive: true);
        if (pickup is null)
        {
            engine.Destroy(dropped);
            return false;
        }
        pickup.ItemToAdd = item;
        engine.Physics.IgnoreCollision(player.Owner, dropped);
        return true;
    }
}
