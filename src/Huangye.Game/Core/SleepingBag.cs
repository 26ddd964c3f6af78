using System.Numerics;
using Huangye.Game.Shell;

namespace Huangye.Game.Core;

/// <summary>
/// A sleeping bag on the ground. Used at night it puts the player to sleep until morning; by day,
/// or while the player already sleeps, using it does nothing.
/// </summary>
public class SleepingBag : InteractableObject
{
    /// <summary>Where the sleeper lies, in the bag's own axes.</summary>
    public Vector3 m_SpawnPosOffset;

    /// <summary>The bag's position plus the offset turned and scaled with the bag.</summary>
    public Vector3 SpawnPosition => Transform.TransformPoint(m_SpawnPosOffset);

    public override void OnInteract(PlayerEventHandler player)
    {
        if (player.Sleep.Active) return;
        if (TimeManager.tm is not { } clock || !clock.isNight()) return;
        if (player.StartSleeping.Try(this)) player.Sleep.ForceStart();
    }
}
