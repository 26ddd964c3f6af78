/*
 * Checks filling a held container from water in front of the player. A test uses WaterScene to put
 * a container in the hand, places water at a distance, presses the water button, and then reads
 * the container's content and the message feed. The button depends on both the held container and
 * the water being found, while the fill itself depends on the container's own portion and
 * capacity.
 */
using System.Numerics;
using Huangye.Game.Player;

namespace Huangye.Game.Tests.Player.Water;

/// <summary>Filling a held bottle at water: the button, the portions, the messages.</summary>
public class FPWaterTests
{
    /// <summary>
    /// The bottle takes 0.1 up to a capacity of 1, the canteen 0.25 up to 2. The message depends on
    /// where the press ends: yellow while still below capacity, blue when this press reaches it,
    /// red when it was full beforehand. For example 0.95 + 0.1 = 1.05 is cut to 1 and reads blue,
    /// as does 1.9 + 0.25 cut to 2.
    /// </summary>
    [Theory]
    // content, portion → content after one press, message
    [InlineData(0.3f, WaterScene.Bottle, 0.4f, "<color=yellow>水瓶</color> 已填充0.1L水")]
    [InlineData(0.95f, WaterScene.Bottle, 1f, "<color=blue>水瓶</color> 已满")]
    [InlineData(0.9f, WaterScene.Bottle, 1f, "<color=blue>水瓶</color> 已满")]
    [InlineData(1f, WaterScene.Bottle, 1f, "<color=red>水瓶</color> 已灌满")]
    // Whatever the portion, the feed names a tenth of a litre.
    [InlineData(0.5f, WaterScene.Canteen, 0.75f, "<color=yellow>水壶</color> 已填充0.1L水")]
    [InlineData(1.9f, WaterScene.Canteen, 2f, "<color=blue>水壶</color> 已满")]
    public void One_press_at_water_adds_a_portion_up_to_the_capacity(float content, string container, float after, string message)
    {
        using var water = new WaterScene();
        var bottle = water.Hold(container, content);
        water.PutWater(2f);
        Assert.True(water.ButtonShown);

        water.PressWater();

        Assert.Equal(after, WaterScene.Content(bottle), 4);
        Assert.Equal(message, water.Feed.Last());
    }

    [Fact]
    public void Ten_presses_fill_an_empty_bottle_exactly_and_the_eleventh_says_it_is_full()
    {
        using var water = new WaterScene();
        var bottle = water.Hold(WaterScene.Bottle, 0f);
        water.PutWater(1f);
        for (int i = 0; i < 10; i++) water.PressWater();
        // Compared without a tolerance: ten additions of 0.1 gather rounding error, so the last
        // press has to land on the capacity itself.
        Assert.Equal(1f, WaterScene.Content(bottle));
        Assert.Equal("<color=blue>水瓶</color> 已满", water.Feed.Last());
        // The tenth press reports the bottle as full instead of naming a portion, hence nine.
        Assert.Equal(9, water.Feed.Count(l => l.Contains("已填充")));

        water.PressWater();
        Assert.Equal(1f, WaterScene.Content(bottle));
        Assert.Equal("<color=red>水瓶</color> 已灌满", water.Feed.Last());
    }

    /// <summary>
    /// The two distances lie half a metre either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(4.5f, true)]
    [InlineData(5.5f, false)]
    public void Water_counts_only_within_five_metres(float distance, bool shown)
    {
        using var water = new WaterScene();
        var bottle = water.Hold(WaterScene.Bottle, 0.3f);
        water.PutWater(distance);
        Assert.Equal(shown, water.ButtonShown);
        // Pressed even when the button is hidden, to show that the press then adds nothing and the
        // content stays at 0.3.
        water.PressWater();
        Assert.Equal(shown ? 0.4f : 0.3f, WaterScene.Content(bottle), 4);
    }

    [Fact]
    public void Water_in_a_corner_of_the_view_but_not_under_the_crosshair_is_not_found()
    {
        using var water = new WaterScene();
        var bottle = water.Hold(WaterScene.Bottle, 0.3f);
        // 3 m is within the five-metre reach, so only the sideways offset can keep the water from
        // being found.
        water.PutWater(3f, new Vector2(1f, 0f), aspect: 16f / 9f);
        Assert.False(water.ButtonShown);
        water.PressWater();
        Assert.Equal(0.3f, WaterScene.Content(bottle), 4);
        Assert.Empty(water.Feed);
    }

    [Fact]
    public void The_button_hides_when_the_water_is_gone_and_when_the_bottle_is_put_away()
    {
        using var water = new WaterScene();
        Assert.False(water.ButtonShown);
        water.Hold(WaterScene.Bottle, 0f);
        water.PutWater(2f);
        Assert.True(water.ButtonShown);
        water.TakeWaterAway();
        Assert.False(water.ButtonShown);

        water.PutWater(2f);
        Assert.True(water.ButtonShown);
        // The water stays where it is this time, so the button can only hide because the hand is
        // empty; the second of stepping lets the bottle be put away.
        water.Hub.ChangeEquippedItem.Try(null, false);
        water.StepFor(1f);
        Assert.False(water.ButtonShown);
    }

    [Theory]
    [InlineData(WaterScene.Leaky, "[FPWater] - '破瓶' has a portion")]
    [InlineData(WaterScene.Empty, "[FPWater] - '空瓶' lacks one of")]
    public void A_container_missing_a_property_or_with_no_capacity_shows_the_button_but_never_fills(string name, string logged)
    {
        using var water = new WaterScene();
        var item = water.Hold(name, 0f);
        // The warning is already there once the container is held, before any water is near or any
        // press is made.
        Assert.True(water.Warned(logged));
        water.PutWater(2f);
        Assert.True(water.ButtonShown);
        // The press must leave the content and the feed untouched, although the button is showing.
        water.PressWater();
        Assert.Equal(0f, WaterScene.Content(item));
        Assert.Empty(water.Feed);
    }

    [Fact]
    public void A_second_bottle_drawn_later_fills_itself_and_leaves_the_first_alone()
    {
        using var water = new WaterScene();
        var first = water.Hold(WaterScene.Bottle, 0.2f);
        water.PutWater(2f);
        water.PressWater();
        Assert.Equal(0.3f, WaterScene.Content(first), 4);

        // Drawing another bottle must move the filling to that item's own content: 0.6 becomes 0.7
        // while the first stays at 0.3.
        var second = water.Hold(WaterScene.Bottle, 0.6f);
        water.PutWater(2f);
        water.PressWater();
        Assert.Equal(0.7f, WaterScene.Content(second), 4);
        Assert.Equal(0.3f, WaterScene.Content(first), 4);
    }
}
