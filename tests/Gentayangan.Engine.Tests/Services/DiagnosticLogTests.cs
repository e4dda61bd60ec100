/*
 * Checks the diagnostic log, which stamps each line with a frame number and sends it to up to
 * three places: a file, standard output and a bounded list in memory. The constructor takes the
 * path (null for no file), the output switch, a function giving the current frame and, optionally,
 * the writer that stands for standard output. The memory list receives lines whether or not the
 * other two are in use, so many tests read RecentLines. ReadShared reads the file while a log may
 * still hold it open.
 */
using Gentayangan.Engine.Services;

namespace Gentayangan.Engine.Tests.Services;

public class DiagnosticLogTests
{
    /// <summary>
    /// Each line-break character becomes one space, so "\r\n" leaves two; an empty text still keeps
    /// the space after the bracket.
    /// </summary>
    [Theory]
    [InlineData(5, "hello", "[frame 5] hello")]
    [InlineData(123, "a\nb\r\nc", "[frame 123] a b  c")]
    [InlineData(0, "", "[frame 0] ")]
    [InlineData(9223372036854775807, "big", "[frame 9223372036854775807] big")]
    [InlineData(-1, "x", "[frame -1] x")]
    public void Line_carries_frame_number_and_no_line_breaks(long frame, string text, string expected)
    {
        Assert.Equal(expected, DiagnosticLog.FormatLine(frame, text));
    }

    [Fact]
    public void Lines_go_to_the_file_at_once_and_a_second_log_appends()
    {
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, "nested", "logs", "game.log");
        // The log calls the function on every write, so changing this captured variable changes
        // the stamp of the next line.
        long frame = 7;

        using (var log = new DiagnosticLog(path, false, () => frame))
        {
            log.Write("first");
            frame = 8;
            log.Write("second\nline");
            Assert.True(log.IsWritingFile);
            // Still open: what a crash right now would leave behind.
            Assert.Equal(["[frame 7] first", "[frame 8] second line"], ReadShared(path));
        }

        // Opening an existing file must continue it; truncating would lose the two earlier lines.
        using (var again = new DiagnosticLog(path, false, () => 30))
            again.Write("third");

        Assert.Equal(["[frame 7] first", "[frame 8] second line", "[frame 30] third"], ReadShared(path));
    }

    [Fact]
    public void Two_logs_open_on_one_file_at_once_keep_every_line()
    {
        // a second copy of the game on the same data folder shares the log file
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, "game.log");
        using var first = new DiagnosticLog(path, false, () => 1);
        using var second = new DiagnosticLog(path, false, () => 2);

        // Alternating the writers shows that each one adds at the current end of the file; a
        // writer keeping its own offset would overwrite the other's lines.
        first.Write("a");
        second.Write("b");
        first.Write("c");
        second.Write("d");

        Assert.Equal(["[frame 1] a", "[frame 2] b", "[frame 1] c", "[frame 2] d"], ReadShared(path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Standard_output_only_when_asked(bool toStdout)
    {
        var stdout = new StringWriter();
        using var log = new DiagnosticLog(null, toStdout, () => 3, stdout);
        log.Write("ping");

        Assert.Equal(toStdout ? "[frame 3] ping" + Environment.NewLine : "", stdout.ToString());
        Assert.Equal(["[frame 3] ping"], log.RecentLines);
    }

    [Fact]
    public void A_subject_reported_once_writes_its_first_line_only_and_other_subjects_still_write()
    {
        using var log = new DiagnosticLog(null, false, () => 1);
        // The subject is the key together with the value, and the text plays no part. The second
        // call repeats ("pakai_topi", 9) and is dropped; a new value or a new key counts as a new
        // subject.
        log.WriteOnce(Log.StoredValue("pakai_topi", 9), "topi 9, from the stage");
        log.WriteOnce(Log.StoredValue("pakai_topi", 9), "topi 9, from the shop");
        log.WriteOnce(Log.StoredValue("pakai_topi", 7), "topi 7");
        log.WriteOnce(Log.StoredValue("pakai_kalung", 9), "kalung 9");
        log.Write("plain lines are never held back");
        log.Write("plain lines are never held back");

        Assert.Equal(["[frame 1] topi 9, from the stage", "[frame 1] topi 7", "[frame 1] kalung 9",
            "[frame 1] plain lines are never held back", "[frame 1] plain lines are never held back"], log.RecentLines);
    }

    [Fact]
    public void Recent_lines_keep_the_newest_200_oldest_first()
    {
        long frame = 0;
        using var log = new DiagnosticLog(null, false, () => frame);
        for (frame = 0; frame < 250; frame++)
            log.Write("n");

        Assert.Equal(DiagnosticLog.RecentCapacity, log.RecentLines.Count);
        // 250 lines into 200 places drops frames 0 to 49. LinesWritten still counts the dropped
        // ones, while index 200 is past the end of what is kept.
        Assert.Equal("[frame 50] n", log.RecentLines[0]);
        Assert.Equal("[frame 249] n", log.RecentLines[^1]);
        Assert.Equal(250, log.LinesWritten);
        Assert.Throws<ArgumentOutOfRangeException>(() => log.RecentLines[200]);
    }

    [Fact]
    public void Unopenable_file_falls_back_with_one_warning_and_never_throws()
    {
        using var temp = new TempFolder();
        // An ordinary file stands where a folder is needed, so the log can neither create the
        // folder nor open a file inside it.
        string blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var stdout = new StringWriter();

        using var log = new DiagnosticLog(Path.Combine(blocker, "game.log"), true, () => 1, stdout);
        log.Write("still here");
        log.Write("and here");

        Assert.False(log.IsWritingFile);
        // One warning plus the two lines; a second failed attempt that warned again would make it
        // more.
        Assert.Equal(3, log.RecentLines.Count);
        Assert.Contains("cannot be opened", log.RecentLines[0]);
        Assert.Equal("[frame 1] still here", log.RecentLines[1]);
        Assert.Contains("[frame 1] and here", stdout.ToString());
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    [Fact]
    public void Writes_after_dispose_stay_in_memory()
    {
        using var temp = new TempFolder();
        string path = temp.File("game.log");
        var log = new DiagnosticLog(path, false, () => 0);
        log.Write("before");
        log.Dispose();
        // Disposing closes the file only, so a late write still reaches the memory list and must
        // not throw.
        log.Write("after");

        Assert.Equal(["[frame 0] before"], ReadShared(path));
        Assert.Equal("[frame 0] after", log.RecentLines[^1]);
    }

    private static string[] ReadShared(string path)
    {
        // The log may still have the file open for writing, so the reader must allow that sharing
        // or the open can be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        // Dropping empty entries removes the one after the last line break. A "\r" would stay on
        // the line and fail the comparisons.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
