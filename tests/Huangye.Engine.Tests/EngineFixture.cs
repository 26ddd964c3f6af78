/*
 * Supplies the shared ground for engine tests: EngineFixture owns a GameEngine and advances it
 * only when a test asks, and Recorder turns lifecycle callbacks into text that a test can compare
 * in order. Disposing the fixture disposes the engine.
 */
using Huangye.Engine;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Tests;

/// <summary>A headless engine with one empty scene, stepped at a fixed 60 frames per second.</summary>
public sealed class EngineFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public EngineFixture(Action<Huangye.Engine.Scenes.Scene>? build = null)
    {
        Engine = new GameEngine();
        Engine.Scenes.Register("test", build ?? (_ => { }));
        Engine.Scenes.LoadScene("test");
        // One frame has already run when a test receives the engine, so components added later do
        // not see it.
        Engine.Step(Frame);
    }

    public GameEngine Engine { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Frame);
    }

    public void StepFor(float seconds)
    {
        // The small subtraction keeps rounding error from adding a frame: 6.00001 gives 6, while a
        // real fraction such as 1.2 still rounds up to 2.
        int frames = (int)MathF.Ceiling(seconds / Frame - 1e-4f);
        Step(frames);
    }

    public SceneObject Create(string name) => Engine.CreateObject(name);

    public void Dispose() => Engine.Dispose();
}

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// A recorder starts with its own list; give several the same list to see their calls
    /// interleaved.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<Recorder>? OnUpdateDo { get; set; }

    string Me => Label.Length > 0 ? Label : Owner.Name;

    protected internal override void OnCreate() => Journal.Add($"{Me}.create");
    protected internal override void OnEnable() => Journal.Add($"{Me}.enable");
    protected internal override void OnStart() => Journal.Add($"{Me}.start");
    protected internal override void OnUpdate()
    {
        // Logged before the callback runs, so whatever the callback sets off appears after this
        // entry.
        Journal.Add($"{Me}.update");
        OnUpdateDo?.Invoke(this);
    }
    protected internal override void OnLateUpdate() => Journal.Add($"{Me}.late");
    protected internal override void OnDisable() => Journal.Add($"{Me}.disable");
    protected internal override void OnDestroy() => Journal.Add($"{Me}.destroy");
}
