/*
 * Checks that changes to the world outlast a save: logs on piles and in the arms, crate contents,
 * taken finds, thrown out items, and mined trees and rocks. Each test changes the world, notes
 * counts and positions, saves from the pause panel, loads the scene again and compares. Three
 * tests also run with the save cut back to an older layout, where the things it does not record
 * must come back as in a new game. Cutting back means deleting the newer keys, lowering the
 * version and then signing again, in that order. Objects are found again by order, name or
 * position, because references from before the load are of no use after it.
 */
using Huangye.Engine.Objects;
using System.Numerics;
using Huangye.Game.Carrying;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Tests.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Persistence;

/// <summary>The log piles and the crates of the world through a save and a continue.</summary>
public class SaveWorldThingsTests
{
    /// <summary>
    /// The order counts: the tests take index 0 as the heap and index 1 as the first stacking
    /// place, and the saved key ends in the same index.
    /// </summary>
    static List<CarryHolder> Piles(TestGame game) => game.Engine.FindComponents<CarryHolder>(includeInactive: true);

    /// <summary>Each pile's count and the logs it shows.</summary>
    static string PileCounts(TestGame game) => string.Join(",", Piles(game).Select(p =>
        $"{p.m_ItemCurrent}/{p.Owner.FindChild(CarryHolder.ObjectsName)!.Children.Count(c => c.ActiveSelf)}"));

    /// <summary>
    /// Goes through LootCrateSpot rather than LootObject, since the storage box by the start has a
    /// LootObject as well and would be counted as a crate.
    /// </summary>
    static List<LootObject> Crates(TestGame game) => game.Engine.FindComponents<LootCrateSpot>(includeInactive: true).Select(s => s.GetComponent<LootObject>()!).ToList();

    /// <summary>
    /// Empty holders are skipped, so this compares what a crate holds and in which order, but not
    /// which holder each item lies in.
    /// </summary>
    static string CrateContents(TestGame game) => string.Join(" | ", Crates(game).Select(c =>
        string.Join(",", c.ItemHolders.Where(h => h.HasItem).Select(h => $"{h.CurrentItem!.Name} {h.CurrentItem.CurrentInStack}"))));

    /// <summary>
    /// With true the save is loaded as written; with false it is first cut back to version 2, which
    /// has no piles or crates.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_log_piles_and_the_crates_come_back_as_saved_unless_the_save_is_older_than_that(bool kept)
    {
        using var game = MovementSteps.StartAndSettle();
        // The steps below index the first two piles and crates and compare the first three piles,
        // so fewer would make the test meaningless.
        Assert.True(Piles(game).Count >= 3);
        Assert.True(Crates(game).Count >= 3);
        string freshPiles = PileCounts(game);
        // Count and visible logs are compared as a pair: "6/6" is a full heap showing six logs,
        // and "6/4" would mean that the shown logs had not followed the count.
        Assert.StartsWith("6/6,0/0,0/0", freshPiles);
        // Two logs off the heap, one onto the first stacking place; the first crate emptied, an axe in the second.
        Piles(game)[0].SetHeld(4);
        Piles(game)[1].SetHeld(1);
        foreach (var holder in Crates(game)[0].ItemHolders) holder.SetItem(null);
        Assert.True(game.Inventory().Database!.FindItemByName("石斧", out var axe));
        // Needs a free holder in the second crate; First throws if there is none.
        Assert.True(Crates(game)[1].ItemHolders.First(h => !h.HasItem).TryAddItem(axe!, 1, out _));
        string savedPiles = PileCounts(game), savedCrates = CrateContents(game);
        Assert.StartsWith("4/4,1/1,0/0", savedPiles);

        game.SaveFromPausePanel();
        var store = game.Engine.Settings;
        // The heap's 4 is stored under index 0, which ties the key's number to the order of Piles.
        Assert.Equal(4, store.GetInt(StoredKeys.Pile + 0));
        if (!kept)
        {
            // Removes every kind of key that the version 2 save must lack. ToList fixes the set
            // before the deletions begin.
            foreach (var key in store.Keys.Where(k => k.StartsWith(StoredKeys.Pile) || k.StartsWith(StoredKeys.Crate) || k.StartsWith(StoredKeys.ItemSlot)
                || k.StartsWith(StoredKeys.Find) || k.StartsWith(StoredKeys.Drop) || k.StartsWith(StoredKeys.Mine) || k == StoredKeys.StartStations).ToList())
                store.DeleteKey(key);
            store.SetInt(StoredKeys.SaveVersion, 2);
            // This query runs only when SaveDigest.Of walks it, so it sees the lowered version,
            // and the new check is stored after that.
            var entries = store.Keys.Where(k => k != StoredKeys.SaveCheck && SaveKeys.IsSaveKey(k)).Select(k => new KeyValuePair<string, StoredValue>(k, StoredValue.Read(store, k)));
            store.SetString(StoredKeys.SaveCheck, SaveDigest.Of(entries));
        }
        game.StartSceneWithIsLoad(1);
        game.Step();

        Assert.DoesNotContain(game.FeedLines(), l => l.EndsWith("已开始新游戏"));
        if (kept)
        {
            Assert.Equal(savedPiles, PileCounts(game));
            Assert.Equal(savedCrates, CrateContents(game));
            // A crate saved as empty must stay empty. In the older save the same crate has no
            // record at all, and there it is filled again.
            Assert.DoesNotContain(Crates(game)[0].ItemHolders, h => h.HasItem);
            Assert.Contains(Crates(game)[1].ItemHolders, h => h.CurrentItem?.Name == "石斧");
        }
        else
        {
            Assert.Equal(freshPiles, PileCounts(game));
            // Asks only that the emptied crate holds something again, not that it has its former
            // contents.
            Assert.Contains(Crates(game)[0].ItemHolders, h => h.HasItem);
        }
    }

