using Huangye.Engine.Objects;

namespace Huangye.Game.World;

/// <summary>Marks a spawn group's object with the designer's group data; the creatures' spawner reads it.</summary>
public sealed class SpawnSiteMarker : Component
{
    public SpawnSite Site { get; set; } = new("", default, SpawnTime.AtNight, 10, 3, Array.Empty<string>());

    public SpawnTime m_SpawnMode => Site.Time;
    public float m_GroupRadius => Site.Radius;
    public int m_MaxCount => Site.MaxCount;
}
