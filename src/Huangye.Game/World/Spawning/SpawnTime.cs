namespace Huangye.Game.World;

/// <summary>When a spawn group may put its creatures out; the numbers are those the spawners store.</summary>
public enum SpawnTime
{
    AtNight = 0,
    AtDaytime = 1,
    AllDay = 2,
}
