using Huangye.Engine.Objects;

namespace Huangye.Engine.Scenes;

/// <summary>
/// Knows the scenes of the build (by name and build index) and switches between them. A load
/// asked for during a frame takes effect at the start of the next frame; an asynchronous load
/// first reports rising progress for <see cref="AsyncLoadFrames"/> frames.
/// </summary>
public sealed class SceneManager
{
    sealed record Definition(string Name, int BuildIndex, Action<Scene> Build);

    readonly GameEngine engine;
    readonly List<Definition> build = new();
    Definition? pending;
    SceneLoadOperation? pendingOperation;
    int asyncFramesLeft;

    internal SceneManager(GameEngine engine) => this.engine = engine;

    /// <summary>Frames an asynchronous load spends loading before the switch.</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    public Scene? Active { get; private set; }

    public IReadOnlyList<string> SceneNames => build.Select(d => d.Name).ToList();

    public bool IsLoadPending => pending is not null;

    /// <summary>Raised after a new scene has been built and started.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a scene to the build; build indices follow the order of registration.</summary>
    public void Register(string name, Action<Scene> buildScene)
    {
        if (build.Any(d => d.Name == name)) throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        build.Add(new Definition(name, build.Count, buildScene));
    }

    public bool Exists(string name) => build.Any(d => d.Name == name);

    /// <summary>Replaces the current scene at the start of the next frame. False (and a log line) for an unknown name.</summary>
    public bool LoadScene(string name) => Request(Find(name, name), null);

    public bool LoadScene(int buildIndex) => Request(Find(buildIndex), null);

    /// <summary>Starts an asynchronous replacement; null (and a log line) for an unknown scene.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        var definition = Find(name, name);
        if (definition is null) return null;
        var operation = new SceneLoadOperation(definition.Name);
        Request(definition, operation);
        return operation;
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        var definition = Find(buildIndex);
        if (definition is null) return null;
        var operation = new SceneLoadOperation(definition.Name);
        Request(definition, operation);
        return operation;
    }

    /// <summary>Keeps an object (with its subtree) alive through every later scene load.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is { } p) root = p;
        foreach (var o in root.SelfAndDescendants())
        {
            o.KeptAcrossLoads = true;
            o.Scene = null;
        }
    }

    Definition? Find(string name, string shown)
    {
        var d = build.FirstOrDefault(x => x.Name == name);
        if (d is null) engine.Log.Error($"[SceneManager] - There is no scene named '{shown}' in the build; the current scene stays.");
        return d;
    }

    Definition? Find(int index)
    {
        if (index >= 0 && index < build.Count) return build[index];
        engine.Log.Error($"[SceneManager] - There is no scene with build index {index}; the current scene stays.");
        return null;
    }

    bool Request(Definition? definition, SceneLoadOperation? operation)
    {
        if (definition is null) return false;
        if (pendingOperation is not null && !pendingOperation.IsDone && operation is not null)
            engine.Log.Warning($"[SceneManager] - A load of '{pendingOperation.SceneName}' is under way; it is replaced by '{definition.Name}'.");
        pending = definition;
        pendingOperation = operation;
        asyncFramesLeft = operation is null ? 0 : AsyncLoadFrames;
        return true;
    }

    /// <summary>Frame step 1: advances an asynchronous load or performs a requested switch.</summary>
    internal void ApplyPendingLoad()
    {
        if (pending is null) return;
        if (asyncFramesLeft > 0)
        {
            asyncFramesLeft--;
            if (pendingOperation is not null)
                pendingOperation.Progress = MathF.Round(0.9f * (AsyncLoadFrames - asyncFramesLeft) / AsyncLoadFrames, 2);
            return;
        }
        var definition = pending;
        var operation = pendingOperation;
        pending = null;
        pendingOperation = null;
        Switch(definition);
        operation?.Complete();
    }

    void Switch(Definition definition)
    {
        if (Active is not null)
        {
            Active.IsLoaded = false;
            engine.DestroySceneObjects(Active);
        }
        var scene = new Scene(engine, definition.Name, definition.BuildIndex);
        Active = scene;
        engine.Lifecycle.BuildScene(scene, definition.Build);
        scene.IsLoaded = true;
        engine.Log.Info($"[SceneManager] - Scene '{scene.Name}' loaded.");
        SceneLoaded?.Invoke(scene);
    }
}
