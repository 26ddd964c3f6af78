using System.Numerics;
using Huangye.Engine.UI;
using Huangye.Game.Persistence;

namespace Huangye.Game.Tests.Shell;

public class MenuLayoutTests
{
    static readonly string[] Buttons = { "StartButton", "ContinueButton", "SignInButton", "SettingsButton", "ServiceButton", "PrivacyButton" };

    // With a saved game the menu has its fullest column: every button must still lie wholly on
    // the screen, and below the subtitle, on a wide and on a nearly square window.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 600)]
    public void With_a_saved_game_every_menu_button_is_on_the_screen_below_the_subtitle(int width, int height)
    {
        using var first = TestGame.AtMenu();
        first.Engine.Settings.SetInt(StoredKeys.IsSaved, 1);
        using var game = first.Restart();
        game.Engine.Screen.Size = new Vector2(width, height);
        game.Step(2);
        Assert.True(game.IsShown("ContinueButton"));

        var canvas = game.Engine.Find("StartMenu")!.GetComponentInParent<Canvas>()!;
        var screen = canvas.CanvasSize;
        var subtitle = RectOf(game, "Subtitle");
        foreach (var name in Buttons)
        {
            var r = RectOf(game, name);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= screen.X + 0.01f && r.Y + r.Height <= screen.Y + 0.01f,
                $"{name} at {r} runs off the {screen} screen");
            Assert.True(r.Y >= subtitle.Y + subtitle.Height, $"{name} at {r} overlaps the subtitle at {subtitle}");
        }
    }

    // A store notice (one line, or two when a set-aside file is followed by failing writes) sits
    // between the subtitle and the buttons and covers none of them.
    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 2)]
    [InlineData(1920, 1080, 2)]
    [InlineData(1280, 600, 1)]
    public void A_store_notice_covers_no_menu_button(int width, int height, int lines)
    {
        using var first = TestGame.AtMenu();
        first.Engine.Settings.SetInt(StoredKeys.IsSaved, 1);
        using var game = first.Restart();
        game.Engine.Screen.Size = new Vector2(width, height);
        var notice = game.Engine.FindIncludingInactive("StoreNotice")!.GetComponent<UIText>()!;
        notice.Text = string.Join("\n", new[] { Huangye.Game.Shell.StoreNotice.SetAsideText, Huangye.Game.Shell.StoreNotice.WriteFailedText }.Take(lines));
        notice.Owner.SetActive(true);
        game.Step(2);

        var box = RectOf(game, "StoreNoticeBox");
        Assert.True(box.Height > 20 * lines, $"the notice box {box} does not hold its {lines} line(s)");
        foreach (var name in Buttons)
        {
            var r = RectOf(game, name);
            bool apart = box.X + box.Width <= r.X || r.X + r.Width <= box.X || box.Y + box.Height <= r.Y || r.Y + r.Height <= box.Y;
            Assert.True(apart, $"the notice at {box} covers {name} at {r}");
        }
    }

    static UIRect RectOf(TestGame game, string name) => game.Engine.Find(name)!.GetComponent<RectTransform>()!.CanvasRect;
}
