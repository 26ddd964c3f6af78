using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory;

/// <summary>Eating and drinking from the inspector's 使用 button.</summary>
public class ConsumeTests
{
    /// <summary>The player as the hub sees it, with a stand-in for the vitals that accepts every health change and keeps it.</summary>
    static List<float> WatchHealth(ItemPanelScene game)
    {
        var changes = new List<float>();
        game.Player.ChangeHealth.SetTryer(data => { changes.Add(data.Delta); return true; });
        game.Player.Hunger.Set(50);
        game.Player.Thirst.Set(50);
        return changes;
    }

    public static TheoryData<string, int, float, string, float, float, float[]> Uses => new()
    {
        // item, stack, bottle content, what the slot holds after, hunger gained, thirst gained, health changes tried
        { "浆果", 2, 1f, "浆果1", 5, 3, Array.Empty<float>() },
        { "浆果", 1, 1f, "_", 5, 3, Array.Empty<float>() },
        // Meat hurts a little: a health change of −3 is tried as damage.
        { "生肉", 4, 1f, "生肉3", 7, 0, new[] { -3f } },
        // A bottle holding less than one drink still quenches fully, and is left empty in the slot.
        { "水瓶", 1, 0.25f, "水瓶", 0, 10, Array.Empty<float>() },
        // 1.25 − 1 = 0.25: a quarter goes to the nearest tenth with halves to even, 0.2.
        { "水瓶", 1, 1.25f, "水瓶", 0, 10, Array.Empty<float>() },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void Using_an_item_changes_the_vitals_and_uses_it_up(string name, int stack, float content, string after,
        float hunger, float thirst, float[] health)
    {
        using var game = new ItemPanelScene(ItemPanelScene.Definitions(bottleAmount: content));
        var changes = WatchHealth(game);
        game.StepFor(3.1f);
        var item = game.Inspect(name, stack);

        Assert.True(game.TapButton(ItemPanelSetup.ConsumeButtonName));

        Assert.Equal(50 + hunger, game.Player.Hunger.Get(), 3);
        Assert.Equal(50 + thirst, game.Player.Thirst.Get(), 3);
        Assert.Equal(health, changes);
        Assert.Equal(after, game.Contents(1));
        if (after == "_")
        {
            Assert.Null(game.Engine.UI.Selected);
            Assert.False(game.Window.IsOpen);
        }
        else Assert.True(game.Window.IsOpen);
    }

    [Theory]
    [InlineData(0.25f, 1f, 0f)]
    [InlineData(1.25f, 1f, 0.2f)]
    [InlineData(1.35f, 1f, 0.4f)]
    [InlineData(1f, 0.1f, 0.9f)]
    // Never above the capacity of 2, never below 0.
    [InlineData(2.5f, 0.1f, 2f)]
    [InlineData(0.05f, 0.1f, 0f)]
    public void A_container_keeps_what_is_left_to_the_nearest_tenth_within_its_capacity(float content, float drink, float left)
    {
        using var game = new ItemPanelScene(ItemPanelScene.Definitions(bottleAmount: content, consumeAmount: drink));
        game.StepFor(3.1f);
        var bottle = game.Inspect("水瓶");

        game.TapButton(ItemPanelSetup.ConsumeButtonName);

        var amount = bottle.GetPropertyValue("Container Amount")!.Float;
        Assert.Equal(left, amount.Current, 5);
        Assert.Equal(1f, amount.Default);
        // The description is written again with the new content.
        Assert.Equal($"水量: {ItemProperty.Text(amount.Current)} / 2 L", game.TextOf("InspectorDescription"));
    }

    [Fact]
    public void An_empty_bottle_says_so_and_nothing_else_happens_even_right_after_drinking()
    {
        using var game = new ItemPanelScene(ItemPanelScene.Definitions(bottleAmount: 0.25f));
        WatchHealth(game);
        game.StepFor(3.1f);
        var bottle = game.Inspect("水瓶");
        game.TapButton(ItemPanelSetup.ConsumeButtonName);
        Assert.Equal(60, game.Player.Thirst.Get(), 3);

        game.TapButton(ItemPanelSetup.ConsumeButtonName);
        game.StepFor(3.5f);
        game.TapButton(ItemPanelSetup.ConsumeButtonName);

        Assert.Equal(60, game.Player.Thirst.Get(), 3);
        Assert.Equal(2, game.FeedLines.Count(l => l == "<color=red>水瓶</color> 是空的"));
        Assert.Equal(0f, bottle.GetPropertyValue("Container Amount")!.Float.Current);
        Assert.Equal("水瓶", game.Contents(1));
    }

    [Theory]
    // The clock starts at 0 and so does the last consumption: nothing can be eaten in the first 3 seconds.
    [InlineData(2.8f, null, false)]
    [InlineData(3.1f, null, true)]
    // Since the last consumption: exactly 3 seconds is too soon.
    [InlineData(5f, 1f, false)]
    [InlineData(5f, 3f, false)]
    [InlineData(5f, 3.05f, true)]
    public void Only_more_than_three_seconds_after_the_last_bite_can_one_eat_again(float clock, float? sinceLast, bool eaten)
    {
        using var game = new ItemPanelScene();
        WatchHealth(game);
        game.Inspect("浆果", 5);
        game.StepFor(clock - game.Engine.Time.Time);
        float now = game.Engine.Time.Time;
        Assert.Equal(clock > 3, now > 3);
        if (sinceLast is { } seconds)
        {
            game.Inspector.m_LastConsumeTime = now - seconds;
            Assert.Equal(seconds, now - game.Inspector.m_LastConsumeTime, 4);
        }

        game.Inspector.On_ConsumeClicked();

        Assert.Equal(eaten ? "浆果4" : "浆果5", game.Contents(1));
        Assert.Equal(eaten ? 55 : 50, game.Player.Hunger.Get(), 3);
        if (eaten) Assert.Equal(now, game.Inspector.m_LastConsumeTime);
    }

    [Fact]
    public void Eating_plays_the_items_own_sound_heard_everywhere_at_the_consume_volume()
    {
        using var game = new ItemPanelScene();
        game.StepFor(3.1f);
        game.Inspect("浆果", 2);

        game.TapButton(ItemPanelSetup.ConsumeButtonName);

        var voice = Assert.Single(game.Engine.Audio.Voices, v => v.Clip.Name == "eat");
        Assert.Null(voice.Position);
        Assert.Null(voice.Source);
        Assert.Equal(0.6f, voice.Volume, 3);
    }
}
