/*
 * Strikes a mineable tree directly through OnToolHit and checks its health, the wood that lands in
 * the backpack, the lines in the message feed and what is left once it falls. xUnit builds a new
 * instance of the class for each test, so each one starts with its own scene, empty backpack and
 * feed. Tree plants the target with exact numbers, and Wood and Feed read the outcome from the
 * controller and the message displayer. A second class checks the weighted random draw by itself,
 * with a seeded generator.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory.Gathering;

public sealed class MiningTests : IDisposable
{
    static readonly ToolPurpose[] Axe = { ToolPurpose.CutWood };
    static readonly ToolPurpose[] Pickaxe = { ToolPurpose.BreakRocks };

    readonly InventoryScene game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The loot list gets a single entry, so a draw can only pick wood and just the amount may
    /// vary. One frame is stepped after the tree is complete, so tests strike an object that is
    /// already running in the scene.
    /// </summary>
    MineableObject Tree(float health = 100f, float resistance = 0.5f, int minLoot = 1, int maxLoot = 1, Template? remains = null)
    {
        var o = game.Engine.CreateObject("Tree");
        var tree = o.Add(new MineableTree { m_CurrentHealth = health, m_Resistance = resistance, m_DestroyedObject = remains });
        tree.m_Loot.Add(new LootItem("木头", 1f, minLoot, maxLoot));
        game.Step();
        return tree;
    }

    /// <summary>
    /// Counts the backpack only, because GetItemCount on the controller leaves the hotbar out.
    /// </summary>
    int Wood => game.Controller.GetItemCount("木头");

    string[] Feed => MessageDisplayer.Instance!.Lines.Select(l => l.Text).ToArray();

    /// <summary>
    /// A blow takes damage × (1 − resistance): 20 × 0.5 = 10, so nine blows leave 10 of 100 and the
    /// tenth reaches 0. With resistance 1 even 500 takes nothing, yet the blow still counts as
    /// landed and gives wood.
    /// </summary>
    public static TheoryData<string, float, float, float, int, float, bool, int> Hits => new()
    {
        // what happens, health, resistance, damage per hit, hits, health after, broken, wood given (one per hit)
        { "one blow takes half its damage", 100f, 0.5f, 20f, 1, 90f, false, 1 },
        { "nine blows leave it standing", 100f, 0.5f, 20f, 9, 10f, false, 9 },
        { "the tenth fells it and still gives wood", 100f, 0.5f, 20f, 10, 0f, true, 10 },
        { "no resistance: every point counts", 50f, 0f, 25f, 2, 0f, true, 2 },
        { "full resistance: it never falls", 100f, 1f, 500f, 3, 100f, false, 3 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Each_landed_blow_wears_the_tree_down_and_gives_one_draw_of_loot(string what, float health, float resistance, float damage, int hits, float after, bool broken, int wood)
    {
        var tree = Tree(health, resistance);
        int destroyed = 0;
        tree.Destroyed.AddListener(() => destroyed++);

        for (int i = 0; i < hits; i++) tree.OnToolHit(Axe, damage, 1f);
        // A frame passes before the tree's object is asked whether it is alive.
        game.Step();

        Assert.True(MathF.Abs(after - tree.Health) < 1e-3f, what);
        Assert.Equal(broken, !tree.Owner.IsAlive());
        Assert.Equal(broken ? 1 : 0, destroyed);
        Assert.Equal(wood, Wood);
        // Ten blows must give ten separate lines of "x 1"; pickups of the same item are not merged
        // into one line.
        Assert.Equal(wood, Feed.Length);
        Assert.All(Feed, line => Assert.Equal("获得 <color=#FFEB04>木头</color> x 1", line));
    }

    [Fact]
    public void The_wrong_tool_bad_blows_and_a_felled_tree_give_nothing()
    {
        var tree = Tree();
        // None of the next four calls counts as a landed blow: a purpose that does not match, an
        // empty list, null, and a damage that is not a number. NaN matters because subtracting it
        // would leave the health NaN for good.
        tree.OnToolHit(Pickaxe, 20f, 1f);
        tree.OnToolHit(Array.Empty<ToolPurpose>(), 20f, 1f);
        tree.OnToolHit(null, 20f, 1f);
        tree.OnToolHit(Axe, float.NaN, 1f);
        Assert.Equal(100f, tree.Health);
        Assert.Equal(0, Wood);

        // A tool with both purposes works.
        tree.OnToolHit(new[] { ToolPurpose.BreakRocks, ToolPurpose.CutWood }, 1000f, 1f);
        // The blow before took 1000 × 0.5 = 500 from 100 health, so this one meets a felled tree
        // and must not give a second piece of wood.
        tree.OnToolHit(Axe, 1000f, 1f);
        game.Step();
        Assert.Equal(1, Wood);
    }

    [Fact]
    public void Loot_of_one_to_three_at_efficiency_one_and_a_half_is_two_or_three()
    {
        // The health is so large that forty blows of 0.5 cannot fell the tree; neighbouring floats
        // near 1e9 lie 64 apart.
        var tree = Tree(health: 1e9f, minLoot: 1, maxLoot: 3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            int before = Wood;
            tree.OnToolHit(Axe, 1f, 1.5f);
            seen.Add(Wood - before);
            // Clears the wood well before it could fill the backpack, since a full one takes
            // nothing and would put a false 0 into the set.
            if (Wood > 150) game.Controller.RemoveItems("木头", Wood);
        }
        // Amounts of 1, 2 and 3 times 1.5 make 1.5, 3 and 4.5. Only 2 and 3 may come out, so the
        // amount is whole and the efficiency cannot push it past maxLoot.
        Assert.Equal(new[] { 2, 3 }, seen.Order().ToArray());
    }

    [Fact]
    public void A_full_backpack_takes_no_loot_and_shows_no_message()
    {
        var stone = InventoryScene.Item("石头");
        // Five is a full stack of stone, so no holder is left empty for the wood.
        foreach (var holder in game.Controller.InventoryHolders) holder.SetItem(new SavableItem(stone) { CurrentInStack = 5 });
        var tree = Tree();

        tree.OnToolHit(Axe, 20f, 1f);

        Assert.Equal(90f, tree.Health);
        Assert.Equal(0, Wood);
        Assert.Empty(Feed);
    }

    [Fact]
    public void A_felled_tree_leaves_its_stump_at_the_offset_turned_with_the_tree_and_upright()
    {
        var stump = Template.Of("Stump", _ => { });
        var tree = Tree(health: 10f, remains: stump);
        // The offset is in the tree's own space. Turned 90 degrees about Y, (1, 0.5, 0) becomes
        // (0, 0.5, −1), and added to (10, 2, 20) it gives the expected (10, 2.5, 19).
        tree.m_DestroyedObjectOffset = new Vector3(1f, 0.5f, 0f);
        tree.Transform.Position = new Vector3(10, 2, 20);
        tree.Transform.EulerAngles = new Vector3(0, 90, 0);

        tree.OnToolHit(Axe, 100f, 1f);
        // A second blow in the same frame finds it felled already.
        tree.OnToolHit(Axe, 100f, 1f);
        game.Step();

        var left = game.Engine.FindIncludingInactive("Stump");
        Assert.NotNull(left);
        Assert.Single(game.Engine.FindAllWithTag("Untagged"), o => o.Name == "Stump");
        Assert.True(Vector3.Distance(new Vector3(10, 2.5f, 19), left!.Transform.Position) < 1e-4f, left.Transform.Position.ToString());
        // The tree's turn moves the offset but is not passed on to the stump's own rotation.
        Assert.Equal(Quaternion.Identity, left.Transform.Rotation);
        Assert.Equal(1, Wood);
    }

    /// <summary>
    /// Each channel is clamped to 0..1, scaled by 255 and rounded: 0.92 gives 234.6, so 235 or EB,
    /// and 0.5 gives 127.5, so 128 or 80. In the last row 2 becomes FF and −1 becomes 00.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.92f, 0.016f, "#FFEB04")]
    [InlineData(0.5f, 0.5f, 0.5f, "#808080")]
    [InlineData(0f, 1f, 0f, "#00FF00")]
    [InlineData(2f, -1f, 0.2f, "#FF0033")]
    public void The_loot_name_colour_is_written_as_uppercase_hex(float r, float g, float b, string hex)
    {
        Assert.Equal(hex, MineableObject.HexOf(new Color(r, g, b)));
    }
}

public class ProbabilityUtilsTests
{
    /// <summary>
    /// Shares are weight over total, so 1, 1, 2 gives 1/4, 1/4, 1/2. Negative and NaN weights count
    /// as zero and must not spoil the total, which leaves index 2 as the sole choice in the third
    /// row.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f, 2f }, new[] { 0.25f, 0.25f, 0.5f })]
    [InlineData(new[] { 0f, 3f, 1f }, new[] { 0f, 0.75f, 0.25f })]
    [InlineData(new[] { -2f, float.NaN, 5f }, new[] { 0f, 0f, 1f })]
    [InlineData(new[] { 7f }, new[] { 1f })]
    public void Each_entry_is_drawn_as_often_as_its_weight_and_weightless_ones_never(float[] weights, float[] shares)
    {
        // The fixed seed makes the run repeatable. With 20,000 draws the standard deviation of a
        // share is at most about 0.0035, so the margin of 0.02 is wide.
        var random = new Huangye.Engine.Maths.SeededRandom(11);
        var counts = new int[weights.Length];
        const int draws = 20_000;
        for (int i = 0; i < draws; i++) counts[ProbabilityUtils.RandomChoiceFollowingDistribution(weights.ToList(), random)]++;
        for (int i = 0; i < weights.Length; i++)
        {
            Assert.InRange(counts[i] / (float)draws, shares[i] - 0.02f, shares[i] + 0.02f);
            if (shares[i] == 0) Assert.Equal(0, counts[i]);
        }
    }

    [Fact]
    public void No_weights_give_no_index()
    {
        // Callers have to check for −1 before they use the result as an index.
        Assert.Equal(-1, ProbabilityUtils.RandomChoiceFollowingDistribution(new List<float>(), new Huangye.Engine.Maths.SeededRandom(1)));
    }
}
