namespace Huangye.Game.Creatures;

/// <summary>A single action writes its effects when it completes; a repetitive one never does.</summary>
public enum ActionRepeatType
{
    Single = 0,
    Repetitive = 1,
}
