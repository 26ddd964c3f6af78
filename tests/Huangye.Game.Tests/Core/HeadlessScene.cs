using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Scenes;

namespace Huangye.Game.Tests.Core;

/// <summary>
/// A headless engine running one scene built by the test, stepped at 60 frames a second. An
/// error in the log that the test did not declare with <see cref="ExpectError"/> fails it when
/// the scene is disposed.
/// </summary>
public sealed class HeadlessScene : IDisposable
{
    public const float Frame = 1f / 60f;
    const string SceneName = "test";

    readonly LogErrorWatch errors;

    public HeadlessScene(Action<Scene>? build = null)
    {
        Engine = new GameEngine();
        errors = new LogErrorWatch(Engine.Log);
        Engine.Scenes.Register(SceneName, build ?? (_ => { }));
        Engine.Scenes.LoadScene(SceneName);
        Engine.Step(Frame);
    }

    public GameEngine Engine { get; }

    public void Step(int frames = 1) => Step(Engine, frames);

    public void StepFor(float seconds) => StepFor(Engine, seconds);

    /// <summary>Steps an engine <paramref name="frames"/> fixed frames.</summary>
    public static void Step(GameEngine engine, int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Step(Frame);
    }

    /// <summary>Steps an engine through <paramref name="seconds"/> of game time: the fewest whole frames that cover it.</summary>
    /// <summary>Types text on the keyboard for one frame, its key going down too (a digit picks a hotbar slot).</summary>
    public static void Type(GameEngine engine, string text)
    {
        var keys = engine.Input.Keys;
        keys.Press(text);
        keys.Type(text);
        Step(engine);
        keys.Release(text);
    }

    public static void StepFor(GameEngine engine, float seconds) => Step(engine, (int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>Declares that the test provokes an error containing <paramref name="fragment"/> on purpose.</summary>
    public void ExpectError(string fragment) => errors.Expect(fragment);

    /// <summary>Loads the scene again: everything in it is destroyed and built anew.</summary>
    public void Reload()
    {
        Engine.Scenes.LoadScene(SceneName);
        Step();
    }

    public SceneObject Create(string name, SceneObject? parent = null) => Engine.CreateObject(name, parent);

    public void Dispose()
    {
        Engine.Dispose();
        errors.Verify();
    }
}
