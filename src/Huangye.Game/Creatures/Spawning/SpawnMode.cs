namespace Huangye.Game.Creatures;

/// <summary>When a spawner may put creatures out.</summary>
public enum SpawnMode
{
    AtNight = 0,
    AtDaytime = 1,
    AllDay = 2,
}

public static class SpawnModes
{
    /// <summary>Whether a spawner of this mode may spawn now.</summary>
    public static bool Allows(this SpawnMode mode, bool isNight) =>
        mode == SpawnMode.AllDay || (isNight && mode == SpawnMode.AtNight) || (!isNight && mode == SpawnMode.AtDaytime);
}
