namespace Huangye.Engine.Animation;

public enum ParameterType { Float, Int, Bool, Trigger }

/// <summary>A parameter of an animation controller and the value each animator starts with.</summary>
public sealed record AnimatorParameter(string Name, ParameterType Type, float DefaultFloat = 0f, int DefaultInt = 0, bool DefaultBool = false);
