namespace Huangye.Engine.Objects;

/// <summary>
/// A designer template that can be copied into the scene any number of times: a named
/// recipe that builds one object with its children and components.
/// </summary>
public sealed class Template
{
    readonly Func<GameEngine, SceneObject?, SceneObject> build;

    public Template(string name, Func<GameEngine, SceneObject?, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>A template whose build creates the root object itself and fills it in.</summary>
    public static Template Of(string name, Action<SceneObject> fill) =>
        new(name, (engine, parent) =>
        {
            var root = engine.CreateObject(name, parent);
            fill(root);
            return root;
        });

    public string Name { get; }

    public SceneObject Create(GameEngine engine, SceneObject? parent) => build(engine, parent);

    public override string ToString() => $"Template '{Name}'";
}
