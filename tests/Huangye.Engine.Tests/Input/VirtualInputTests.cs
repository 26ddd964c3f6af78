/*
 * Checks virtual buttons as a component sees them: Press and Release are called between steps, and
 * Probe notes down, held and up in its update. The tests cover a normal hold, a tap that falls
 * between two frames, and two holders of one button.
 */
using Huangye.Engine.Objects;

namespace Huangye.Engine.Tests.Input;

public class VirtualInputTests
{
    sealed class Probe : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void OnUpdate()
        {
            var i = Engine.Input;
            Seen.Add($"{(i.GetButtonDown("Jump") ? "D" : "")}{(i.GetButton("Jump") ? "H" : "")}{(i.GetButtonUp("Jump") ? "U" : "")}");
        }
    }

    [Fact]
    public void A_held_button_is_down_once_held_every_frame_and_up_once()
    {
        using var fx = new EngineFixture();
        var p = fx.Create("p").AddComponent<Probe>();
        fx.Step();
        fx.Engine.Input.Press("Jump");
        fx.Step(2);
        fx.Engine.Input.Release("Jump");
        fx.Step(2);
        // The first entry is the frame before the press. The down mark appears once, while held
        // lasts both frames until the release.
        Assert.Equal(new[] { "", "DH", "H", "U", "" }, p.Seen);
    }

    [Fact]
    public void A_tap_between_two_frames_still_counts_as_a_press()
    {
        using var fx = new EngineFixture();
        var p = fx.Create("p").AddComponent<Probe>();
        fx.Engine.Input.Press("Jump");
        fx.Engine.Input.Release("Jump");
        fx.Step(3);
        // The release came before any frame saw the press, so it is shown one frame late;
        // otherwise the tap would be lost.
        Assert.Equal(new[] { "DH", "U", "" }, p.Seen);
    }

    [Fact]
    public void Two_sources_holding_one_button_release_it_only_when_both_let_go()
    {
        using var fx = new EngineFixture();
        var input = fx.Engine.Input;
        input.Press("Jump");
        input.Press("Jump");
        input.Release("Jump");
        fx.Step();
        // Presses are counted per button: two presses and one release leave one holder, so the
        // button stays down.
        Assert.True(input.GetButton("Jump"));
        input.Release("Jump");
        fx.Step();
        Assert.False(input.GetButton("Jump"));
    }
}