    // A step from the pile's middle, inside its volume.
    static void StandBeside(TestGame game, CarryHolder pile)
    {
        // The offset of 1.2 is turned by the pile's own rotation, so the spot lies on the same
        // side of the pile however it is placed. Only X and Z are passed on.
        var at = pile.Transform.Position + Vector3.Transform(new Vector3(1.2f, 0, 0), pile.Transform.Rotation);
        game.StandAt(at.X, at.Z);
    }

    /// <summary>
    /// Carried logs are counted through the holder they occupy, so moving one between a pile and
    /// the arms leaves the sum alone. A log that is lost or restored twice changes it.
    /// </summary>
    static int LogsInTheWorld(TestGame game) =>
        Piles(game).Sum(p => p.m_ItemCurrent) + game.Inventory().InventoryHolders.Concat(game.Inventory().HotbarHolders)
            .Where(h => h.CurrentItem?.Name == LogPiles.LogItem).Sum(h => h.CurrentItem!.CurrentInStack);

    /// <summary>
    /// Takes three of the heap's six logs, saves with them in the arms, and after the continue sets
    /// them down on a stacking place. The sum is checked at each stage, so it must stay at 3 + 3 =
    /// 6 throughout.
    /// </summary>
    [Fact]
    public void Logs_carried_at_the_save_come_back_in_the_arms_and_the_heap_keeps_only_the_rest()
    {
        using var game = TestGame.StartGame("normal");
        game.StepFor(1f);
        StandBeside(game, Piles(game).Single(p => p.Name == LogPiles.HeapName));
        // Each press moves one log, and the two steps let it take effect before the next press.
        for (int i = 0; i < 3; i++) { game.Press(CarryHolder.PickUpButton); game.Step(2); }
        game.StepFor(1f);
        Assert.Equal(3, game.Hub().PickedUp.Get());
        Assert.Equal(LogPiles.Capacity, LogsInTheWorld(game));

        game.SaveFromPausePanel();
        game.ExitAndContinue();
        game.StepFor(1f);

        // Three on the heap and three in the arms, as saved: none came back twice.
        Assert.Equal(3, Piles(game).Single(p => p.Name == LogPiles.HeapName).m_ItemCurrent);
        Assert.Equal(3, game.Hub().PickedUp.Get());
        Assert.Equal(LogPiles.LogItem, game.Hub().EquippedItem.Get()?.Name);
        Assert.Equal(LogPiles.Capacity, LogsInTheWorld(game));
        var stack = Piles(game).First(p => p.Name.StartsWith(LogPiles.StackName, StringComparison.Ordinal));
        StandBeside(game, stack);
        for (int i = 0; i < 3; i++) { game.Press(CarryHolder.PutDownButton); game.Step(2); }
        Assert.Equal(3, stack.m_ItemCurrent);
        // Once the last log is down, the first hotbar holder has 胳膊 in it again, so the restored
        // logs left nothing behind there.
        Assert.Equal("胳膊", game.Inventory().HotbarHolders[0].CurrentItem?.Name);
        Assert.Equal(LogPiles.Capacity, LogsInTheWorld(game));
    }

