/*
 * Checks on the inventory scene that containers are looked up by exact name and that opening and
 * closing the backpack each start one click.
 */
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Inventory;

public class GUIControllerTests : IDisposable
{
    readonly InventoryScene game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Containers_are_found_by_their_exact_name_and_a_missing_one_is_reported()
    {
        Assert.Equal("Hotbar", game.Gui.GetContainer("Hotbar")!.Name);
        // The lower-case name differs in one letter: it gives null and a log line, not an
        // exception.
        Assert.Null(game.Gui.GetContainer("hotbar"));
        Assert.True(game.Engine.Log.Contains("No container with the name hotbar found!"));
    }

    [Fact]
    public void Opening_and_closing_the_backpack_each_play_the_backpack_sound()
    {
        game.StepFor(0.6f);
        var played = new List<string>();
        // Voices from before the change are skipped by count, so the list holds just the sounds
        // that the change itself started.
        int before = game.Engine.Audio.Voices.Count;

        Assert.True(game.Controller.SetState.Try(InventoryState.Normal));
        played.AddRange(game.Engine.Audio.Voices.Skip(before).Select(v => v.Clip.Name));
        game.StepFor(0.6f);
        before = game.Engine.Audio.Voices.Count;
        Assert.True(game.Controller.SetState.Try(InventoryState.Closed));
        played.AddRange(game.Engine.Audio.Voices.Skip(before).Select(v => v.Clip.Name));

        Assert.Equal(new[] { "click", "click" }, played);
    }
}
