using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// What the hotbar needs of the load carried in both hands: letting pieces go. The component
/// that carries loads sits on the hotbar's game controller object and answers this.
/// </summary>
public interface IHotbarCarry
{
    /// <summary>Lets <paramref name="loopCount"/> pieces go, <paramref name="usemount"/> at a time; with <paramref name="dropTrue"/> they fall into the world.</summary>
    void tryUseOne(int usemount, int loopCount, PlayerEventHandler Player, bool dropTrue);
}
