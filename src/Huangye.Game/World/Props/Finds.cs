using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Inventory;

namespace Huangye.Game.World;

/// <summary>
/// The objects of the finds: each a model on the ground and a pickup with its own collider on
/// the props layer, so the interaction ray names it and takes it. They lie still (no body).
/// </summary>
public static class Finds
{
    public const string BranchItem = "木头", BerryItem = "浆果", StoneItem = "石头", FibreItem = "纤维";
    public const int BranchAmount = 2, BerryAmount = 3, StoneAmount = 1;
    /// <summary>
    /// One tuft makes a torch (one fibre) with one to spare; two make a bandage (three) or a bow's
    /// string (four), so the early things that need fibre are a few tufts away, not a field of them.
    /// </summary>
    public const int FibreAmount = 2;
    /// <summary>Finds are small: past this they are not drawn.</summary>
    public const float DrawDistance = 45f;

    public static float Footprint(FindKind kind) => kind switch
    {
        FindKind.Branch => 0.7f,
        FindKind.BerryBush => 0.6f,
        FindKind.FibrePlant => 0.45f,
        _ => 0.3f,
    };

    public static (string Item, int Amount) LootOf(FindKind kind) => kind switch
    {
        FindKind.Branch => (BranchItem, BranchAmount),
        FindKind.BerryBush => (BerryItem, BerryAmount),
        FindKind.FibrePlant => (FibreItem, FibreAmount),
        _ => (StoneItem, StoneAmount),
    };

    /// <summary>Makes the find under <paramref name="parent"/>, at the parent's origin.</summary>
    public static SceneObject Create(GameEngine engine, FindKind kind, SceneObject? parent)
    {
        var (item, amount) = LootOf(kind);
        switch (kind)
        {
            case FindKind.BerryBush:
            {
                var bush = engine.CreateObject("Berry Bush", parent);
                bush.Layer = GameLayers.Props;
                bush.Add(new MeshRenderer { Mesh = GatheringModels.Bush, Static = true, DrawDistance = DrawDistance });
                var berries = engine.CreateObject("Berries", bush);
                Pickup(berries, GatheringModels.Berries, item, amount);
                float r = GatheringModels.BushRadius, h = GatheringModels.BushHeight;
                berries.Add(new BoxCollider { Size = new Vector3(r * 1.6f, h * 0.8f, r * 1.6f), Center = new Vector3(0, h * 0.45f, 0) });
                return bush;
            }
            case FindKind.Branch:
            {
                var branch = engine.CreateObject("Fallen Branch", parent);
                Pickup(branch, GatheringModels.Branch, item, amount);
                branch.Add(new BoxCollider { Size = new Vector3(GatheringModels.BranchLength, 0.14f, 0.2f), Center = new Vector3(0, 0.06f, 0) });
                return branch;
            }
            case FindKind.FibrePlant:
            {
                // Pulled up whole: the tuft is the pickup.
                var tuft = engine.CreateObject("Fibre Plant", parent);
                Pickup(tuft, GatheringModels.FibrePlant, item, amount);
                float r = GatheringModels.FibrePlantRadius, h = GatheringModels.FibrePlantHeight;
                tuft.Add(new BoxCollider { Size = new Vector3(r * 1.6f, h, r * 1.6f), Center = new Vector3(0, h * 0.5f, 0) });
                return tuft;
            }
            default:
            {
                var stone = engine.CreateObject("Loose Stone", parent);
                Pickup(stone, GatheringModels.LooseStone, item, amount);
                // A little larger than the stone itself, so a look at its edge still finds it.
                float r = GatheringModels.LooseStoneRadius;
                stone.Add(new SphereCollider { Radius = r * 1.3f, Center = new Vector3(0, r * 0.6f, 0) });
                return stone;
            }
        }
    }

    static void Pickup(SceneObject o, Mesh mesh, string item, int amount)
    {
        o.Layer = GameLayers.Props;
        o.Add(new MeshRenderer { Mesh = mesh, Static = true, DrawDistance = DrawDistance });
        o.Add(new ItemPickup
        {
            m_PickupMethod = PickupMethod.OnInteract,
            m_DefaultItem = item,
            m_DefaultAmount = amount,
            m_OnDestroySound = PickupSound.Clip,
        });
    }
}
