namespace Huangye.Game.Core;

/// <summary>A creature's hub. Creatures talk through the entity members; their state lives in their brain.</summary>
public class AIEventHandler : EntityEventHandler
{
}
