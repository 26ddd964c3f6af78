/*
 * Checks the scatter of finds twice: as plain data from FindScatter.For, and as pickups in a
 * running game. The first three tests read the static Layout and Found, built once from the
 * default settings, and measure distances on the ground plane, where a Vector2 holds world X and
 * Z. The last test starts a game and looks for a pickup at each planned spot, so it also proves
 * that scene and scatter work from the same layout. The thresholds describe the default world, so
 * a change to its settings or seed can break them.
 */
using System.Numerics;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Inventory;
using Huangye.Game.Shell;
using Huangye.Game.World;

namespace Huangye.Game.Tests.World;

public class FindScatterTests
{
    static readonly WorldLayout Layout = WorldLayout.For(WorldSettings.Default);
    static readonly IReadOnlyList<FindPlacement> Found = FindScatter.For(Layout);

    static Vector2 Start => new(WorldSettings.Default.StartPosition.X, WorldSettings.Default.StartPosition.Z);

    [Fact]
    public void The_same_world_gives_the_same_finds_and_another_seed_other_ones()
    {
        // MakeFresh gives a second layout to compare with, and the lists are compared item by
        // item, in order. A scatter that drew on anything besides the layout, or returned its
        // finds in a varying order, would fail here.
        Assert.Equal(Found, FindScatter.For(WorldLayout.MakeFresh(WorldSettings.Default)));
        var other = FindScatter.For(WorldLayout.MakeFresh(WorldSettings.Default with { Seed = 99 }));
        Assert.NotEqual(Found.Select(f => f.Ground), other.Select(f => f.Ground));
        Assert.InRange(Found.Count, 80, 400);
        foreach (FindKind kind in Enum.GetValues<FindKind>())
            Assert.True(Found.Count(f => f.Kind == kind) >= 15, $"too few of {kind}");
    }

    [Fact]
    public void Finds_lie_on_dry_ground_clear_of_trees_rocks_crates_the_bag_the_lookout_and_each_other()
    {
        var settings = WorldSettings.Default;
        var bag = settings.StartPosition + DaytimeSetup.BagOffsetFromStart;
        var lookout = settings.StartPosition + LookoutSetup.OffsetFromStart;
        var props = Layout.Trees.Concat(Layout.Rocks).Concat(Layout.Crates).ToList();
        // Each find is tested against the ones after it only, since overlap is mutual. With 100
        // finds that makes 4,950 pairs instead of 10,000.
        for (int i = 0; i < Found.Count; i++)
        {
            var f = Found[i];
            Assert.True(Layout.Terrain.HeightAt(f.Position.X, f.Position.Z) > settings.WaterLevel + 0.3f, $"{f} is in the water");
            Assert.Equal(Layout.Terrain.HeightAt(f.Position.X, f.Position.Z), f.Position.Y, 3);
            Assert.True(Vector2.Distance(f.Ground, new Vector2(bag.X, bag.Z)) > FindScatter.BagKeepOut, $"{f} lies on the sleeping bag");
            Assert.True(Vector2.Distance(f.Ground, new Vector2(lookout.X, lookout.Z)) > LookoutSetup.DeckSize, $"{f} lies under the lookout");
            Assert.DoesNotContain(props, p => Vector2.Distance(p.Ground, f.Ground) < p.Footprint + f.Footprint);
            for (int j = i + 1; j < Found.Count; j++)
                Assert.True(Vector2.Distance(f.Ground, Found[j].Ground) >= f.Footprint + Found[j].Footprint, $"{f} and {Found[j]} overlap");
        }
    }

    [Fact]
    public void A_few_finds_lie_in_the_first_view_a_few_steps_ahead_and_a_few_more_round_the_start()
    {
        // Yaw 0 looks along +Z and yaw 90 along +X, hence sine for X and cosine for Z.
        float yaw = FindScatter.StartYaw * MathF.PI / 180f;
        var ahead = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var near = Found.Where(f => Vector2.Distance(f.Ground, Start) < 10f).ToList();
        // The first view is a ring from 2.5 to 9 m within 30 degrees either side of straight
        // ahead. A find 4 m off and 20 degrees aside counts (cosine 0.94 against a limit of 0.87);
        // one 40 degrees aside (0.77) does not.
        var inView = near.Where(f =>
        {
            var to = f.Ground - Start;
            return to.Length() is > 2.5f and < 9f && Vector2.Dot(Vector2.Normalize(to), ahead) > MathF.Cos(30f * MathF.PI / 180f);
        }).ToList();

        Assert.True(inView.Count >= 3, $"only {inView.Count} finds in the first view");
        // Strictly more, so at least one nearby find lies outside the view.
        Assert.True(near.Count > inView.Count);
        Assert.Equal(Enum.GetValues<FindKind>().Length, near.Select(f => f.Kind).Distinct().Count());
    }

    [Fact]
    public void The_game_scene_lays_every_find_out_as_a_pickup_of_a_real_item_where_the_first_view_looks()
    {
        using var game = TestGame.StartGame("normal");
        var pickups = game.Engine.FindComponents<ItemPickup>();
        foreach (var f in Found)
        {
            // Pickups carry no link back to their placement, so they are matched by position, to
            // within a centimetre.
            var p = pickups.FirstOrDefault(p => Vector2.Distance(new Vector2(p.Transform.Position.X, p.Transform.Position.Z), f.Ground) < 0.01f);
            Assert.NotNull(p);
            var (item, amount) = Finds.LootOf(f.Kind);
            Assert.Equal(item, p!.ItemToAdd?.Name);
            Assert.Equal(amount, p.ItemToAdd!.CurrentInStack);
            Assert.Equal(GameLayers.Props, p.Owner.Layer);
            Assert.NotNull(p.Owner.GetComponent<Collider>());
        }

        // The scatter's idea of the first view is the camera's.
        var forward = Camera.Main(game.Engine)!.Transform.Forward;
        float yaw = FindScatter.StartYaw * MathF.PI / 180f;
        // Both directions are flattened to the ground first, so the camera's pitch does not
        // matter. A dot product above 0.99 allows about 8 degrees between them.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(forward.X, forward.Z)), new Vector2(MathF.Sin(yaw), MathF.Cos(yaw))) > 0.99f);
    }
}
