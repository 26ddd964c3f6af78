namespace Huangye.Game.Core;

/// <summary>
/// What a surface looks like it is made of, as the struck-surface lookup knows it: the ground's
/// layers and the world's objects carry one, and a surface entry lists the ones that are it.
/// Matched by reference, never by name; the name is for people reading logs.
/// </summary>
public sealed class SurfaceTexture
{
    public SurfaceTexture(string name) => Name = name ?? "";

    public string Name { get; }

    public override string ToString() => $"SurfaceTexture '{Name}'";
}
