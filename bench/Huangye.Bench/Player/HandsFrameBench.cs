using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.World;

namespace Huangye.Bench.Player;

/// <summary>
/// A frame of the player as the game builds it, without the world: on a plain floor, with the
/// HUD, the backpack and its (idle) inspector, the hotbar, the interaction ray, the view motion
/// and the hands with the axe drawn. Idle: standing and looking around, the axe held; swinging:
/// the attack button held, so the axe chops the air every swing.
/// </summary>
[MemoryDiagnoser]
public class HandsFrameBench
{
    GameEngine engine = null!;
    PlayerEventHandler hub = null!;
    float lookPhase;

    [Params(false, true)]
    public bool Swinging;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        Assert(HuangyeGame.Install(engine, Path.Combine(Path.GetTempPath(), "huangye-bench-" + Guid.NewGuid().ToString("N"))) is null, "the game installs");
        engine.Scenes.Register("bench", scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Add(new BoxCollider { Size = new Vector3(200, 1, 200), Center = new Vector3(0, -0.5f, 0) });
            var rig = PlayerSetup.Build(scene, Vector3.Zero);
            hub = rig.Hub;
            var access = GameControllerSetup.Build(scene, rig.Hub, HuangyeGame.Items);
            var hud = HudSetup.Build(scene);
            MovementSetup.Build(scene, rig);
            MotionSetup.Build(scene, rig);
            HandsSetup.Build(scene, rig, HuangyeGame.Items);
            var inventory = InventorySetup.Build(scene, access, hud);
            HotbarSetup.Build(scene, inventory, access);
            InteractionSetup.Build(scene, rig, hud);
            StartupItems.Place(scene, inventory);
        });
        engine.Scenes.LoadScene("bench");
        // The hotbar makes its first choice a frame after the start; the axe is picked after that.
        for (int i = 0; i < 10; i++) engine.Step(1f / 60f);
        engine.Input.Keys.Press("2");
        engine.Input.Keys.Type("2");
        engine.Step(1f / 60f);
        engine.Input.Keys.Release("2");
        for (int i = 0; i < 120; i++) Frame();
        Assert(engine.FindComponent<FPManager>()?.EquippedObject?.ObjectName == HandsSetup.StoneAxe, "the axe is drawn");
        if (Swinging) engine.Input.Press("Attack");
        for (int i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public float Frame()
    {
        lookPhase += 0.05f;
        engine.Input.SetAxis("Mouse X", MathF.Sin(lookPhase) * 0.3f);
        engine.Step(1f / 60f);
        return hub.Stamina.Get();
    }

    static void Assert(bool condition, string what)
    {
        if (!condition) throw new InvalidOperationException("bench set-up failed: " + what);
    }
}
