using Huangye.Engine.Objects;

namespace Huangye.Engine.Scenes;

/// <summary>A loaded scene: its name, its build index and the objects it owns.</summary>
public sealed class Scene
{
    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameEngine Engine { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Creates a root object (or a child of <paramref name="parent"/>) in this scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => Engine.CreateObject(name, parent, this);

    /// <summary>The objects at the top of this scene's tree, in creation order.</summary>
    public IEnumerable<SceneObject> RootObjects => Engine.AllObjects.Where(o => o.Scene == this && o.Parent is null);

    public override string ToString() => $"Scene '{Name}' (#{BuildIndex})";
}
