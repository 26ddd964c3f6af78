/*
 * Supplies the object that the animator tests share: an engine, an Animator with a ready
 * controller, and a listener that writes down each clip event. The constructor builds them in that
 * order and Dispose ends the engine. Tests set parameters on Animator, step Fx, then read State or
 * Listener.Heard. BuildController is static, so a controller can also be had without the engine.
 */
using Huangye.Engine.Animation;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Tests.Animation;

/// <summary>Hears clip events the way a game component would: by method name.</summary>
public sealed class EventListener : Component
{
    /// <summary>
    /// Entries stay in the order the events were raised, with the argument in the text, so one list
    /// comparison checks order, count and values.
    /// </summary>
    public List<string> Heard { get; } = new();

    public void Woosh() => Heard.Add("Woosh");
    public void Hit(int damage) => Heard.Add($"Hit {damage}");
    public void Step(float strength) => Heard.Add($"Step {strength:0.0}");
    public void Sound(string name) => Heard.Add($"Sound {name}");
    /// <summary>
    /// A handler that fails, for checking how events cope with an exception.
    /// </summary>
    public void Explode() => throw new InvalidOperationException("boom");
}

/// <summary>
/// A headless engine with one animated object: the controller of a held tool, with a draw,
/// a holster, a looping walk with footstep events and an attack with hit events, and a second
/// layer for flinching when hurt.
/// </summary>
public sealed class AnimatorFixture : IDisposable
{
    public AnimatorFixture()
    {
        Fx = new EngineFixture();
        var o = Fx.Create("axe");
        Listener = o.AddComponent<EventListener>();
        Animator = o.AddComponent<Animator>();
        Animator.Controller = BuildController();
    }

    public EngineFixture Fx { get; }
    public Animator Animator { get; }
    public EventListener Listener { get; }
    public GameEngine Engine => Fx.Engine;

    public string State(int layer = 0) => Animator.GetCurrentState(layer).Name;

    public static AnimatorController BuildController()
    {
        var c = new AnimatorController("axe")
            .AddFloat("Draw Speed", 1f)
            .AddTrigger("Draw")
            .AddTrigger("Holster")
            .AddTrigger("Get Hit")
            .AddBool("Walk")
            .AddInt("Combo")
            .AddFloat("Speed");

        // Over one second of walking this gives "Step 1.0" and then "Step 0.5", and again on each
        // loop.
        var walkClip = new AnimationClip("walk", 1f, loop: true)
            .AddEvent(ClipEvent.Call(0.25f, "Step", 1f))
            .AddEvent(ClipEvent.Call(0.75f, "Step", 0.5f));
        var attackClip = new AnimationClip("attack", 1f)
            .AddEvent(ClipEvent.Call(0.1f, "Woosh"))
            .AddEvent(ClipEvent.Call(0.5f, "Hit", 25))
            .AddEvent(ClipEvent.Call(0.9f, "Sound", "chop"));

        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle", new AnimationClip("idle", 2f, loop: true));
        // The parameter multiplies the playing speed: the half-second draw takes 0.25 seconds at 2
        // and a full second at 0.5.
        var draw = layer.AddState("Draw", new AnimationClip("draw", 0.5f), speedParameter: "Draw Speed");
        var holster = layer.AddState("Holster", new AnimationClip("holster", 0.5f));
        var walk = layer.AddState("Walk", walkClip);
        var attack = layer.AddState("Attack", attackClip);
        // Run and Fast have no transitions leading to them; only a direct Play reaches them.
        layer.AddState("Run", new AnimationClip("run", 0.6f, loop: true));
        layer.AddState("Fast", new AnimationClip("fast", 0.6f, loop: true));

        idle.AddTransition(draw).When("Draw");
        draw.AddTransition(idle);                                  // back to idle when the draw ends
        // Holster can be entered from any state but has no transition of its own out, so it stays
        // until another call moves the layer.
        layer.AddAnyStateTransition(holster).When("Holster");
        idle.AddTransition(walk).When("Walk");
        walk.AddTransition(idle).WhenNot("Walk");
        idle.AddTransition(attack).WhenEquals("Combo", 1);
        // Exit time counts in clip lengths, so 1 means the attack plays through once.
        attack.AddTransition(idle).AfterExitTime(1f);

        var hurt = c.AddLayer("Hurt", 0f);
        // The first state added is where the layer starts, and Calm needs no clip to be one.
        var calm = hurt.AddState("Calm");
        var flinch = hurt.AddState("Flinch", new AnimationClip("flinch", 0.3f));
        hurt.AddAnyStateTransition(flinch).When("Get Hit");
        // With no condition, the transition waits for the 0.3 second flinch to end.
        flinch.AddTransition(calm);
        return c;
    }

    public void Dispose() => Fx.Dispose();
}
