/*
 * Puts items into the equipment holders one step at a time and then compares the pieces that
 * CharacterEquipment shows, and its underwear, with what is expected. The underwear returns only
 * when no worn item covers it any more.
 */
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using static Huangye.Game.Tests.Core.ItemBuilder;

namespace Huangye.Game.Tests.Inventory;

/// <summary>The figure beside the equipment slots wears what the slots hold.</summary>
public class BodyModelTests
{
    /// <summary>
    /// Only the chest and leg pieces carry the property that hides the underwear, so a helmet alone
    /// leaves it showing.
    /// </summary>
    static readonly ItemDatabase Items = Database(
        ("Helmets", new[] { Definition("骨盔", 1), Definition("铁盔", 1) }),
        ("Chest Armor", new[] { Definition("骨胸甲", 1, null, ItemProperty.Value.OfBool("Disable Underwear", true)) }),
        ("Leg Armor", new[] { Definition("骨护腿", 1, null, ItemProperty.Value.OfBool("Disable Underwear", true)) }));

    // Steps "Place=item" ("_" takes it off), then the pieces shown and whether the underwear is.
    [Theory]
    [InlineData("Head=骨盔", "骨盔", true)]
    [InlineData("Torso=骨胸甲", "骨胸甲", false)]
    [InlineData("Torso=骨胸甲,Legs=骨护腿,Torso=_", "骨护腿", false)]
    [InlineData("Torso=骨胸甲,Legs=骨护腿,Torso=_,Legs=_", "", true)]
    [InlineData("Head=骨盔,Torso=骨胸甲,Head=_", "骨胸甲", false)]
    [InlineData("Head=骨盔,Head=铁盔", "", true)]                 // swapped straight for a helmet the figure has no piece for
    public void The_figure_shows_the_worn_pieces_and_hides_the_underwear_under_those_that_cover_it(string steps, string shown, bool underwear)
    {
        using var game = new InventoryScene(Items);
        game.Step();
        foreach (var step in steps.Split(','))
        {
            var (place, item) = (step.Split('=')[0], step.Split('=')[1]);
            var holder = game.Container(place).Slots[0].ItemHolder!;
            // An unknown name throws, so a typing error in the cases cannot pass for an empty
            // slot.
            holder.SetItem(item == "_" ? null : new SavableItem(Items.FindItemByName(item, out var data) ? data! : throw new ArgumentException(item), 1));
            // Stepped after each change, so the figure goes through every state in between, not
            // just the last.
            game.Step();
        }

        var body = game.Engine.FindComponent<CharacterEquipment>()!;
        // The names come in the order of the figure's own list, not in the order they were put on.
        Assert.Equal(shown, string.Join(",", body.m_EquipmentPieces.Where(p => p.m_Object!.ActiveSelf).Select(p => p.m_ItemName)));
        Assert.Equal(underwear, body.m_Underwear!.ActiveSelf);
    }
}
