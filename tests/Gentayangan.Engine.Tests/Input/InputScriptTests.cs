/*
 * Checks the text format of input scripts, from single lines to whole files. Valid lines are
 * compared with complete expected events, so a wrong default or line number fails as surely as a
 * wrong time. Further tests cover sorting by time, the list of key names, and the line number and
 * problem text carried by InputScriptException. The last one reads a real temporary file and then
 * asks for it again once it is deleted.
 */
using Gentayangan.Engine.Input;

namespace Gentayangan.Engine.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// One accepted line per row with the event it must give. Key names come back in their listed
    /// spelling whatever the case typed, runs of spaces and tabs count as one separator, and a
    /// trailing # comment is dropped. Line is 1 throughout because each row is parsed as a script
    /// of its own.
    /// </summary>
    public static TheoryData<string, InputScriptEvent> Lines => new()
    {
        { "0.5 key down W", new(0.5, InputScriptEventKind.KeyDown, KeyName: "W", Line: 1) },
        { "2.5 key up w", new(2.5, InputScriptEventKind.KeyUp, KeyName: "W", Line: 1) },
        { "1 KEY DOWN leftshift", new(1, InputScriptEventKind.KeyDown, KeyName: "LeftShift", Line: 1) },
        { "1 key down space", new(1, InputScriptEventKind.KeyDown, KeyName: "Space", Line: 1) },
        { "1 key down f12", new(1, InputScriptEventKind.KeyDown, KeyName: "F12", Line: 1) },
        { "1 key down 7", new(1, InputScriptEventKind.KeyDown, KeyName: "7", Line: 1) },
        { "1.0 pointer down 640 360", new(1.0, InputScriptEventKind.PointerDown, X: 640, Y: 360, Line: 1) },
        { "1.1\tpointer   move 700.5 360", new(1.1, InputScriptEventKind.PointerMove, X: 700.5f, Y: 360, Line: 1) },
        { "1.2 pointer up 700 360 2", new(1.2, InputScriptEventKind.PointerUp, X: 700, Y: 360, PointerId: 2, Line: 1) },
        { "3.0 mouse down right 640 360", new(3.0, InputScriptEventKind.MouseDown, X: 640, Y: 360, Button: InputScriptMouseButton.Right, Line: 1) },
        { "3.5 mouse up Middle 1 2", new(3.5, InputScriptEventKind.MouseUp, X: 1, Y: 2, Button: InputScriptMouseButton.Middle, Line: 1) },
        { "4.0 scroll 1", new(4.0, InputScriptEventKind.Scroll, Scroll: 1, Line: 1) },
        { "4 scroll -0.5   # back a little", new(4, InputScriptEventKind.Scroll, Scroll: -0.5f, Line: 1) },
        { "0 key down Escape", new(0, InputScriptEventKind.KeyDown, KeyName: "Escape", Line: 1) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_form_parses_to_its_event(string line, InputScriptEvent expected)
    {
        Assert.Equal(new[] { expected }, InputScript.Parse(line));
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_equal_times_keep_file_order()
    {
        const string script =
            "# walk forward, then stop\r\n" +
            "\r\n" +
            "2.5 key up W\r\n" +
            "   \t\r\n" +
            "0.5 key down W   # start\r\n" +
            "2.5 key down Space\r\n" +
            "1 pointer down 10 20\n" +
            "2.5 pointer up 10 20\n";

        var events = InputScript.Parse(script);

        Assert.Equal(new[] { 5, 7, 3, 6, 8 }, events.Select(e => e.Line));
        Assert.Equal(new[] { 0.5, 1, 2.5, 2.5, 2.5 }, events.Select(e => e.Time));
    }

    [Fact]
    public void Every_listed_key_name_parses_in_any_case()
    {
        // The sum is 60. Without a fixed count the loop below would also pass on an empty or
        // shortened list, so a change to the list of names has to change this number too.
        Assert.Equal(26 + 10 + 12 + 12, InputScript.KeyNames.Count);
        foreach (string name in InputScript.KeyNames)
        {
            // The parsed name is compared with the listed spelling, not with the lower-case text
            // that was typed.
            Assert.Equal(name, InputScript.Parse($"1 key down {name.ToLowerInvariant()}")[0].KeyName);
            Assert.Equal(name, InputScript.Parse($"1 key up {name.ToUpperInvariant()}")[0].KeyName);
        }
    }

    [Theory]
    [InlineData("abc key down W", 1, "'abc' is not a time")]
    [InlineData("-1 key down W", 1, "'-1' is not a time")]
    [InlineData("NaN key down W", 1, "'NaN' is not a time")]
    [InlineData("1,5 key down W", 1, "'1,5' is not a time")]
    [InlineData("1.0", 1, "missing event")]
    [InlineData("1 jump", 1, "unknown event 'jump'")]
    [InlineData("# ok\n1 key down Q\n2 key press Q", 3, "unknown key action 'press'")]
    [InlineData("1 key down Q\n\n2 key down Foo", 3, "unknown key 'Foo'")]
    [InlineData("1 key down F13", 1, "unknown key 'F13'")]
    [InlineData("1 key down", 1, "expected 'TIME key down|up NAME'")]
    [InlineData("1 key down W W", 1, "expected 'TIME key down|up NAME'")]
    [InlineData("1 pointer down 640", 1, "expected 'TIME pointer down|move|up X Y [ID]'")]
    [InlineData("1 pointer down 640 360 1 2", 1, "expected 'TIME pointer")]
    [InlineData("1 pointer drag 640 360", 1, "unknown pointer action 'drag'")]
    [InlineData("1 pointer down x 360", 1, "'x' is not a x position")]
    [InlineData("1 pointer down 640 Infinity", 1, "'Infinity' is not a y position")]
    [InlineData("1 pointer down 640 360 -1", 1, "'-1' is not a pointer id")]
    [InlineData("1 pointer down 640 360 1.5", 1, "'1.5' is not a pointer id")]
    [InlineData("1 mouse down back 1 2", 1, "unknown mouse button 'back'")]
    [InlineData("1 mouse move left 1 2", 1, "unknown mouse action 'move'")]
    [InlineData("1 mouse down left 1", 1, "expected 'TIME mouse")]
    [InlineData("1 scroll", 1, "expected 'TIME scroll AMOUNT'")]
    [InlineData("1 scroll up", 1, "'up' is not a scroll amount")]
    public void Bad_lines_name_the_line_and_the_problem(string script, int line, string problem)
    {
        // The second argument is only a label for messages; the script text itself comes from the
        // test row.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(script, "walk.txt"));

        Assert.Equal(line, e.LineNumber);
        // Rows may give just part of the problem text, such as "expected 'TIME mouse", so this
        // looks for it inside the message instead of comparing the whole.
        Assert.Contains(problem, e.Problem);
        // The label and line number lead the message. In the row with a comment, a good line and a
        // bad line, the number is 3, so skipped and valid lines are counted.
        Assert.StartsWith($"walk.txt line {line}: ", e.Message);
    }

    [Fact]
    public void Files_parse_and_a_missing_file_is_a_script_error()
    {
        // A fresh GUID in the name keeps test runs that overlap from sharing or deleting each
        // other's file.
        string path = Path.Combine(Path.GetTempPath(), "gentayangan-script-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            File.WriteAllText(path, "0.25 key down A\n");
            Assert.Equal("A", InputScript.ParseFile(path)[0].KeyName);
        }
        finally
        {
            // Deleting here cleans up even when the assertion fails, and it also sets up the
            // second half of the test, which needs this path to be missing.
            File.Delete(path);
        }

        var e = Assert.Throws<InputScriptException>(() => InputScript.ParseFile(path));
        Assert.Equal(0, e.LineNumber);
        Assert.Contains("cannot read input script", e.Message);
        Assert.Contains(path, e.Message);
    }
}
