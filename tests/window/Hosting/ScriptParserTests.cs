/*
 * Checks how script text becomes a list of commands: the verb, numbers and text a line yields, and
 * what happens to a line that cannot be read. Messages go to the callback handed to Parse, while
 * the good lines around the bad one still come back in the list. The scripts are literals and the
 * file name is used only in messages, so nothing is read from disk. The last theory checks the
 * key-name lookup by itself.
 */
using Hotaru.Platform;

namespace Hotaru.Window.Tests;

public class ScriptParserTests
{
    [Fact]
    public void EveryCommandIsReadWithItsValues()
    {
        var errors = new List<string>();
        var list = ScriptParser.Parse("""
            # a comment line
            wait 0.5
            frames 3   # trailing comment
            tap 10 20.5
            click Play game
            drag 1 2 3 4 0.25
            key w 1.5

            mouse 640 360
            screenshot out/shot one.png
            state out/state.json
            quit
            """, "s.txt", errors.Add);
        Assert.Empty(errors);
        Assert.Equal([ScriptVerb.Wait, ScriptVerb.Frames, ScriptVerb.Tap, ScriptVerb.Click, ScriptVerb.Drag, ScriptVerb.Key,
            ScriptVerb.Mouse, ScriptVerb.Screenshot, ScriptVerb.State, ScriptVerb.Quit], list.Select(c => c.Verb));
        Assert.Equal([10f, 20.5f], list[2].Numbers);
        Assert.Equal("Play game", list[3].Text);
        Assert.Equal([1f, 2f, 3f, 4f, 0.25f], list[4].Numbers);
        Assert.Equal(("W", 1.5f), (list[5].Text, list[5].Numbers[0]));
        // The space in the path survives, as it does in the click name, so these commands take the
        // rest of the line as one text.
        Assert.Equal("out/shot one.png", list[7].Text);
        // Line counts from 1 and includes comment lines: the comment is 1, wait is 2, frames is 3.
        Assert.Equal(3, list[1].Line);
    }

    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("wait", "expected 'wait SECONDS'")]
    [InlineData("wait -1", "seconds cannot be negative")]
    [InlineData("wait soon", "'soon' is not a number")]
    [InlineData("wait NaN", "'NaN' is not a number")]
    [InlineData("frames 1.5", "expected 'frames N'")]
    [InlineData("tap 10", "expected 'tap X Y'")]
    [InlineData("tap 10 20 30", "expected 'tap X Y'")]
    [InlineData("drag 1 2 3 4", "expected 'drag X1 Y1 X2 Y2 SECONDS'")]
    [InlineData("key Hyper 1", "unknown key 'Hyper'")]
    [InlineData("key Space", "expected 'key NAME SECONDS'")]
    [InlineData("click", "expected 'click NAME'")]
    [InlineData("screenshot", "expected 'screenshot PATH'")]
    [InlineData("quit now", "'quit' takes nothing")]
    public void ABadLineIsReportedWithItsLineAndTheRestStillPlays(string bad, string message)
    {
        var errors = new List<string>();
        var list = ScriptParser.Parse($"frames 1\n{bad}\nquit\n", "s.txt", errors.Add);
        var error = Assert.Single(errors);
        Assert.StartsWith("s.txt:2: ", error);
        Assert.Contains(message, error);
        Assert.Equal([ScriptVerb.Frames, ScriptVerb.Quit], list.Select(c => c.Verb));
    }

    [Theory]
    [InlineData("escape", "Escape")]
    [InlineData("RETURN", "Enter")]
    [InlineData("left", "Left")]
    [InlineData("a", "A")]
    [InlineData("7", "7")]
    public void KeyNamesAreCanonical(string written, string canonical) => Assert.Equal(canonical, ScriptKeys.Normalise(written));
}
