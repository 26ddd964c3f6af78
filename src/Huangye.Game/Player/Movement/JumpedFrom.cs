namespace Huangye.Game.Player;

/// <summary>Where the current jump started.</summary>
public enum JumpedFrom
{
    Ground = 0,
    Ladder = 1,
}