    /// <summary>
    /// A taken find may still be listed while it is being removed, so dead and dying ones are
    /// filtered out.
    /// </summary>
    static List<ItemPickup> Finds(TestGame game) => SavedPickups.Finds(game.Engine).Where(p => p.IsAlive() && !p.Owner.IsBeingDestroyed).ToList();

    /// <summary>
    /// Thrown out items have no parent object. The finds placed by the world do not match, as the
    /// empty list at the start of the test shows.
    /// </summary>
    static List<ItemPickup> Loose(TestGame game) => game.Engine.FindComponents<ItemPickup>()
        .Where(p => !p.Owner.IsBeingDestroyed && p.Owner.Transform.Parent is null).ToList();

    /// <summary>
    /// The 4 only picks the expectations and leaves the save as written; the 3 cuts it back to
    /// version 3.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(3)]
    public void Taken_finds_stay_taken_and_thrown_out_items_lie_where_they_fell_unless_the_save_is_older_than_that(int layout)
    {
        using var game = MovementSteps.StartAndSettle();
        var all = Finds(game);
        Assert.True(all.Count > 10);
        Assert.Empty(Loose(game));
        // The nearest branch or stone taken by hand, and the berries thrown out of the backpack.
        var start = game.Feet();
        // Berries are passed over because their count in the pack must fall to exactly 0 further
        // down.
        var nearest = all.Where(p => p.ItemToAdd?.Name != "浆果").OrderBy(p => MovementSteps.HorizontalDistance(p.Transform.Position, start)).First();
        string found = nearest.ItemToAdd!.Name;
        int foundCount = nearest.ItemToAdd.CurrentInStack;
        int before = game.Inventory().GetItemCount(found);
        nearest.OnInteract(game.Hub());
        game.Step();
        Assert.Equal(all.Count - 1, Finds(game).Count);
        Assert.Equal(before + foundCount, game.Inventory().GetItemCount(found));
        var berries = game.Inventory().InventoryHolders.First(h => h.CurrentItem?.Name == "浆果");
        // As a drag out of the backpack throws it: off its holder, then into the world.
        var handful = berries.CurrentItem;
        berries.SetItem(null);
        Assert.True(game.Inventory().Try_DropItem(handful, null));
        // Gives the berries two seconds to fall, so that the position noted below is where they
        // came to rest.
        game.StepFor(2f);
        var thrown = Assert.Single(Loose(game));
        var lay = thrown.Owner.Transform.Position;
        Assert.Equal(0, game.Inventory().GetItemCount("浆果"));

        game.SaveFromPausePanel();
        var store = game.Engine.Settings;
        if (layout == 3)
        {
            foreach (var key in store.Keys.Where(k => k.StartsWith(StoredKeys.Find) || k.StartsWith(StoredKeys.Drop) || k.StartsWith(StoredKeys.Mine)).ToList()) store.DeleteKey(key);
            store.SetInt(StoredKeys.SaveVersion, 3);
            var entries = store.Keys.Where(k => k != StoredKeys.SaveCheck && SaveKeys.IsSaveKey(k)).Select(k => new KeyValuePair<string, StoredValue>(k, StoredValue.Read(store, k)));
            store.SetString(StoredKeys.SaveCheck, SaveDigest.Of(entries));
        }
        game.StartSceneWithIsLoad(1);
        game.StepFor(1f);

        Assert.DoesNotContain(game.FeedLines(), l => l.EndsWith("已开始新游戏"));
        // The pack is restored in both layouts. With the older one the taken find is therefore in
        // the pack and on the ground again.
        Assert.Equal(before + foundCount, game.Inventory().GetItemCount(found));
        Assert.Equal(0, game.Inventory().GetItemCount("浆果"));
        if (layout == 4)
        {
            Assert.Equal(all.Count - 1, Finds(game).Count);
            var back = Assert.Single(Loose(game));
            Assert.Equal(("浆果", 3), (back.ItemToAdd!.Name, back.ItemToAdd.CurrentInStack));
            // Half a unit is allowed, since the item may settle a little after it is put back.
            Assert.InRange(Vector3.Distance(back.Owner.Transform.Position, lay), 0f, 0.5f);
        }
        else
        {
            // A save from before finds were kept: the ground is as a new game has it, and what was thrown out is not there.
            Assert.Equal(all.Count, Finds(game).Count);
            Assert.Empty(Loose(game));
        }
    }

