namespace Huangye.Game.Core;

/// <summary>The looks the game's world is made of, one object each, shared by the ground, the props and the surface entries.</summary>
public static class SurfaceTextures
{
    public static readonly SurfaceTexture Bark = new("Bark");
    public static readonly SurfaceTexture Planks = new("Planks");
    public static readonly SurfaceTexture Stone = new("Stone");
    public static readonly SurfaceTexture Grass = new("Grass");
    public static readonly SurfaceTexture DryGrass = new("Dry Grass");
    public static readonly SurfaceTexture Dirt = new("Dirt");
    public static readonly SurfaceTexture Sand = new("Sand");
    public static readonly SurfaceTexture LakeBed = new("Lake Bed");
    public static readonly SurfaceTexture Skin = new("Skin");
}
