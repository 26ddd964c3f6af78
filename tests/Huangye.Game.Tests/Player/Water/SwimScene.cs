using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player.Water;

/// <summary>
/// A shore and a lake for swimming: flat land at 10 m up to x = 20, a lake bed going down from
/// there at a gentle slope to 4 m at x = 40 and flat beyond, under water whose surface lies at 8 m.
/// The player with its real movement, controls and water behaviours stands wherever a test puts it.
/// </summary>
public sealed class SwimScene : IDisposable
{
    public const float Level = 8f, Land = 10f, Bed = 4f, ShoreX = 20f, FootX = 40f;
    const int Samples = 81;

    readonly HeadlessScene scene;

    public SwimScene()
    {
        var map = new TerrainMap(Samples, 1f);
        for (int z = 0; z < Samples; z++)
            for (int x = 0; x < Samples; x++)
                map[x, z] = GroundAt(x);
        Map = map;
        scene = new HeadlessScene(s =>
        {
            var ground = s.CreateObject("Terrain");
            ground.Layer = GameLayers.Terrain;
            WorldColliders.AddTerrain(ground, map);
            var water = s.CreateObject("Water");
            water.Layer = GameLayers.Water;
            var body = new WaterBody(Level, new Vector2(ShoreX, 0), new Vector2(Samples - 1, Samples - 1), Bed)
            {
                Strips = new[] { (new Vector2(ShoreX, 0), new Vector2(Samples - 1, Samples - 1)) },
            };
            Lake = water.Add(new LakeWater { Body = body, Terrain = map });
            WorldColliders.AddWater(water, body);

            var rig = PlayerSetup.Build(s, new Vector3(10, Land, 40), yaw: 90);
            Hub = rig.Hub;
            GameControllerSetup.Build(s, rig.Hub, WaterScene.Items);
            MovementSetup.Build(s, rig);
            WaterSetup.Build(s, rig, HudSetup.Canvas(s));
        });
        StepFor(0.5f);
    }

    /// <summary>The ground's height at x: land, then the bed sloping 0.3 m a metre, then the flat bottom.</summary>
    public static float GroundAt(float x) => x <= ShoreX ? Land : x >= FootX ? Bed : Land - (Land - Bed) * (x - ShoreX) / (FootX - ShoreX);

    /// <summary>Where the lake is <paramref name="depth"/> deep along the slope (or on the flat bottom for the deepest).</summary>
    public static float XAtDepth(float depth) => depth >= Level - Bed ? FootX + 5 : ShoreX + (Land - Level + depth) / ((Land - Bed) / (FootX - ShoreX));

    public GameEngine Engine => scene.Engine;
    public TerrainMap Map { get; }
    public LakeWater Lake { get; private set; } = null!;
    public PlayerEventHandler Hub { get; private set; } = null!;
    public SceneObject Player => Hub.Owner;
    public WaterSwimming Swimming => Player.GetComponent<WaterSwimming>()!;
    public bool Grounded => Player.GetComponent<CharacterController>()!.IsGrounded;
    public Vector3 Feet => Player.Transform.Position;
    public float Eye => Player.FindChild(PlayerRigNames.Head)!.Transform.Position.Y;
    public float HorizontalSpeed => new Vector2(Hub.Velocity.Get().X, Hub.Velocity.Get().Z).Length();

    /// <summary>Puts the player at x (on the middle line), its feet on the ground there or at <paramref name="height"/>, facing along +X or -X.</summary>
    public void PutAt(float x, float? height = null, bool towardsShore = false)
    {
        Player.Transform.Position = new Vector3(x, height ?? GroundAt(x) + 0.05f, 40);
        Player.Transform.Rotation = Rotations.LookRotation(towardsShore ? -Vector3.UnitX : Vector3.UnitX);
        Step();
    }

    public void Hold(string control, float seconds)
    {
        Engine.Input.Press(control);
        StepFor(seconds);
        Engine.Input.Release(control);
        Step();
    }

    public void Tap(string control)
    {
        Engine.Input.Press(control);
        Step();
        Engine.Input.Release(control);
        Step();
    }

    /// <summary>Pushes the stick for a while, keeping the highest the feet reached.</summary>
    public float Walk(Vector2 stick, float seconds)
    {
        Engine.Input.SetAxis("Horizontal", stick.X);
        Engine.Input.SetAxis("Vertical", stick.Y);
        float top = StepWatchingFeet(seconds);
        Engine.Input.SetAxis("Horizontal", 0);
        Engine.Input.SetAxis("Vertical", 0);
        return top;
    }

    /// <summary>Steps the seconds and returns the highest the feet were meanwhile.</summary>
    public float StepWatchingFeet(float seconds)
    {
        float top = Feet.Y;
        for (int i = 0; i < (int)MathF.Ceiling(seconds / HeadlessScene.Frame); i++)
        {
            Step();
            top = MathF.Max(top, Feet.Y);
        }
        return top;
    }

    /// <summary>Steps the seconds and returns the names of the clips the player's body started meanwhile.</summary>
    public List<string> Listen(float seconds)
    {
        var heard = new List<string>();
        var seen = new HashSet<int>(Engine.Audio.Voices.Select(v => v.Id));
        for (int i = 0; i < (int)MathF.Ceiling(seconds / HeadlessScene.Frame); i++)
        {
            Step();
            foreach (var v in Engine.Audio.Voices)
                if (seen.Add(v.Id) && v.Source is { } s && s.Owner.IsChildOfOrSelf(Player)) heard.Add(v.Clip.Name);
        }
        return heard;
    }

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    public void Dispose() => scene.Dispose();
}
