using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Player;

namespace Huangye.Bench.Player;

/// <summary>
/// A frame of the view's motion while the player walks and looks around: the camera holder's
/// bob (and, in the second case, a long shake) and one held object's sway, bob and pose. The
/// scene holds only the camera rig, so the frame is the motion's own cost.
/// </summary>
[MemoryDiagnoser]
public class ViewMotionBench
{
    GameEngine engine = null!;
    PlayerEventHandler hub = null!;
    FPCameraController camera = null!;
    float lookPhase;

    [Params(false, true)]
    public bool Shaking;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        FPObject held = null!;
        engine.Scenes.Register("bench", scene =>
        {
            var rig = PlayerSetup.Build(scene, Vector3.Zero);
            hub = rig.Hub;
            camera = MotionSetup.Build(scene, rig).Camera;
            var axe = engine.CreateObject("石斧", rig.WorldCamera.Owner);
            var pivot = engine.CreateObject("Pivot", axe);
            var model = engine.CreateObject("Model", pivot);
            held = axe.Add(new FPObject { m_ObjectName = "石斧" });
            MotionPresets.AddTo(axe, pivot.Transform, model.Transform);
        });
        engine.Scenes.LoadScene("bench");
        engine.Step(1f / 60f);
        held.Owner.SetActive(true);
        held.On_Draw(new SavableItem(new ItemData("石斧", "石斧", Array.Empty<string>(), 1, new(), false, false, null)));
        hub.Walk.Active = true;
        hub.Velocity.Set(new Vector3(0, 0, 4f));
        if (Shaking) camera.Shake(new ShakeInstance(6f, 4f, 0f, 1e6f) { PositionInfluence = Vector3.One * 0.01f, RotationInfluence = Vector3.One });
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public Vector3 Frame()
    {
        lookPhase += 0.05f;
        hub.LookInput.Set(new Vector2(MathF.Sin(lookPhase), MathF.Cos(lookPhase) * 0.5f));
        engine.Step(1f / 60f);
        return camera.Transform.LocalPosition;
    }
}
