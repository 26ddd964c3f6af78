using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>Says what an object's surface is made of when it is struck or stood on, whatever draws it.</summary>
public sealed class SurfaceIdentity : Component
{
    // Designer-set.
    public SurfaceTexture? m_Texture;

    public SurfaceTexture? Texture => m_Texture;
}
