namespace Huangye.Game.Player;

/// <summary>The crafting inspector's end of the free-craft reward: crafts the selected recipe without its materials.</summary>
public interface ICraftReward
{
    void StartCraftReward();
}
