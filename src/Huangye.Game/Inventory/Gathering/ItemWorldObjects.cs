using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Inventory;

/// <summary>
/// What every item lies as in the world: its model, a box to hit and rest on, a body so a thrown
/// item falls, tumbles and settles on the ground, and a pickup that gives the item back. Dropping
/// from the backpack spawns these; the pickup then holds the very stack that was dropped.
/// </summary>
public static class ItemWorldObjects
{
    /// <summary>Heavier than nothing, light enough that a throw carries it a few steps.</summary>
    public const float Mass = 1f;

    /// <summary>Thinner things (a round, an arrow) still get a box the view can find.</summary>
    public const float SmallestSide = 0.12f;

    /// <summary>Gives each item of <paramref name="database"/> its world object.</summary>
    public static void AttachTo(ItemDatabase database)
    {
        foreach (var category in database.Categories)
            foreach (var item in category.Items)
                item.WorldObject = For(item.Name);
    }

    public static Template For(string itemName) => Template.Of(itemName + " (Pickup)", root =>
    {
        root.Layer = GameLayers.Props;
        var mesh = ItemModels.Get(itemName);
        root.Add(new MeshRenderer { Mesh = mesh, DrawDistance = WorldBuilder.PropNearDistance });
        var size = Vector3.Max(mesh.BoundsMax - mesh.BoundsMin, new Vector3(SmallestSide));
        root.Add(new BoxCollider { Size = size, Center = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f });
        root.Add(new PhysicsBody { Mass = Mass });
        root.Add(new ItemPickup
        {
            m_PickupMethod = PickupMethod.OnInteract,
            m_DefaultItem = itemName,
            m_OnDestroySound = PickupSound.Clip,
        });
    });
}
