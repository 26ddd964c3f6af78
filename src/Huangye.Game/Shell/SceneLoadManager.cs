using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Scenes;

namespace Huangye.Game.Shell;

/// <summary>
/// Loads a scene asynchronously and reports its progress: at once when the load starts (so the
/// very first frame of the loading screen shows it), then on every frame while it rises.
/// </summary>
public sealed class SceneLoadManager : Component
{
    public static SceneLoadOperation? z_asyncOperation;
    public static Action<float>? M_Progress;
    static readonly FirstAlive<SceneLoadManager> first = new();

    /// <summary>The first manager made; free again once that one has gone with its scene.</summary>
    public static SceneLoadManager? instance => first.Current;

    protected override void OnCreate()
    {
        first.Claim(this);
    }

    /// <summary>Replaces the current scene with <paramref name="name"/>, loaded asynchronously.</summary>
    public static void LoadScene(string name, Action<float>? progress, Action? finish)
    {
        var engine = GameEngine.Current;
        engine.CreateObject("#SceneManager#").AddComponent<SceneLoadManager>();
        var operation = engine.Scenes.LoadSceneAsync(name);
        z_asyncOperation = operation;
        M_Progress = progress;
        if (operation is null) return;
        progress?.Invoke(operation.Progress);
        operation.Completed += _ =>
        {
            finish?.Invoke();
            if (z_asyncOperation != operation) return;
            z_asyncOperation = null;
            M_Progress = null;
        };
    }

    float reported = -1;

    protected override void OnUpdate()
    {
        if (z_asyncOperation is { IsDone: false } operation && M_Progress is { } report && operation.Progress != reported)
        {
            reported = operation.Progress;
            report(operation.Progress);
        }
    }
}
