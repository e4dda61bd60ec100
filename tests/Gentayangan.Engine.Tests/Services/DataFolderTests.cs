/*
 * Checks how the game's data folder is picked: the command line first, then GENTAYANGAN_DATA_DIR,
 * then XDG_DATA_HOME, then HOME. Choose works out the path from a lookup function passed in, so
 * the tests never touch the real environment, and Resolve also creates the folder.
 */
using Gentayangan.Engine.Services;

namespace Gentayangan.Engine.Tests.Services;

public class DataFolderTests
{
    // command line | GENTAYANGAN_DATA_DIR | XDG_DATA_HOME | HOME | expected
    [Theory]
    [InlineData("/x/cmd", "/x/env", "/x/xdg", "/home/u", "/x/cmd")]
    [InlineData(null, "/x/env", "/x/xdg", "/home/u", "/x/env")]
    [InlineData("", "/x/env", "/x/xdg", "/home/u", "/x/env")]
    [InlineData(null, "", "/x/xdg", "/home/u", "/x/xdg/gentayangan")]
    [InlineData(null, null, "/x/xdg", "/home/u", "/x/xdg/gentayangan")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/gentayangan")]
    [InlineData(null, null, "", "/home/u", "/home/u/.local/share/gentayangan")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/gentayangan")]
    public void First_match_wins(string? commandLine, string? dataDir, string? xdg, string? home, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["GENTAYANGAN_DATA_DIR"] = dataDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        Assert.Equal(expected, DataFolder.Choose(commandLine, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void Relative_folders_become_absolute()
    {
        string expected = Path.GetFullPath("some/dir");
        // A relative command line or variable value is resolved against the current directory.
        Assert.Equal(expected, DataFolder.Choose("some/dir", _ => null));
        Assert.Equal(expected, DataFolder.Choose(null, n => n == "GENTAYANGAN_DATA_DIR" ? "some/dir" : null));
    }

    [Fact]
    public void Resolve_creates_the_folder()
    {
        using var temp = new TempFolder();
        // Neither "a" nor "b" exists yet, so the whole chain of parents has to be created.
        string wanted = Path.Combine(temp.Path, "a", "b");

        string folder = DataFolder.Resolve(null, n => n == "XDG_DATA_HOME" ? wanted : null);

        Assert.Equal(Path.Combine(wanted, "gentayangan"), folder);
        Assert.True(Directory.Exists(folder));
    }
}
