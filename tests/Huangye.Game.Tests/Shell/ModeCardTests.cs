/*
 * Opens the mode choice from the menu and checks which texts of the simple-mode card are active.
 * One test unlocks the card in the open menu through the video callback; the other stores the
 * unlock and restarts, so the new menu must read it from the settings.
 */
using Huangye.Game.Persistence;
using Huangye.Game.Shell;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Shell;

/// <summary>The locked simple-mode card: its cover hides the card's own words, and unlocking brings them back.</summary>
public class ModeCardTests
{
    /// <summary>
    /// Searches inside the button because both cards have a child named "Blurb". A missing part
    /// counts as not shown, and so does one under an inactive parent.
    /// </summary>
    static bool WordsShown(TestGame game, string part) =>
        game.Engine.Find("SimpleModeButton")!.FindChild(part) is { } o && o.ActiveInHierarchy;

    [Fact]
    public void The_locked_card_shows_only_its_cover_until_the_video_unlocks_it()
    {
        using var game = TestGame.AtMenu();
        Assert.True(game.Click("StartButton"));
        game.Step();

        Assert.True(game.IsShown("SimpleVideoButton"));
        Assert.False(WordsShown(game, "Title"));
        Assert.False(WordsShown(game, "Blurb"));
        Assert.True(game.Engine.Find("NormalModeButton")!.FindChild("Blurb")!.ActiveInHierarchy);

        // Stands in for a watched video by calling the callback directly.
        game.Engine.Find(MenuScene.MenuObject)!.GetComponent<MenuSplash>()!.SimpleVideoCallBack();
        game.Step();

        Assert.False(game.IsShown("SimpleVideoButton"));
        Assert.True(WordsShown(game, "Title"));
        Assert.True(WordsShown(game, "Blurb"));
    }

    [Fact]
    public void An_unlocked_card_shows_its_words_from_the_start()
    {
        using var game = TestGame.AtMenu();
        // Must be stored before Restart, so that the new run finds it.
        game.Engine.Settings.SetInt(StoredKeys.SimpleVideo, 1);
        using var again = game.Restart();
        Assert.True(again.Click("StartButton"));
        again.Step();

        Assert.False(again.IsShown("SimpleVideoButton"));
        Assert.True(WordsShown(again, "Title"));
        Assert.True(WordsShown(again, "Blurb"));
    }
}
