/*
 * Measures a frame of animation, audio and sky work, and separately the building of the stock
 * sound library. Setup makes one animator controller and one silent clip, shared by the creatures
 * and speakers, then steps the scene once. Frame advances that same scene on every call, so its
 * state carries over between calls, while SynthesiseStockSounds does not touch the engine.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Animation;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Sky;

namespace Huangye.Bench.Engine;

/// <summary>
/// Cost of the animation, audio and sky services in a frame: 200 animated creatures walking
/// (footstep events each pass), 64 looping placed sounds around a listener and the sky clock;
/// and the one-off synthesis of the stock sounds at start.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class ServicesBench
{
    sealed class Feet : Component
    {
        public int Steps;
        /// <summary>
        /// The walk clip's events name this method as text, so renaming it means changing those
        /// strings too.
        /// </summary>
        public void Step(float strength) => Steps++;
    }

    GameEngine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Walk starts out true, so creatures leave Idle by themselves and nothing has to set it.
        var controller = new AnimatorController("creature").AddBool("Walk", true).AddTrigger("Get Hit");
        // Two events per 0.8 s pass over 200 creatures come to 500 calls a second, about 8 a frame
        // on average.
        var walk = new AnimationClip("walk", 0.8f, loop: true)
            .AddEvent(ClipEvent.Call(0.2f, "Step", 1f))
            .AddEvent(ClipEvent.Call(0.6f, "Step", 1f));
        var idle = controller.BaseLayer.AddState("Idle", new AnimationClip("idle", 2f, loop: true));
        var walking = controller.BaseLayer.AddState("Walk", walk);
        idle.AddTransition(walking).When("Walk");
        walking.AddTransition(idle).WhenNot("Walk");
        var hurt = controller.AddLayer("Hurt");
        hurt.AddState("Calm");
        var flinch = hurt.AddState("Flinch", new AnimationClip("flinch", 0.3f));
        // Nothing here sets Get Hit, so this layer stays in Calm and adds only the cost of
        // checking it.
        hurt.AddAnyStateTransition(flinch).When("Get Hit");

        var hum = AudioClip.Silent("hum", 3f);
        engine = new GameEngine();
        engine.Scenes.Register("bench", scene =>
        {
            scene.CreateObject("ears").AddComponent<AudioListener>();
            scene.CreateObject("sky").Add(new SkyClock { Hour = 12f, DayLengthMinutes = 1f });
            for (int i = 0; i < 200; i++)
            {
                var o = scene.CreateObject($"creature {i}");
                // Integer division makes rows of 20: creature 45 stands at x 5, z 2.
                o.Transform.Position = new Vector3(i % 20, 0, i / 20);
                o.AddComponent<Feet>();
                o.AddComponent<Animator>().Controller = controller;
            }
            for (int i = 0; i < 64; i++)
            {
                var o = scene.CreateObject($"speaker {i}");
                o.Transform.Position = new Vector3(i, 0, 10);
                o.Add(new AudioSource { Clip = hum, Loop = true, PlayOnStart = true });
            }
        });
        engine.Scenes.LoadScene("bench");
        engine.Step(1 / 60f);
    }

    [Benchmark]
    public void Frame() => engine.Step(1 / 60f);

    [Benchmark]
    public ClipLibrary SynthesiseStockSounds() => StockSounds.CreateLibrary();
}
