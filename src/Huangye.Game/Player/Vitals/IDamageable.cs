using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>Anything that weapons, tools and projectiles can hurt.</summary>
public interface IDamageable
{
    void ReceiveDamage(HealthEventData data);
}
