namespace Huangye.Engine.Animation;

/// <summary>
/// Designer data of an animated thing: parameters, layers and their states. One controller may
/// drive many animators; each animator keeps its own parameter values, states and times.
/// It starts with the base layer, "Base Layer", of weight 1.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    readonly List<AnimatorLayer> layers = new();

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        AddLayer("Base Layer", 1f);
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorLayer BaseLayer => layers[0];

    public AnimatorLayer AddLayer(string name, float weight = 0f)
    {
        var layer = new AnimatorLayer(name, layers.Count, weight);
        layers.Add(layer);
        return layer;
    }

    public AnimatorController AddFloat(string name, float value = 0f) => Add(new AnimatorParameter(name, ParameterType.Float, DefaultFloat: value));

    public AnimatorController AddInt(string name, int value = 0) => Add(new AnimatorParameter(name, ParameterType.Int, DefaultInt: value));

    public AnimatorController AddBool(string name, bool value = false) => Add(new AnimatorParameter(name, ParameterType.Bool, DefaultBool: value));

    public AnimatorController AddTrigger(string name) => Add(new AnimatorParameter(name, ParameterType.Trigger));

    public AnimatorParameter? FindParameter(string name)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].Name == name) return parameters[i];
        return null;
    }

    /// <summary>Adds a parameter; a second parameter of the same name replaces the first.</summary>
    AnimatorController Add(AnimatorParameter p)
    {
        parameters.RemoveAll(q => q.Name == p.Name);
        parameters.Add(p);
        return this;
    }
}
