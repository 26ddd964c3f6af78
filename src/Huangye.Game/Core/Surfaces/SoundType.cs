namespace Huangye.Game.Core;

/// <summary>Which of a surface's sounds to play.</summary>
public enum SoundType
{
    Footstep = 0,
    BulletImpact = 1,
    Chop = 2,
    Hit = 3,
    Jump = 4,
    Land = 5,
    SpearPenetration = 6,
    ArrowPenetration = 7,
}
