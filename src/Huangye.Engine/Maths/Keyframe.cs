namespace Huangye.Engine.Maths;

/// <summary>
/// One key of a designer curve: the value at a time and the slopes (value per unit of time)
/// arriving at and leaving the key. An infinite slope holds the previous value until the next
/// key, making a step.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f)
{
    public Keyframe(float time, float value, float tangent) : this(time, value, tangent, tangent) { }
}
