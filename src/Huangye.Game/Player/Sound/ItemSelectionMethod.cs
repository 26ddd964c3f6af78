namespace Huangye.Game.Player;

/// <summary>How a sound player picks the next clip of its set.</summary>
public enum ItemSelectionMethod
{
    Randomly = 0,
    /// <summary>Never the same clip twice in a row.</summary>
    RandomlyButExcludeLast = 1,
    InSequence = 2,
}
