using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Player;

namespace Huangye.Bench.Controls;

/// <summary>
/// One frame of the input mapping alone (the controls turned into requests on the player's hub),
/// while the player walks, looks, holds attack and runs: the goal is a microsecond, with nothing
/// allocated. Nothing but the hub answers the requests, so this is the mapping's own cost.
/// </summary>
[MemoryDiagnoser]
public class InputMappingBench
{
    GameEngine engine = null!;
    PlayerInputHandler mapping = null!;
    float phase;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        engine.Scenes.Register("bench", scene =>
        {
            var rig = PlayerSetup.Build(scene, Vector3.Zero);
            GameControllerSetup.Build(scene, rig.Hub, null);
            mapping = rig.Player.AddComponent<PlayerInputHandler>();
            // The movement controller approves running and the rest in the game; here everything may start.
            foreach (var activity in new[] { rig.Hub.Run, rig.Hub.Jump, rig.Hub.Crouch, rig.Hub.Aim }) activity.AddStartTryer(() => true);
        });
        engine.Scenes.LoadScene("bench");
        engine.Step(1f / 60f);
        engine.Input.Press(ControlNames.Attack);
        engine.Input.Press(ControlNames.Run);
        engine.Input.SetAxis(ControlNames.Vertical, 1f);
        for (int i = 0; i < 60; i++) engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public Vector2 MapOneFrame()
    {
        phase += 0.05f;
        engine.Input.SetAxis(ControlNames.LookX, MathF.Sin(phase));
        engine.Input.SetAxis(ControlNames.Horizontal, MathF.Cos(phase));
        mapping.MapFrame();
        return GameController.LocalPlayer!.MovementInput.Get();
    }
}
