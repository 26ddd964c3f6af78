/*
 * Guards the fibre plants from both sides: the world's layout and the game played in it. Layout
 * tests compute the finds directly from a seed and compare them with recorded lists or with the
 * terrain. Play tests start a real game and gather, craft or load a save. What ties them together
 * is that a find's index in the list is its identity in a save, so new kinds may only be appended
 * after the older ones.
 */
using System.Globalization;
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.Crafting;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Tests.Persistence;
using Huangye.Game.Tests.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.World;

/// <summary>
/// The tufts of fibre grass: where they grow, what they give, and that adding them left every
/// older find of a world (and so every save that names taken finds by number) as it was.
/// </summary>
public class FibrePlantTests
{
    static readonly WorldSettings Default = WorldSettings.Default;

    /// <summary>The finds of a world as they were laid out before fibre plants grew in it, one a line: number, kind, x, y, z, yaw.</summary>
    static List<(int N, FindKind Kind, Vector3 At, float Yaw)> OlderFinds(ulong seed)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "World", "Fixtures", $"finds-seed{seed}-before-fibre.txt");
        // Blank lines are dropped, so a record's place in the list follows the file's line order.
        // Numbers are read with the invariant culture, or a machine with a decimal comma would
        // misread the positions.
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l =>
        {
            var p = l.Split(' ');
            float F(int i) => float.Parse(p[i], CultureInfo.InvariantCulture);
            return (int.Parse(p[0], CultureInfo.InvariantCulture), Enum.Parse<FindKind>(p[1]), new Vector3(F(2), F(3), F(4)), F(5));
        }).ToList();
    }

    [Theory]
    [InlineData(7301ul)]
    [InlineData(99ul)]
    public void The_older_finds_keep_their_count_order_kinds_and_places_and_the_fibre_plants_come_after_them(ulong seed)
    {
        var older = OlderFinds(seed);
        var now = FindScatter.For(WorldLayout.MakeFresh(Default with { Seed = seed }));

        Assert.True(now.Count > older.Count, $"{now.Count} finds now, {older.Count} before: no fibre plants were added");
        for (int n = 0; n < older.Count; n++)
        {
            // The stored number is ignored here and the list index is used, since that index is
            // what a save refers to.
            var (_, kind, at, yaw) = older[n];
            Assert.Equal(kind, now[n].Kind);
            Assert.True(Vector3.Distance(at, now[n].Position) < 0.002f, $"find {n} moved from {at} to {now[n].Position}");
            Assert.True(MathF.Abs(yaw - now[n].Yaw) < 0.01f, $"find {n} turned from {yaw} to {now[n].Yaw}");
        }
        // Together these two checks demand a clean split: nothing but fibre plants after the older
        // finds, and none among them. A single plant in between would shift the numbers that
        // follow it.
        Assert.All(now.Skip(older.Count), f => Assert.Equal(FindKind.FibrePlant, f.Kind));
        Assert.DoesNotContain(now.Take(older.Count), f => f.Kind == FindKind.FibrePlant);
    }

    [Theory]
    [InlineData(7301ul)]
    [InlineData(99ul)]
    [InlineData(12345ul)]
    public void Fibre_plants_grow_on_dry_open_meadow_through_the_world_clear_of_trees_and_other_finds(ulong seed)
    {
        var settings = Default with { Seed = seed };
        var layout = WorldLayout.MakeFresh(settings);
        var finds = FindScatter.For(layout);
        var fibre = finds.Where(f => f.Kind == FindKind.FibrePlant).ToList();
        var start = new Vector2(settings.StartPosition.X, settings.StartPosition.Z);
        // Plants close to the start are left out of the spacing and surface checks below, and so
        // cannot make up the required twenty.
        var far = fibre.Where(f => Vector2.Distance(f.Ground, start) > FindScatter.StartKeepOut).ToList();

        Assert.True(far.Count >= 20, $"only {far.Count} fibre plants away from the start");
        // Spread through the world, not bunched in one corner: some in each quarter.
        float half = settings.Size / 2;
        // The pair of comparisons names a quarter of the world, so four distinct pairs mean that
        // no quarter is empty.
        Assert.Equal(4, far.Select(f => (f.Position.X < half, f.Position.Z < half)).Distinct().Count());

        var props = layout.Trees.Concat(layout.Rocks).Concat(layout.Crates).ToList();
        foreach (var f in fibre)
        {
            var map = layout.Terrain;
            Assert.True(map.HeightAt(f.Position.X, f.Position.Z) > settings.WaterLevel + 0.3f, $"{f} stands in the water");
            Assert.Equal(map.HeightAt(f.Position.X, f.Position.Z), f.Position.Y, 3);
            Assert.DoesNotContain(props, p => Vector2.Distance(p.Ground, f.Ground) < p.Footprint + f.Footprint);
            // The plant is itself in the list of finds and would overlap itself at distance 0, so
            // it is excluded by equality.
            Assert.DoesNotContain(finds, o => !o.Equals(f) && Vector2.Distance(o.Ground, f.Ground) < o.Footprint + f.Footprint);
        }
        foreach (var f in far)
        {
            var surface = TerrainSurfaces.At(layout.Terrain, settings, f.Position.X, f.Position.Z);
            Assert.True(surface is TerrainSurface.Grass or TerrainSurface.DryGrass, $"{f} grows on {surface}");
            Assert.DoesNotContain(layout.Trees, t => Vector2.Distance(t.Ground, f.Ground) < 6f);
        }
    }

    [Fact]
    public void Two_fibre_plants_stand_in_the_first_view_a_few_steps_ahead()
    {
        var settings = Default;
        var start = new Vector2(settings.StartPosition.X, settings.StartPosition.Z);
        float yaw = FindScatter.StartYaw * MathF.PI / 180f;
        // Yaw 0 looks along +Z and grows towards +X, which is why the sine goes to X and the
        // cosine to Z.
        var ahead = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var inView = FindScatter.For(WorldLayout.For(settings)).Where(f => f.Kind == FindKind.FibrePlant).Count(f =>
        {
            var to = f.Ground - start;
            // The dot product of two unit vectors is the cosine of the angle between them, so
            // exceeding cos 30° ≈ 0.866 means lying within 30° to either side. The length is
            // tested first, which also keeps a zero vector from being normalised.
            return to.Length() is > 2.5f and < 10f && Vector2.Dot(Vector2.Normalize(to), ahead) > MathF.Cos(30f * MathF.PI / 180f);
        });
        Assert.True(inView >= 2, $"only {inView} fibre plants in the first view: " + string.Join("; ", FindScatter.For(WorldLayout.For(settings)).Where(f => Vector2.Distance(f.Ground, start) < 12f).Select(f => $"{f.Kind} {f.Ground - start}")));
    }

    [Fact]
    public void A_fibre_plant_looked_at_shows_its_prompt_and_pulled_up_gives_two_fibre_and_is_gone()
    {
        using var game = TestGame.StartGame("normal");
        game.Step(2);
        var inventory = InventoryController.Instance!;
        var plant = SavedPickups.Finds(game.Engine).Where(p => p.ItemToAdd?.Name == Finds.FibreItem)
            .OrderBy(p => MovementSteps.HorizontalDistance(p.Transform.Position, game.Feet())).First();
        int before = inventory.GetItemCount(Finds.FibreItem);

        var target = plant.Transform.Position + Vector3.UnitY * 0.5f;
        // Height is removed before normalising, so the player is placed 1.3 units from the plant
        // on the ground plane, on the side it already stood on, and then looks at a point half a
        // unit above the plant's base.
        var away = Vector3.Normalize((game.Feet() - target) with { Y = 0 });
        game.StandAt(target.X + away.X * 1.3f, target.Z + away.Z * 1.3f);
        game.LookAt(target);
        game.Step(2);
        // The prompt spells out the amount while the count below uses Finds.FibreAmount, so
        // changing that constant means changing this text too.
        Assert.Equal("纤维 x 2", game.Hint());
        game.Press("Interact");
        game.Step();

        Assert.Equal(before + Finds.FibreAmount, inventory.GetItemCount(Finds.FibreItem));
        Assert.False(plant.Owner.IsAlive());
        Assert.Contains(game.FeedLines(), l => l.Contains("纤维"));
    }

    [Fact]
    public void What_lies_round_the_start_is_enough_for_a_torch_and_its_recipe_lights_up_once_it_is_taken()
    {
        using var game = TestGame.StartGame("normal");
        game.StepFor(0.6f);
        var inventory = InventoryController.Instance!;
        // Turned into a list before anything is taken, so the loop further down works on a fixed
        // set even though pickups disappear as they are collected.
        var near = SavedPickups.Finds(game.Engine)
            .Where(p => MovementSteps.HorizontalDistance(p.Transform.Position, game.Feet()) < 10f).ToList();
        Assert.Contains(near, p => p.ItemToAdd?.Name == Finds.FibreItem);

        game.Press("Open Inventory");
        game.StepFor(0.3f);
        var torchSlot = game.Engine.Find("Recipe Slot (火把)")!.GetComponent<RecipeSlot>()!;
        // Establishes the starting state: if the torch could already be made, its recipe lighting
        // up later would prove nothing about the finds.
        Assert.False(torchSlot.IsAffordable, "the torch is craftable before anything is gathered: the test shows nothing");
        game.Press("Open Inventory");
        game.StepFor(0.3f);

        // Interacts with the pickups directly, skipping the walking and aiming; what matters here
        // is whether their contents add up to a torch.
        foreach (var pickup in near) pickup.OnInteract(game.Hub());
        game.Step();
        game.Press("Open Inventory");
        game.StepFor(0.3f);

        Assert.True(torchSlot.IsAlive() && torchSlot.IsAffordable, $"wood {inventory.GetItemCount("木头")}, fibre {inventory.GetItemCount("纤维")}");
        int torches = inventory.GetItemCount("火把");
        Assert.True(game.Engine.FindComponent<CraftingQueue>()!.TryCraft("火把", 1));
        // An accepted craft is not yet a torch in the inventory: the queue needs game time, so the
        // count is read only after these 2.2 seconds.
        game.StepFor(2.2f);
        Assert.Equal(torches + 1, inventory.GetItemCount("火把"));
    }

    [Fact]
    public void A_save_made_before_the_fibre_plants_still_takes_the_same_finds_away_and_leaves_every_plant_standing()
    {
        var older = OlderFinds(Default.Seed);
        // Picks the first find, one near it, one in the middle and the last of the older ones. The
        // last sits right before the first fibre plant, where an index off by one would take a
        // plant away.
        int[] takenInOldSave = { 0, 3, older.Count / 2, older.Count - 1 };
        using var game = MovementSteps.StartAndSettle();
        game.SaveFromPausePanel();

        // What an older save held: the numbers of the finds taken, counted in the world's finds of then.
        var store = game.Engine.Settings;
        // The keys are copied to a list first because the loop deletes from the store it reads.
        // Clearing them all leaves no find from the fresh save beside the four written next.
        foreach (var key in store.Keys.Where(k => k.StartsWith(StoredKeys.Find)).ToList()) store.DeleteKey(key);
        for (int k = 0; k < takenInOldSave.Length; k++) store.SetInt(StoredKeys.Find + k, takenInOldSave[k]);
        store.SetInt(StoredKeys.FindK, takenInOldSave.Length);
        var entries = store.Keys.Where(k => k != StoredKeys.SaveCheck && SaveKeys.IsSaveKey(k)).Select(k => new KeyValuePair<string, StoredValue>(k, StoredValue.Read(store, k)));
        // The digest is computed last, over the save's keys except its own, because the edits
        // above changed what it covers. Any later write to a save key would leave it out of date.
        store.SetString(StoredKeys.SaveCheck, SaveDigest.Of(entries));

        game.StartSceneWithIsLoad(1);
        game.StepFor(1f);
        // This feed line would announce that a new game was begun. Its absence shows the edited
        // save was accepted; otherwise the checks below would be looking at a fresh world.
        Assert.DoesNotContain(game.FeedLines(), l => l.EndsWith("已开始新游戏"));

        var standing = SavedPickups.Finds(game.Engine).Where(p => p.IsAlive() && !p.Owner.IsBeingDestroyed).ToList();
        // Compares the ground position only, within 0.01, so a difference in height between the
        // record and the placed object does not matter.
        bool StandsAt(Vector3 at) => standing.Any(p => Vector2.Distance(new Vector2(p.Transform.Position.X, p.Transform.Position.Z), new Vector2(at.X, at.Z)) < 0.01f);
        foreach (var (n, kind, at, _) in older)
            Assert.True(StandsAt(at) != takenInOldSave.Contains(n), $"find {n} ({kind} at {at}) is {(StandsAt(at) ? "there" : "gone")}");
        int plants = FindScatter.For(WorldLayout.For(Default)).Count(f => f.Kind == FindKind.FibrePlant);
        Assert.Equal(plants, standing.Count(p => p.ItemToAdd?.Name == Finds.FibreItem));
    }
}
