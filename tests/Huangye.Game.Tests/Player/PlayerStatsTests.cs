/*
 * Checks that PlayerStats adds up the defense of the worn items and that the total counts when the
 * player is hurt. Items go into plain ItemHolders listed in m_EquipmentHolders, and the tests call
 * On_EquipmentChanged themselves after changing a holder, since that call refreshes Defense.
 */
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Player;

public class PlayerStatsTests
{
    static ItemData Armour(string name, int defense) =>
        ItemBuilder.Definition(name, 1, null, ItemProperty.Value.OfInt("Defense", new ItemProperty.Int(defense, defense)));

    [Fact]
    public void Defense_is_the_sum_of_what_the_worn_pieces_give()
    {
        using var scene = new HeadlessScene();
        var player = scene.Create("Player").AddComponent<PlayerEventHandler>();
        var stats = player.Owner.AddComponent<PlayerStats>();
        var head = new ItemHolder();
        var chest = new ItemHolder();
        var feet = new ItemHolder();
        stats.m_EquipmentHolders.AddRange(new[] { head, chest, feet });

        head.TryAddItem(Armour("皮帽", 10), 1, out _);
        stats.On_EquipmentChanged(head);
        Assert.Equal(10, player.Defense.Get());

        chest.TryAddItem(Armour("皮甲", 25), 1, out _);
        // This item is defined without a Defense property, so it must add nothing: 10 + 25 + 0 =
        // 35.
        feet.TryAddItem(ItemBuilder.Definition("木头"), 1, out _);
        stats.On_EquipmentChanged(chest);
        Assert.Equal(35, player.Defense.Get());

        // Taking a piece off must lower the total again, 35 - 10 = 25, so nothing may linger from
        // earlier calls.
        head.SetItem(null);
        stats.On_EquipmentChanged(head);
        Assert.Equal(25, player.Defense.Get());
    }

    [Fact]
    public void Worn_defense_reaches_the_health_rule()
    {
        using var game = new VitalsFixture();
        var stats = game.Player.Owner.GetComponent<PlayerStats>()!;
        var chest = new ItemHolder();
        stats.m_EquipmentHolders.Add(chest);
        chest.TryAddItem(Armour("皮甲", 20), 1, out _);
        stats.On_EquipmentChanged(chest);

        // Sent only after the refresh above, so that the new Defense is in force.
        game.Player.ChangeHealth.Try(new HealthEventData(-50f));

        // The 3 is a number of decimal places here, not a tolerance.
        Assert.Equal(64f, game.Player.Health.Get(), 3);
    }
}
