using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;

namespace Huangye.Game.World;

/// <summary>
/// A wooden lookout at the edge of the start clearing: a deck on four posts, reached by a ladder
/// on the side that faces the start. From the deck the player sees over the meadow to the lake.
/// </summary>
public static class LookoutSetup
{
    public const string LookoutName = "Lookout", LadderName = "Lookout Ladder", LadderTag = "Ladder";

    /// <summary>Where the lookout stands, from the start: behind and to the left of the first view.</summary>
    public static readonly Vector3 OffsetFromStart = new(-9f, 0, -12f);

    public const float DeckHeight = 3.2f, DeckSize = 2.6f, DeckThickness = 0.2f;
    public const float LadderWidth = 0.6f;

    static readonly Color Timber = new(0.55f, 0.40f, 0.24f);
    static readonly Lazy<Mesh> TowerMesh = new(BuildTowerMesh);
    static readonly Lazy<Mesh> LadderMesh = new(BuildLadderMesh);

    public static SceneObject Build(Scene scene, WorldSetup.GameWorld world, Vector3 start)
    {
        var engine = scene.Engine;
        var at = start + OffsetFromStart;
        at.Y = world.Terrain?.HeightAt(at) ?? at.Y;
        // Its ladder side looks at the start.
        var toStart = new Vector3(start.X - at.X, 0, start.Z - at.Z);
        float yaw = MathF.Atan2(toStart.X, toStart.Z) * Rotations.Rad2Deg;

        var tower = scene.CreateObject(LookoutName);
        tower.Layer = GameLayers.Default;
        tower.Transform.Position = at;
        tower.Transform.EulerAngles = new Vector3(0, yaw, 0);
        tower.Add(new MeshRenderer { Mesh = TowerMesh.Value, Static = true });
        tower.Add(new BoxCollider { Size = new Vector3(DeckSize, DeckThickness, DeckSize), Center = new Vector3(0, DeckHeight - DeckThickness / 2, 0) });
        float post = DeckSize / 2 - 0.1f;
        foreach (var (x, z) in new[] { (-post, -post), (post, -post), (-post, post), (post, post) })
            tower.Add(new BoxCollider { Size = new Vector3(0.16f, DeckHeight, 0.16f), Center = new Vector3(x, DeckHeight / 2, z) });
        // Railings on three sides; the ladder side stays open.
        float rail = DeckHeight + 0.5f;
        tower.Add(new BoxCollider { Size = new Vector3(DeckSize, 1f, 0.08f), Center = new Vector3(0, rail, -DeckSize / 2) });
        tower.Add(new BoxCollider { Size = new Vector3(0.08f, 1f, DeckSize), Center = new Vector3(-DeckSize / 2, rail, 0) });
        tower.Add(new BoxCollider { Size = new Vector3(0.08f, 1f, DeckSize), Center = new Vector3(DeckSize / 2, rail, 0) });

        // The ladder leans on the open side; its zone faces into the tower, as a climber does.
        var ladder = engine.CreateObject(LadderName, tower);
        ladder.Tag = LadderTag;
        ladder.Layer = GameLayers.IgnoreRaycast;
        ladder.Transform.LocalPosition = new Vector3(0, 0, DeckSize / 2 + 0.15f);
        ladder.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        ladder.Add(new MeshRenderer { Mesh = LadderMesh.Value, Static = true });
        // The rungs are solid up to the deck, so a climber leans on them and steps off on top.
        ladder.Add(new BoxCollider { Size = new Vector3(LadderWidth + 0.1f, DeckHeight, 0.12f), Center = new Vector3(0, DeckHeight / 2, 0.06f) });
        // The zone is as wide as the rungs: a climber in it always has the rungs to lean on, and
        // one who came at the ladder from the side is not pressed past them under the deck, where
        // the boards stop the head a metre up.
        ladder.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(LadderWidth + 0.1f, DeckHeight + 0.9f, 0.9f), Center = new Vector3(0, (DeckHeight + 0.9f) / 2, -0.1f) });
        return tower;
    }

    static Mesh BuildTowerMesh()
    {
        var mesh = new Mesh("Lookout");
        float post = DeckSize / 2 - 0.1f;
        foreach (var (x, z) in new[] { (-post, -post), (post, -post), (-post, post), (post, post) })
        {
            LowPoly.Box(mesh, new Vector3(x, (DeckHeight + 1f) / 2, z), new Vector3(0.16f, DeckHeight + 1f, 0.16f), Timber * 0.8f);
        }
        LowPoly.Box(mesh, new Vector3(0, DeckHeight - DeckThickness / 2, 0), new Vector3(DeckSize, DeckThickness, DeckSize), Timber);
        for (int i = 0; i < 5; i++)
        {
            float x = -DeckSize / 2 + (i + 0.5f) * DeckSize / 5;
            LowPoly.Box(mesh, new Vector3(x, DeckHeight + 0.005f, 0), new Vector3(DeckSize / 5 - 0.03f, 0.02f, DeckSize), Timber * (0.92f + 0.06f * (i % 2)));
        }
        float rail = DeckHeight + 0.9f;
        LowPoly.Box(mesh, new Vector3(0, rail, -DeckSize / 2), new Vector3(DeckSize, 0.08f, 0.08f), Timber * 0.9f);
        LowPoly.Box(mesh, new Vector3(-DeckSize / 2, rail, 0), new Vector3(0.08f, 0.08f, DeckSize), Timber * 0.9f);
        LowPoly.Box(mesh, new Vector3(DeckSize / 2, rail, 0), new Vector3(0.08f, 0.08f, DeckSize), Timber * 0.9f);
        // Cross braces between the posts.
        LowPoly.Box(mesh, new Vector3(0, DeckHeight * 0.45f, -post), new Vector3(DeckSize - 0.2f, 0.1f, 0.06f), Timber * 0.75f);
        LowPoly.Box(mesh, new Vector3(-post, DeckHeight * 0.45f, 0), new Vector3(0.06f, 0.1f, DeckSize - 0.2f), Timber * 0.75f);
        LowPoly.Box(mesh, new Vector3(post, DeckHeight * 0.45f, 0), new Vector3(0.06f, 0.1f, DeckSize - 0.2f), Timber * 0.75f);
        mesh.MarkChanged();
        return mesh;
    }

    static Mesh BuildLadderMesh()
    {
        var mesh = new Mesh("Ladder");
        float height = DeckHeight + 0.9f;
        foreach (float x in new[] { -LadderWidth / 2, LadderWidth / 2 })
            LowPoly.Box(mesh, new Vector3(x, height / 2, 0), new Vector3(0.07f, height, 0.07f), Timber * 0.85f);
        for (float y = 0.3f; y < height - 0.2f; y += 0.35f)
            LowPoly.Box(mesh, new Vector3(0, y, 0), new Vector3(LadderWidth, 0.05f, 0.05f), Timber);
        mesh.MarkChanged();
        return mesh;
    }
}
