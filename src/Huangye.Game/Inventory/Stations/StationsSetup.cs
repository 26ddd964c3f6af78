using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Scenes;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Inventory;

/// <summary>
/// Fires and the anvil in the game scene: the furnace, campfire and anvil windows beside the
/// backpack, and a campfire, a furnace, an anvil and a box of supplies for them standing on the meadow
/// near the start. Each of those is a placed building of its own, as if the player had built it,
/// so the saved game keeps it with what it holds.
/// </summary>
public static class StationsSetup
{
    /// <summary>Where the stations stand: angle from the start's facing (degrees, positive to the right), metres from the start, piece.</summary>
    public static readonly (float Angle, float Distance, string Piece)[] Places =
    {
        (32f, 6f, BuildingData.Campfire),
        (58f, 7.5f, BuildingData.Furnace),
        (80f, 6f, BuildingData.Anvil),
        (95f, 6.5f, BuildingData.StorageBox),
    };

    public const string ObjectName = "Start Stations";

    public sealed record Stations(SmeltingStationGUI Furnace, SmeltingStationGUI Campfire, AnvilGUI Anvil, StartStations Start);

    /// <summary>The stations' buildings are named as the saved game names the buildings it brings back.</summary>
    const string SavedBuildingName = "BuildHolder";

    /// <summary>Comes after the inventory (the windows open beside it) and the building pieces (the stations are pieces).</summary>
    public static Stations Build(Scene scene, WorldSetup.GameWorld world, SceneObject hud, Vector3 start, float startYaw)
    {
        var slot = SlotTemplate.Create();
        var furnace = StationWindows.BuildSmelting(hud, slot, SmeltingStationType.Furnace);
        var campfire = StationWindows.BuildSmelting(hud, slot, SmeltingStationType.Campfire);
        var anvil = StationWindows.BuildAnvil(hud, slot);
        var placed = scene.CreateObject(ObjectName).Add(new StartStations());
        var catalogue = scene.Engine.FindComponent<BuildingTemplates>(includeInactive: true);
        if (catalogue is null)
        {
            scene.Engine.Log.Error("[StationsSetup] - There are no building pieces; no campfire, furnace or anvil stands near the start.");
            return new Stations(furnace, campfire, anvil, placed);
        }
        foreach (var (angle, distance, piece) in Places)
        {
            if (catalogue.GetBuild(piece)?.m_Template is null)
            {
                scene.Engine.Log.Error($"[StationsSetup] - There is no building piece '{piece}'; it does not stand near the start.");
                continue;
            }
            var at = FreeSpot(scene, world, start, startYaw + angle, distance);
            // Each faces the start, so the fire's mouth and the anvil's face are seen on the way.
            var facing = Rotations.LookRotation(new Vector3(start.X - at.X, 0, start.Z - at.Z));
            var building = scene.CreateObject(SavedBuildingName).Add(new BuildingHolder());
            if (catalogue.Restore(building, piece, at, facing) is not { } copy)
            {
                scene.Engine.Destroy(building.Owner);
                continue;
            }
            // The box holds what the fires and the anvil need for a first try.
            if (piece == BuildingData.StorageBox) copy.Owner.Add(new StationSupplies());
            placed.Add(building);
        }
        return new Stations(furnace, campfire, anvil, placed);
    }

    /// <summary>A place on the ground along the bearing, moved out a little at a time until no tree, rock or prop stands in it.</summary>
    static Vector3 FreeSpot(Scene scene, WorldSetup.GameWorld world, Vector3 start, float bearing, float distance)
    {
        float a = bearing * (MathF.PI / 180f);
        var along = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
        var blockers = GameLayers.Mask(GameLayers.Tree, GameLayers.Rock, GameLayers.Props, GameLayers.BuildingPiece);
        Vector3 at = start;
        for (int i = 0; i < 12; i++)
        {
            at = start + along * (distance + i * 0.75f);
            at.Y = world.Terrain?.HeightAt(at) ?? start.Y;
            if (!scene.Engine.Physics.CheckSphere(at + Vector3.UnitY * 0.6f, 0.9f, blockers, QueryTriggers.Ignore)) break;
        }
        return at;
    }
}
