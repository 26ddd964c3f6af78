/*
 * Pins down the text format of input scripts and the errors for faulty ones. Parse turns text and
 * a file name into a result holding either a script of commands or a list of errors, and the tests
 * compare commands through a short "kind name seconds" string, then look at the remaining fields
 * separately. Errors start with the file name and a line counted from 1, blank and comment lines
 * included.
 */
using Huangye.Engine.Input;

namespace Huangye.Engine.Tests.Input;

public class InputScriptParserTests
{
    [Fact]
    public void A_script_with_every_command_reads_in_order_with_its_arguments()
    {
        var result = InputScript.Parse("""
            # walk to the tree and chop it
            click StartButton 5
            axis Vertical 1 2.5
            hold Run 1.5
            press "Open Inventory"   # names with spaces are quoted
            down Attack
            up Attack
            type 2
            wait 0.25
            frames 3
            @10 screenshot shots/tree.png
            quit
            """, "walk.txt");

        Assert.True(result.Ok, string.Join("\n", result.Errors));
        var c = result.Script!.Commands;
        // A command without a name leaves two spaces in this format, as in "Wait  0.25". The axis
        // shows only its duration of 2.5 here; its value of 1 is checked below.
        Assert.Equal(
            new[] { "Click StartButton 5", "Axis Vertical 2.5", "Hold Run 1.5", "Press Open Inventory 0", "Down Attack 0", "Up Attack 0",
                    "Type 2 0", "Wait  0.25", "WaitFrames  0", "Screenshot shots/tree.png 0", "Quit  0" },
            c.Select(x => $"{x.Kind} {x.Name} {x.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
        Assert.Equal(1f, c[1].Value);
        Assert.Equal(3, c[8].Frames);
        Assert.Equal(10f, c[9].At);
        Assert.Null(c[8].At);
        Assert.Equal(2, c[0].Line);
        // Leaving out the seconds gives a click the default timeout, not zero.
        Assert.Equal(ScriptCommand.DefaultClickTimeout, InputScript.Parse("click Go").Script!.Commands[0].Seconds);
    }

    [Fact]
    public void A_drag_reads_as_a_grab_a_move_and_a_release_and_keys_are_held_by_name()
    {
        var result = InputScript.Parse("""
            keydown LeftShift
            @2 drag InventorySlot1 InventorySlot4 0.5
            drag "Hotbar Slot" 640,360
            grab 10.5,20
            move InventorySlot2
            release
            keyup LeftShift
            """, "split.txt");

        Assert.True(result.Ok, string.Join("\n", result.Errors));
        var c = result.Script!.Commands;
        // One drag line becomes Grab, Move and Release, with the duration on the Move alone, or
        // 0.3 when none is given. A screen point stays as text in the name, for example "640,360".
        Assert.Equal(
            new[] { "KeyDown LeftShift 0", "Grab InventorySlot1 0", "Move InventorySlot4 0.5", "Release  0", "Grab Hotbar Slot 0", "Move 640,360 0.3",
                    "Release  0", "Grab 10.5,20 0", "Move InventorySlot2 0.3", "Release  0", "KeyUp LeftShift 0" },
            c.Select(x => $"{x.Kind} {x.Name} {x.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
        // The leading null is the keydown. A drag's start time goes to its Grab; Move and Release
        // carry none.
        Assert.Equal(new float?[] { null, 2f, null, null }, c.Take(4).Select(x => x.At));
        // All three parts keep the line of the drag they came from, so a later failure can point
        // at it.
        Assert.Equal(new[] { 2, 2, 2 }, c.Skip(1).Take(3).Select(x => x.Line));
        Assert.True(InputScriptParser.TryPoint("10.5,20", out var point));
        Assert.Equal(new System.Numerics.Vector2(10.5f, 20), point);
    }

    /// <summary>
    /// Numbers must be finite and use a point, so "1,5" and "NaN" are refused, and durations may
    /// not be negative. Words left over are errors too: an unquoted name with a space is reported
    /// with a hint to quote it.
    /// </summary>
    [Theory]
    [InlineData("drag InventorySlot1", "'drag' needs where it starts and where it ends")]
    [InlineData("drag A B soon", "'soon' is not a duration")]
    [InlineData("drag A 12,x", "'12,x' is neither a screen point X,Y nor an element name")]
    [InlineData("grab", "'grab' needs a UI element name or a screen point")]
    [InlineData("move A -2", "'-2' is not a duration")]
    [InlineData("release now", "'release' takes nothing after it")]
    [InlineData("keydown", "'keydown' needs a key name")]
    [InlineData("jump", "unknown command 'jump'")]
    [InlineData("hold Run", "'hold' needs a button name and seconds")]
    [InlineData("hold Run -1", "'-1' is not a duration")]
    [InlineData("wait soon", "'soon' is not a duration")]
    [InlineData("wait 1,5", "'1,5' is not a duration")]
    [InlineData("axis Horizontal left", "'left' is not a number")]
    [InlineData("axis Horizontal NaN", "'NaN' is not a number")]
    [InlineData("press Open Inventory", "put names with spaces in double quotes")]
    [InlineData("press \"Open Inventory", "a double quote is not closed")]
    [InlineData("press \"\"", "an empty name")]
    [InlineData("frames 2.5", "'2.5' is not a whole number of frames")]
    [InlineData("quit now", "'quit' takes nothing after it")]
    [InlineData("@x press Jump", "'@x' is not a time")]
    [InlineData("@3", "a time with no command after it")]
    public void A_faulty_line_is_reported_with_its_file_and_line(string line, string expected)
    {
        // The faulty line stands third, after a blank one and between good ones, so the test also
        // shows that blank lines are counted and that one fault yields exactly one error.
        var result = InputScript.Parse($"wait 1\n\n{line}\nquit", "run.txt");

        Assert.False(result.Ok);
        var error = Assert.Single(result.Errors);
        Assert.StartsWith("run.txt:3: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Every_faulty_line_is_reported_not_just_the_first()
    {
        var result = InputScript.Parse("wait x\npress Jump\nfly away\r\n@5 wait 1\n@2 quit", "s");

        // The number is the second part of "s:1: …" when split at colons, which works because the
        // file name holds no colon.
        Assert.Equal(new[] { 1, 3, 5 }, result.Errors.Select(e => int.Parse(e.Split(':')[1])));
        Assert.Contains("times must not go backwards", result.Errors[2]);
    }

    [Fact]
    public void Blank_and_comment_lines_make_an_empty_script()
    {
        var result = InputScript.Parse("\n# nothing to do\n   \n");

        // An empty script is a success with a script object present, not a null one.
        Assert.True(result.Ok);
        Assert.Empty(result.Script!.Commands);
    }
}
