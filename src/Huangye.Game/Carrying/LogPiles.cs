using System.Globalization;
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Game.World;

namespace Huangye.Game.Carrying;

/// <summary>
/// The log piles round the start clearing: one heap of logs left by the woodcutters to take from,
/// and bare places laid with two bearers where logs can be stacked. Each is a carry zone of
/// "原木" with a piece model per log; a pile shows as many logs as it holds.
/// </summary>
public static class LogPiles
{
    public const string LogItem = "原木";
    public const string HeapName = "Log Pile", StackName = "Log Stack", BearerName = "Bearers";

    /// <summary>Logs a heap or a stacking place holds: three at the bottom, two on them, one on top.</summary>
    public const int Capacity = 6;

    /// <summary>How far round a pile the player stands in it (metres, from its middle).</summary>
    public static readonly Vector3 ZoneSize = new(4.2f, 3f, 3.6f);

    /// <summary>Where the piles lie: angle from the start's facing (degrees, positive to the right), metres from the start, logs held.</summary>
    public static readonly (float Angle, float Distance, int Logs, string Name)[] Places =
    {
        (-50f, 8f, Capacity, HeapName),
        (-88f, 11f, 0, StackName + " 1"),
        (118f, 9f, 0, StackName + " 2"),
    };

    const float LogLength = 1.62f, LogThickness = 0.3f;

    /// <summary>Lays every pile of <see cref="Places"/> on the ground round <paramref name="start"/>.</summary>
    public static List<CarryHolder> Build(Scene scene, WorldSetup.GameWorld world, Vector3 start, float startYaw, SceneObject hud, SceneObject gameController)
    {
        var piles = new List<CarryHolder>();
        foreach (var (angle, distance, logs, name) in Places)
        {
            float a = (startYaw + angle) * (MathF.PI / 180f);
            var at = new Vector3(start.X + MathF.Sin(a) * distance, start.Y, start.Z + MathF.Cos(a) * distance);
            at.Y = world.Terrain?.HeightAt(at) ?? at.Y;
            // The logs lie across the way from the start, so their length shows as the player walks up.
            piles.Add(Build(scene, name, at, startYaw + angle, logs, hud, gameController));
        }
        return piles;
    }

    /// <summary>One pile at <paramref name="at"/>, turned <paramref name="yaw"/> degrees, holding <paramref name="logs"/> of its <see cref="Capacity"/>.</summary>
    public static CarryHolder Build(Scene scene, string name, Vector3 at, float yaw, int logs, SceneObject? hud, SceneObject? gameController)
    {
        var engine = scene.Engine;
        var pile = scene.CreateObject(name);
        pile.Layer = GameLayers.IgnoreRaycast;
        pile.Transform.Position = at;
        pile.Transform.EulerAngles = new Vector3(0, yaw, 0);
        pile.Add(new BoxCollider { IsTrigger = true, Size = ZoneSize, Center = new Vector3(0, ZoneSize.Y / 2, 0) });

        var log = ItemModels.Get(LogItem);
        var bearers = engine.CreateObject(BearerName, pile);
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            var bearer = engine.CreateObject("Bearer", bearers);
            bearer.Transform.LocalPosition = new Vector3(x, 0, 0);
            bearer.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            bearer.Transform.LocalScale = new Vector3(0.55f, 0.35f, 0.35f);
            bearer.Add(new MeshRenderer { Mesh = log, DrawDistance = WorldBuilder.PropNearDistance });
        }

        var objects = engine.CreateObject(CarryHolder.ObjectsName, pile);
        for (int k = 0; k < Capacity; k++)
        {
            var piece = engine.CreateObject(CarryHolder.PiecePrefix + (k + 1).ToString(CultureInfo.InvariantCulture), objects);
            piece.Transform.LocalPosition = PiecePlace(k);
            piece.Transform.LocalEulerAngles = new Vector3(0, ((k * 5) % 3 - 1) * 2.5f, 0);
            piece.Add(new MeshRenderer { Mesh = log, DrawDistance = WorldBuilder.PropNearDistance });
            piece.SetActive(k < logs);
        }

        return pile.Add(new CarryHolder { m_DefaultItem = LogItem, m_FpsItem = LogItem, m_Hud = hud, m_GameController = gameController });
    }

    /// <summary>Log <paramref name="k"/> (from 0) of a pile, in the pile's space: rows of three, two and one, each nestled into the one below.</summary>
    public static Vector3 PiecePlace(int k)
    {
        int row = k < 3 ? 0 : k < 5 ? 1 : 2;
        int first = row == 0 ? 0 : row == 1 ? 3 : 5;
        int inRow = 3 - row;
        float across = (k - first - (inRow - 1) / 2f) * LogThickness * 1.02f;
        // On the bearers, then each row in the hollows of the one below.
        float bottom = 0.08f + row * LogThickness * 0.86f;
        return new Vector3(0, bottom, across);
    }
}
