using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Game.Shell;
using Huangye.Game.World;

namespace Huangye.Game.Creatures;

/// <summary>
/// Life in the game scene: a spawn group on every group place of the world (rabbits by day,
/// wolves at night), the timed night spawner of cannibals at the points tagged "Spawn Point",
/// the ambient spawner that adds one more animal when the first day ends, a cannibal camp in the
/// far south-west, and the sky's day-night answer the spawners read.
/// </summary>
public static class CreaturesSetup
{
    /// <summary>The cannibal camp, far from where a game starts.</summary>
    static readonly Vector2[] CampPoints = { new(52, 112), new(58, 106) };

    /// <summary>What the setup made, for tests and benchmarks.</summary>
    public sealed record Creatures(CannibalSpawner Spawner, SpawnAniController Ambient, IReadOnlyList<AIGroup> Groups);

    public static Creatures Build(Scene scene, WorldSetup.GameWorld world)
    {
        var engine = scene.Engine;
        world.Sky.Owner.Add(new TimeOfDay { m_Sky = world.Sky });
        // A creature's body is for weapons and teeth: a wolf at the player's heels must not shove them along.
        engine.Physics.IgnoreLayerCollision(GameLayers.Player, GameLayers.HitBox);

        var groups = new List<AIGroup>();
        foreach (var marker in engine.FindComponents<SpawnSiteMarker>(includeInactive: true))
        {
            var templates = marker.Site.Creatures.Select(CreatureTemplates.For).OfType<Template>().ToArray();
            if (templates.Length == 0)
            {
                engine.Log.Info($"[CreaturesSetup] - No creature of '{string.Join(", ", marker.Site.Creatures)}' lives in this world yet; '{marker.Owner.Name}' stays empty.");
                continue;
            }
            groups.Add(marker.Owner.Add(new AIGroup
            {
                m_Templates = templates,
                m_GroupRadius = marker.m_GroupRadius,
                m_MaxCount = marker.m_MaxCount,
                m_SpawnMode = (SpawnMode)(int)marker.m_SpawnMode,
            }));
        }

        var spawner = engine.CreateObject("Cannibal Spawner", world.Root).Add(new CannibalSpawner
        {
            m_ShowGUI = false,
            m_MaxCount = 3,
            m_SpawnInterval = 120f,
            m_SpawnMode = SpawnMode.AtNight,
            m_Templates = new[] { CreatureTemplates.For(CreatureKinds.Cannibal) },
            // The first night's first cannibal comes a while after dark, not at the first frame.
            m_LastUpdateTime = 60f,
        });

        var ambientPoints = world.Root.FindChild("Ambient Spawn Points");
        var ambient = (ambientPoints ?? world.Root).Add(new SpawnAniController
        {
            sky = world.Sky,
            anis = new[] { CreatureTemplates.For(CreatureKinds.Rabbit), CreatureTemplates.For(CreatureKinds.Wolf), CreatureTemplates.For(CreatureKinds.Cannibal) },
            spawnpos = ambientPoints?.Children.ToArray() ?? Array.Empty<SceneObject>(),
        });

        var camp = engine.CreateObject("Cannibal Camp", world.Root);
        camp.Add(new CannibalResetter
        {
            m_Template = CreatureTemplates.For(CreatureKinds.Cannibal),
            m_Container = camp,
            m_SpawnPoints = CampPoints.Select(p => new Pose(SpawnLayout.OnLand(world.Layout.Settings, world.Layout.Terrain, p * (world.Layout.Settings.Size / 512f)), Quaternion.Identity)).ToArray(),
        });

        // Stakes that show designers where animals come out; hidden once the game runs.
        var stakes = new List<SceneObject>();
        foreach (var point in engine.FindAllWithTag(CannibalSpawner.SpawnPointTag).Concat(ambientPoints?.Children ?? Enumerable.Empty<SceneObject>()))
        {
            var stake = engine.CreateObject("Marker", point);
            stake.Add(new MeshRenderer { Mesh = Stake.Value });
            stakes.Add(stake);
        }
        world.Root.Add(new DisableAtStart { m_Objects = stakes.ToArray() });

        return new Creatures(spawner, ambient, groups);
    }

    static readonly Lazy<Mesh> Stake = new(() =>
    {
        var mesh = new Mesh("Spawn marker");
        LowPoly.Box(mesh, new Vector3(0, 0.6f, 0), new Vector3(0.08f, 1.2f, 0.08f), new Color(0.9f, 0.2f, 0.6f));
        mesh.MarkChanged();
        return mesh;
    });
}
