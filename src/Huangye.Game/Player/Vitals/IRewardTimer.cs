namespace Huangye.Game.Player;

/// <summary>
/// The on-screen controls' reward timer: the seconds during which the reward buttons are left
/// as they are after a reward was asked for or granted.
/// </summary>
public interface IRewardTimer
{
    float timerRew { get; set; }
}
