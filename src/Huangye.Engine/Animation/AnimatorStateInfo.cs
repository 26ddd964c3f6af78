namespace Huangye.Engine.Animation;

/// <summary>
/// Where a layer is: its state and how far into it. <see cref="NormalizedTime"/> counts passes
/// (1.5 is halfway through the second loop); a clip that does not loop has finished at 1 or more.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, int Layer, float NormalizedTime, float Length, bool Loop)
{
    public static readonly AnimatorStateInfo None = new("", -1, 0f, 0f, false);

    public bool IsName(string name) => Name == name;

    /// <summary>Normalised time within the current pass, in [0, 1].</summary>
    public float PassTime => Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : Math.Clamp(NormalizedTime, 0f, 1f);
}
