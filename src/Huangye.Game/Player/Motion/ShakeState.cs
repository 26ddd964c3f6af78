namespace Huangye.Game.Player;

/// <summary>Where a running camera shake is in its life.</summary>
public enum ShakeState
{
    FadingIn = 0,
    FadingOut = 1,
    Sustained = 2,
    Inactive = 3,
}
