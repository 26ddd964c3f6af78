namespace Huangye.Game.Core;

/// <summary>
/// A placed sleeping bag; using it asks the player's hub to sleep. The sleeping rules (night
/// only, until morning) belong to the time-of-day feature, which fills this in.
/// </summary>
public class SleepingBag : InteractableObject
{
}