    /// <summary>
    /// Finds a tree or rock by its place, within 0.01, as the object itself is a new one after a
    /// load. Null means that nothing unbroken stands there.
    /// </summary>
    static MineableObject? StandingAt(TestGame game, Vector3 at) => game.Engine.FindComponents<MineableObject>(includeInactive: true)
        .FirstOrDefault(m => !m.Owner.IsBeingDestroyed && !m.IsBroken && Vector3.Distance(m.Transform.Position, at) < 0.01f);

    /// <summary>
    /// Height is ignored, so stones count wherever they come to lie within 3 units sideways.
    /// </summary>
    static int StonesNear(TestGame game, Vector3 at) => game.Engine.FindComponents<ItemPickup>()
        .Count(p => !p.Owner.IsBeingDestroyed && p.ItemToAdd?.Name == "石头" && MovementSteps.HorizontalDistance(p.Owner.Transform.Position, at) < 3f);

    /// <summary>
    /// The 5 leaves the save as written; the 4 removes the mining keys and lowers the version, so
    /// that trees and rocks must stand whole again.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(4)]
    public void Felled_trees_stay_down_worn_rocks_stay_worn_and_a_broken_rocks_stone_is_not_doubled(int layout)
    {
        using var game = MovementSteps.StartAndSettle();
        var start = game.Feet();
        var near = game.Engine.FindComponents<MineableObject>().OrderBy(m => MovementSteps.HorizontalDistance(m.Transform.Position, start)).ToList();
        var tree = near.First(m => m is MineableTree);
        var rocks = near.Where(m => m is MineableStone).Take(2).ToList();
        // The places are noted now, because two of these objects are about to break and all three
        // are looked up by position after the load.
        Vector3 treeAt = tree.Transform.Position, wornAt = rocks[0].Transform.Position, brokenAt = rocks[1].Transform.Position;
        float full = rocks[0].m_CurrentHealth;
        tree.m_CurrentHealth = 0f;
        // With the health already at 0, a hit of 0 damage is enough to bring on the break. The
        // first rock below gets no hit and stays standing, merely worn to 40%.
        tree.ReceiveDamage(0f);
        rocks[0].m_CurrentHealth = full * 0.4f;
        rocks[1].m_CurrentHealth = 0f;
        rocks[1].ReceiveDamage(0f);
        game.StepFor(0.5f);
        Assert.Null(StandingAt(game, treeAt));
        int stones = StonesNear(game, brokenAt);
        // At least one stone is needed, or the check against doubling would compare 0 with 0.
        Assert.True(stones >= 1);

        game.SaveFromPausePanel();
        var store = game.Engine.Settings;
        if (layout == 4)
        {
            foreach (var key in store.Keys.Where(k => k.StartsWith(StoredKeys.Mine)).ToList()) store.DeleteKey(key);
            store.SetInt(StoredKeys.SaveVersion, 4);
            var entries = store.Keys.Where(k => k != StoredKeys.SaveCheck && SaveKeys.IsSaveKey(k)).Select(k => new KeyValuePair<string, StoredValue>(k, StoredValue.Read(store, k)));
            store.SetString(StoredKeys.SaveCheck, SaveDigest.Of(entries));
        }
        game.StartSceneWithIsLoad(1);
        game.StepFor(1f);

        Assert.DoesNotContain(game.FeedLines(), l => l.EndsWith("已开始新游戏"));
        if (layout == 5)
        {
            Assert.Null(StandingAt(game, treeAt));
            Assert.Null(StandingAt(game, brokenAt));
            Assert.Equal(full * 0.4f, StandingAt(game, wornAt)!.m_CurrentHealth, 3);
            // A stump where the tree stood, and the rubble's stone once, as it lay.
            Assert.Contains(game.Engine.AllObjects, o => o.Name == Huangye.Game.World.PropRemains.StumpName && Vector3.Distance(o.Transform.Position, treeAt) < 1f);
            // Equal counts rule out both losing the rubble and dropping it a second time when the
            // rock is restored as broken.
            Assert.Equal(stones, StonesNear(game, brokenAt));
        }
        else
        {
            Assert.NotNull(StandingAt(game, treeAt));
            Assert.NotNull(StandingAt(game, brokenAt));
            Assert.Equal(full, StandingAt(game, wornAt)!.m_CurrentHealth);
        }
    }
}
