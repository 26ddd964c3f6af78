/*
 * Tests the crates from their random contents to the open lid. StandFacingCrate puts the player
 * where the interaction ray hits a crate, and the tests then press Interact or call OnInteract and
 * read the inventory state, the loot container and the lid. The loot container shows the crate's
 * own holders, so taking an item from a slot empties the crate itself. The last tests need no
 * player: they feed entries to a bare box, or draw from a database with a seeded random, which
 * makes each run repeat the same finds.
 */
using Huangye.Game.Controls;
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.Shell;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Tests.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Inventory;

/// <summary>The world's crates, opened with the interaction ray as a player does.</summary>
public class LootBoxTests
{
    /// <summary>Puts the player beside the nearest crate it can stand by, looking at its middle; answers the crate's box.</summary>
    static LootObject StandFacingCrate(TestGame game)
    {
        // Distances are taken from where the player stands before the first move, as StandAt
        // changes the position below.
        var home = game.Feet();
        var crates = game.Engine.FindComponents<LootObject>()
            .Where(l => l.Owner.GetComponent<LootCrateSpot>() is not null)
            .OrderBy(l => MovementSteps.HorizontalDistance(l.Transform.Position, home));
        // Tries four sides of the six nearest crates, up to 24 places, and takes the first where
        // the ray really hits the crate; a wall or another object in between rules a place out.
        foreach (var crate in crates.Take(6))
            foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                var spot = crate.Transform.Position + dir * 1.15f;
                game.StandAt(spot.X, spot.Z);
                game.LookAt(crate.Transform.Position + Vector3.UnitY * 0.42f);
                // The ray's result is read only after two frames, so that it belongs to the new
                // place and view and not to the one before.
                game.Step(2);
                if (game.Hub().RaycastData.Get()?.HitObject == crate.Owner) return crate;
            }
        throw new InvalidOperationException("no crate the player can stand by");
    }

    static ItemContainer Loot => GUIController.Instance!.GetContainer(InventoryController.LootName)!;

    static float LidAngle(LootObject box) => box.m_Cover!.LocalEulerAngles.X;

    [Fact]
    public void Every_crate_of_the_world_is_a_box_holding_its_three_random_finds()
    {
        using var game = TestGame.StartGame("normal");
        var crates = game.Engine.FindComponents<LootCrateSpot>();
        Assert.NotEmpty(crates);
        foreach (var spot in crates)
        {
            var box = spot.Owner.GetComponent<LootObject>();
            Assert.NotNull(box);
            // Eight holders, of which the first three are filled. With a stack size of 20 a find
            // holds 2 + 1 = 3; with a size of 1 the tenth is cut to 0 and the find is a single
            // piece.
            Assert.Equal(8, box.ItemHolders.Count);
            Assert.All(box.ItemHolders.Take(3), h => Assert.True(h.HasItem));
            Assert.All(box.ItemHolders.Skip(3), h => Assert.False(h.HasItem));
            // A random find is a tenth of a full stack, plus one.
            Assert.All(box.ItemHolders.Take(3), h => Assert.Equal((int)(h.CurrentItem!.ItemData.StackSize * 0.1f) + 1, h.CurrentItem.CurrentInStack));
        }
    }

    [Fact]
    public void The_ray_finds_the_crate_in_front_and_offers_to_open_it()
    {
        using var game = MovementSteps.StartAndSettle();
        var crate = StandFacingCrate(game);

        Assert.Same(crate, game.Hub().RaycastData.Get()!.InteractableObject);
        // The open hint takes the place of both the crosshair and the hint text.
        Assert.True(game.HudShown(InteractionSetup.OpenHintName));
        Assert.False(game.CrosshairShown());
        Assert.Equal("", game.Hint());
    }

    [Fact]
    public void E_on_a_crate_opens_its_items_and_an_item_taken_goes_to_the_backpack()
    {
        using var game = MovementSteps.StartAndSettle();
        var crate = StandFacingCrate(game);
        var inventory = InventoryController.Instance!;
        var first = crate.ItemHolders[0].CurrentItem!;

        game.Press("Interact");
        game.StepFor(0.3f);

        Assert.Equal(InventoryState.Loot, inventory.State.Get());
        Assert.True(Loot.IsOpen);
        Assert.True(game.Engine.Find("InventoryWindow")!.GetComponent<Window>()!.IsOpen);
        // The container takes over the crate's list of holders itself, not a copy, which is why
        // the item taken below is gone from the crate as well.
        Assert.Same(crate.ItemHolders, Loot.ItemHolders);
        Assert.Equal(crate.ItemHolders.Select(h => h.CurrentItem), Loot.Slots.Take(8).Select(s => s.CurrentItem));
        // Slots beyond the crate's eight must be switched off, so active ones are counted here,
        // not the whole list.
        Assert.Equal(8, Loot.Slots.Count(s => s.Owner.ActiveSelf));
        Assert.False(game.CrosshairShown());
        Assert.False(game.HudShown(InteractionSetup.OpenHintName));

        // The backpack may already hold the same item, so the gain is compared with the count
        // before the move.
        int before = inventory.GetItemCount(first.Name);
        Loot.QuickMove(Loot.Slots[0]);
        game.Step();
        Assert.False(crate.ItemHolders[0].HasItem);
        Assert.Equal(before + first.CurrentInStack, inventory.GetItemCount(first.Name));
    }

    [Fact]
    public void The_lid_swings_open_with_the_window_and_shut_when_it_closes()
    {
        using var game = MovementSteps.StartAndSettle();
        var crate = StandFacingCrate(game);
        var inventory = InventoryController.Instance!;
        // The shut lid's own angle is the zero from which the swing is measured.
        var closed = LidAngle(crate);

        game.Press("Interact");
        game.StepFor(1.5f);
        Assert.InRange(crate.m_CurrentRotation, crate.m_OpenRotation - 0.5f, crate.m_OpenRotation + 0.5f);
        // Wrap180 keeps the difference right when the angle passes the full circle: from 350 to 48
        // it is -302, which wraps to 58 and lies within the range.
        Assert.InRange(MathF.Abs(Rotations.Wrap180(LidAngle(crate) - closed)), 55f, 61f);

        // Pressing again while the box is shown does not open anything else.
        game.Press("Interact");
        Assert.Equal(InventoryState.Loot, inventory.State.Get());

        Assert.True(inventory.SetState.Try(InventoryState.Closed));
        game.StepFor(1.5f);
        Assert.InRange(crate.m_CurrentRotation, crate.m_ClosedRotation - 0.5f, crate.m_ClosedRotation + 0.5f);
        Assert.InRange(MathF.Abs(Rotations.Wrap180(LidAngle(crate) - closed)), 0f, 0.5f);

        // The plain backpack afterwards leaves the lid shut.
        game.StepFor(0.6f);
        Assert.True(inventory.SetState.Try(InventoryState.Normal));
        game.StepFor(1f);
        Assert.InRange(crate.m_CurrentRotation, crate.m_ClosedRotation - 0.5f, crate.m_ClosedRotation + 0.5f);
    }

    [Fact]
    public void A_crate_used_while_the_backpack_is_open_stays_shut()
    {
        using var game = MovementSteps.StartAndSettle();
        var crate = StandFacingCrate(game);
        var inventory = InventoryController.Instance!;
        Assert.True(inventory.SetState.Try(InventoryState.Normal));
        // Waits out the pause after a state change, so that the crate is refused because the
        // backpack is open and not because the last change was too recent.
        game.StepFor(0.6f);

        crate.OnInteract(game.Hub());
        game.StepFor(0.5f);
        Assert.Equal(InventoryState.Normal, inventory.State.Get());
        Assert.False(crate.LidOpen);
        Assert.False(Loot.IsOpen);
    }

    [Fact]
    public void Initial_items_fill_their_own_holders_and_stop_at_the_capacity()
    {
        using var game = TestGame.StartGame("normal");
        // Entry i asks for i + 1 stones, so the count in a holder tells which entry filled it.
        var entries = Enumerable.Range(0, 10).Select(i => new ItemToGenerate { m_CustomName = "石头", m_StackSize = i + 1 }).ToArray();
        entries[1].m_CustomName = "no such thing";
        var o = game.Engine.CreateObject("Box");
        var box = o.Add(new LootObject { m_InitialItems = entries });
        game.Step();

        Assert.Equal(8, box.ItemHolders.Count);
        Assert.False(box.ItemHolders[1].HasItem);
        // The unknown name leaves holder 1 empty and the later entries do not move up; the ninth
        // and tenth find no holder and are dropped.
        Assert.Equal(new[] { 1, 0, 3, 4, 5, 6, 7, 8 }, box.ItemHolders.Select(h => h.CurrentItem?.CurrentInStack ?? 0));
    }

    // A random find is one of the items marked as loot, each of them, the last id included, and nothing else.
    [Theory]
    [InlineData("A*,B,C*", "A,C")]
    [InlineData("A,B,C*", "C")]
    [InlineData("A*,B*,C*", "A,B,C")]
    [InlineData("A,B,C", "")]
    public void A_random_find_draws_every_loot_item_and_only_those(string marked, string drawn)
    {
        var database = LootDatabase(marked);
        var entry = new ItemToGenerate { m_Random = true };
        var random = new Huangye.Engine.Maths.SeededRandom(11);
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        // With at most three items to draw, 300 tries leave practically no chance of missing one.
        // TryGenerate answers false when nothing is marked, so the set stays empty and joins to
        // "".
        for (int i = 0; i < 300; i++)
            if (entry.TryGenerate(database, random, out var item)) seen.Add(item!.Name);

        Assert.Equal(drawn, string.Join(",", seen));
    }

    [Fact]
    public void A_crate_in_the_game_never_holds_hands_doors_anvils_or_anything_unmarked()
    {
        // The shipped database itself, so the test stands alone and needs no game started before it.
        var items = ItemDatabaseLoader.LoadGame().Database!;
        var entry = new ItemToGenerate { m_Random = true };
        var random = new Huangye.Engine.Maths.SeededRandom(3);
        var seen = new HashSet<string>();
        for (int i = 0; i < 2000; i++)
        {
            Assert.True(entry.TryGenerate(items, random, out var item));
            Assert.True(item!.ItemData.IsLoot, item.Name);
            seen.Add(item.Name);
        }

        Assert.DoesNotContain("胳膊", seen);
        Assert.DoesNotContain("木门", seen);
        Assert.DoesNotContain("铁砧", seen);
        // As many names drawn as there are loot items means that each was drawn at least once,
        // since the loop lets nothing unmarked through. This relies on item names being unique,
        // because the set counts names.
        Assert.Equal(items.Categories.SelectMany(c => c.Items).Count(d => d.IsLoot), seen.Count);
    }

    // "A*" is an item marked as loot; stacks of 10, so a random find holds 2.
    static ItemDatabase LootDatabase(string marked) => new(new[]
    {
        new ItemCategory("Things", marked.Split(',')
            .Select(n => new ItemData(n.TrimEnd('*'), n.TrimEnd('*'), Array.Empty<string>(), 10, new(), false, false, null, isLoot: n.EndsWith('*')))
            .ToArray()),
    }, Array.Empty<ItemProperty.Definition>());
}
