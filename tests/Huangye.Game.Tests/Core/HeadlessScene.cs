using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Scenes;

namespace Huangye.Game.Tests.Core;

/// <summary>A headless engine running one scene built by the test, stepped at 60 frames a second.</summary>
public sealed class HeadlessScene : IDisposable
{
    public const float Frame = 1f / 60f;
    const string SceneName = "test";

    public HeadlessScene(Action<Scene>? build = null)
    {
        Engine = new GameEngine();
        Engine.Scenes.Register(SceneName, build ?? (_ => { }));
        Engine.Scenes.LoadScene(SceneName);
        Engine.Step(Frame);
    }

    public GameEngine Engine { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Frame);
    }

    /// <summary>Loads the scene again: everything in it is destroyed and built anew.</summary>
    public void Reload()
    {
        Engine.Scenes.LoadScene(SceneName);
        Step();
    }

    public SceneObject Create(string name, SceneObject? parent = null) => Engine.CreateObject(name, parent);

    public void Dispose() => Engine.Dispose();
}
