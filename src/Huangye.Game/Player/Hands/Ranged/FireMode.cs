namespace Huangye.Game.Player;

/// <summary>How a firearm answers the trigger: one shot a press, a short burst a press, or fire while held.</summary>
public enum FireMode
{
    SemiAuto = 0,
    Burst = 1,
    FullAuto = 2,
}

/// <summary>When a firearm throws out its spent shell: with every shot, or when the fire clip says so.</summary>
public enum ShellSpawnMethod
{
    Auto = 0,
    OnAnimationEvent = 1,
}
