/*
 * Checks the life of a raw key across frames: KeyProbe writes one short code per update while the
 * test presses, types and releases between steps.
 */
using Huangye.Engine.Objects;

namespace Huangye.Engine.Tests.Input;

public class KeyStateTests
{
    sealed class KeyProbe : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void OnUpdate()
        {
            var k = Engine.Input.Keys;
            // D, H and U stand for down, held and up, * for any key going down, and the brackets
            // hold the typed text.
            Seen.Add($"{(k.GetKeyDown("G") ? "D" : "")}{(k.GetKey("G") ? "H" : "")}{(k.GetKeyUp("G") ? "U" : "")}{(k.AnyKeyDown ? "*" : "")}[{k.TypedText}]");
        }
    }

    [Fact]
    public void A_key_goes_down_once_is_held_and_comes_up_once_and_typed_text_lasts_one_frame()
    {
        using var fx = new EngineFixture();
        var probe = fx.Create("p").AddComponent<KeyProbe>();
        var keys = fx.Engine.Input.Keys;

        keys.Press("G");
        keys.Type("g");
        fx.Step(2);
        keys.Release("G");
        fx.Step(2);

        // The press gives D and H together in its first frame, and the release gives U without H.
        Assert.Equal(new[] { "DH*[g]", "H[]", "U[]", "[]" }, probe.Seen);
        Assert.False(fx.Engine.Input.GetButton("G")); // keys are not virtual buttons
    }
}
