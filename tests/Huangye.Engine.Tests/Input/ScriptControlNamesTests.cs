/*
 * Checks that a script can be held to the controls a game really has. When Parse is given a
 * ScriptControlNames, an unknown button or axis becomes an error on its line that also lists known
 * names; without one, names go unchecked.
 */
using Huangye.Engine.Input;

namespace Huangye.Engine.Tests.Input;

public sealed class ScriptControlNamesTests
{
    /// <summary>
    /// Buttons come first and axes second. The lists are separate and case matters, so "up
    /// Vertical" and "down jump" both fail.
    /// </summary>
    static readonly ScriptControlNames Controls = new(new[] { "Jump", "Open Inventory" }, new[] { "Vertical", "Mouse X" });

    [Theory]
    [InlineData("press NoSuchButton", "'NoSuchButton' is no button")]
    [InlineData("down jump", "'jump' is no button")]
    [InlineData("up Vertical", "'Vertical' is no button")]
    [InlineData("hold Nope 1", "'Nope' is no button")]
    [InlineData("axis NoSuchAxis 1 0.2", "'NoSuchAxis' is no axis")]
    [InlineData("axis Jump 1", "'Jump' is no axis")]
    public void A_control_the_game_does_not_have_is_a_faulty_line(string line, string error)
    {
        var result = InputScript.Parse($"press Jump\n{line}\nwait 1", "run.txt", Controls);
        Assert.False(result.Ok);
        var only = Assert.Single(result.Errors);
        Assert.StartsWith("run.txt:2: ", only);
        Assert.Contains(error, only);
        Assert.Contains("known:", only);
    }

    [Fact]
    public void The_game_s_own_controls_are_accepted_and_without_a_list_any_name_is()
    {
        // The click target is unknown too but passes, because UI elements are not part of the
        // control lists.
        const string text = "press Jump\ndown \"Open Inventory\"\naxis Vertical 1 0.5\naxis \"Mouse X\" 2\nclick NoSuchElement";
        Assert.True(InputScript.Parse(text, "run.txt", Controls).Ok);
        Assert.True(InputScript.Parse("press Anything\naxis Whatever 1", "run.txt").Ok);
    }
}
