namespace Huangye.Game.Player;

/// <summary>A creature's health: the same rules as any body, without stamina, thirst or hunger.</summary>
public class AnimalVitals : EntityVitals
{
}
