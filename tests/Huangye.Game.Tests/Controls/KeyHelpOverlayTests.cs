/*
 * Checks two places where the player reads the keys: the help column drawn with debug widgets, and
 * the key badge beside the crosshair. The overlay tests open the column by F1 or by its flag, step
 * a frame so the widgets are drawn, then compare their places or click one. The hint test changes
 * a binding in the settings and expects the badge to follow a frame later.
 */
using System.Numerics;
using Huangye.Engine.UI;
using Huangye.Game.Controls;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Controls;

public class KeyHelpOverlayTests
{
    [Fact]
    public void F1_shows_the_help_column_at_the_top_right_with_its_exact_lines_and_the_quit_button()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Step();
        Assert.DoesNotContain(game.Engine.UI.Debug.Widgets, w => w.Text == "Move - WASD");

        // F1 goes in as a raw key and not as a named control like the other input in these tests.
        game.Engine.Input.Keys.Press("F1");
        game.Step();
        game.Engine.Input.Keys.Release("F1");
        game.Step();

        var widgets = game.Engine.UI.Debug.Widgets;
        // Widget places are in debug units, so the screen width is divided by the scale before the
        // right edge is worked out.
        float width = game.Engine.Screen.Width / game.Engine.UI.Debug.Scale;
        string[] expected =
        {
            "Unlock cursor - Escape", "Inventory - TAB", "Move - WASD", "Attack - Left Click", "Aim - Right Click",
            "Crouch - C", "Run - Left Shift", "Interact - E", "Rotate - Arrows", "Wheel - Right Click", "Quit!",
        };
        for (int i = 0; i < expected.Length; i++)
        {
            var w = Assert.Single(widgets, x => x.Text == expected[i]);
            // Rows are 24 apart from y 32, so the eleventh, Quit!, sits at 32 + 10 * 24 = 272. The
            // column ends 8 units short of the right edge.
            Assert.Equal(new UIRect(width - 8 - 150, 32 + i * 24, 150, 20), w.Rect);
            Assert.Equal(i == expected.Length - 1 ? DebugWidgetKind.Button : DebugWidgetKind.Label, w.Kind);
        }
    }

    [Fact]
    public void The_quit_button_asks_the_program_to_end()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Engine.FindComponent<PlayerInputHandler>()!.m_ShowControls = true;
        game.Step();
        var quit = game.Engine.UI.Debug.Widgets.Single(w => w.Text == KeyHelpOverlay.QuitText);
        // The pointer works in screen pixels, so the widget's centre is multiplied back by the
        // scale.
        var at = quit.Rect.Center * game.Engine.UI.Debug.Scale;

        // Press and release fall in separate frames, so the button sees the pointer go down and
        // then come up over it.
        game.Engine.UI.QueuePointer(at, down: true);
        game.Step();
        game.Engine.UI.QueuePointer(at, down: false);
        game.Step(2);

        Assert.True(game.Engine.QuitRequested);
    }
}

public class KeyHintsTests
{
    [Fact]
    public void The_crosshair_names_the_interact_key_and_follows_a_rebinding()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Step();
        Assert.Equal(("[E]", "打开"), OpenHint(game));

        PlayerSettings.Of(game.Engine).Bind(ControlNames.Interact, "F");
        game.Step();
        Assert.Equal(("[F]", "打开"), OpenHint(game));
    }

    // The box of an openable thing: its key badge and its words.
    static (string Key, string Words) OpenHint(TestGame game) =>
        (game.TextOf(Huangye.Game.Player.InteractionSetup.OpenKeyName), game.TextOf(Huangye.Game.Player.InteractionSetup.OpenHintName));
}
