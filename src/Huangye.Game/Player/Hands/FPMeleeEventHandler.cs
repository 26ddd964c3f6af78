using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// Sits on a melee weapon's animated model and passes on the swing clips' two moments: the hit
/// swing's impact ("On_Hit") and the miss swing's rush of air ("On_Woosh").
/// </summary>
public sealed class FPMeleeEventHandler : Component
{
    public readonly Message Hit = new();
    public readonly Message Woosh = new();

    public void On_Hit() => Hit.Send();

    public void On_Woosh() => Woosh.Send();
}
