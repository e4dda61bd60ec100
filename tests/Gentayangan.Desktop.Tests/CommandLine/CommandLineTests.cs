/*
 * Pins down the command line's behaviour through its parser, help text and error formatter.
 * Accepted lines are compared as whole Options values, and refused ones must give an error and no
 * options. The help is checked against the parser in both directions, from a fixed list of names
 * to the text and from the text back to the parser. The closing tests cover how messages are
 * escaped and shortened. The Cli alias is needed because the plain name CommandLine would resolve
 * to this namespace here.
 */
using Gentayangan.Desktop.CommandLine;
using Gentayangan.Desktop.Rendering;
using Cli = Gentayangan.Desktop.CommandLine.CommandLine;

namespace Gentayangan.Desktop.Tests.CommandLine;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        ParseResult result = Cli.Parse([]);

        Assert.True(result.Ok);
        Assert.Equal(new Options(), result.Options);
        // Comparing with a new Options passes whatever its defaults are, so the actual numbers are
        // checked as well.
        Assert.Equal(1280, result.Options!.Width);
        Assert.Equal(720, result.Options.Height);
        // Null stands for an option that was not given, which keeps an absent seed distinct from a
        // seed of 0.
        Assert.Null(result.Options.Frames);
        Assert.Null(result.Options.Seed);
    }

    /// <summary>
    /// Each row pairs arguments with the full expected Options, so anything a row does not name
    /// must keep its default. Only the first '=' separates name from value, so
    /// "--data-dir=/tmp/a=b" yields "/tmp/a=b". A repeated option takes its last value, so seeds 1
    /// and 2 give 2. Width 160, height 4320 and scales 50 and 100 are accepted, showing that those
    /// limits are inclusive.
    /// </summary>
    public static TheoryData<string[], Options> Valid => new()
    {
        { ["--scene", "Game"], new Options { Scene = "Game" } },
        { ["--scene=Game"], new Options { Scene = "Game" } },
        { ["--list-scenes"], new Options { ListScenes = true } },
        { ["--frames", "300", "--headless"], new Options { Frames = 300, Headless = true } },
        { ["--frames=1"], new Options { Frames = 1 } },
        { ["--screenshot", "out/shot.png"], new Options { Screenshot = "out/shot.png" } },
        { ["--seed", "-5"], new Options { Seed = -5 } },
        { ["--seed=0"], new Options { Seed = 0 } },
        { ["--data-dir", "/tmp/g"], new Options { DataDir = "/tmp/g" } },
        { ["--data-dir=/tmp/a=b"], new Options { DataDir = "/tmp/a=b" } },
        { ["--log-stdout"], new Options { LogStdout = true } },
        { ["--input-script", "walk.txt"], new Options { InputScript = "walk.txt" } },
        { ["--dump-scene=scene.txt"], new Options { DumpScene = "scene.txt" } },
        { ["--width", "640", "--height=480"], new Options { Width = 640, Height = 480 } },
        { ["--width", "160", "--height=4320"], new Options { Width = 160, Height = 4320 } },
        { ["--log-input"], new Options { LogInput = true } },
        { ["--fixed-step", "--frames", "10"], new Options { FixedStep = true, Frames = 10 } },
        { ["--render-scale", "50"], new Options { RenderScale = new RenderScale(50, false) } },
        { ["--render-scale=100"], new Options { RenderScale = new RenderScale(100, false) } },
        { ["--render-scale", "auto"], new Options { RenderScale = RenderScale.Automatic } },
        { ["--names-url", "http://127.0.0.1:8080/sarvokdev/data.txt"], new Options { NamesUrl = "http://127.0.0.1:8080/sarvokdev/data.txt" } },
        { ["--names-url=https://example.org/n.txt?a=b"], new Options { NamesUrl = "https://example.org/n.txt?a=b" } },
        { ["--help"], new Options { Help = true } },
        { ["-h"], new Options { Help = true } },
        { ["--seed", "1", "--seed", "2"], new Options { Seed = 2 } },
        {
            ["--scene", "Game", "--frames", "600", "--headless", "--seed", "7", "--data-dir", "d", "--screenshot", "s.png",
             "--input-script", "i.txt", "--dump-scene", "t.txt", "--log-stdout", "--width", "800", "--height", "600"],
            new Options
            {
                Scene = "Game", Frames = 600, Headless = true, Seed = 7, DataDir = "d", Screenshot = "s.png",
                InputScript = "i.txt", DumpScene = "t.txt", LogStdout = true, Width = 800, Height = 600,
            }
        },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Options_parse_in_both_spellings(string[] args, Options expected)
    {
        ParseResult result = Cli.Parse(args);

        // Checked before the options so that a refused line fails with the parser's own message.
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The expected text comes first because the params array must be last and collects the
    /// remaining strings as the command line. Sizes fail in two stages: 99999999999 does not fit an
    /// int and is reported as no whole number, while 2147483647 fits and fails the range check. An
    /// empty value after '=' counts as missing, and so does a following option, although "-5" is
    /// accepted as a seed.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unknown option '--Scene'", "--Scene", "Game")]
    [InlineData("unexpected argument 'Game'", "Game")]
    [InlineData("unexpected argument '-x'", "-x")]
    [InlineData("unexpected argument '--'", "--")]
    [InlineData("option --scene needs a value", "--scene")]
    [InlineData("option --scene needs a value", "--scene=")]
    [InlineData("option --scene needs a value", "--scene", "--headless")]
    [InlineData("option --frames needs a whole number above 0, not 'ten'", "--frames", "ten")]
    [InlineData("option --frames needs a whole number above 0, not '0'", "--frames", "0")]
    [InlineData("option --frames needs a whole number above 0, not '-3'", "--frames=-3")]
    [InlineData("option --frames needs a whole number above 0, not '1.5'", "--frames", "1.5")]
    [InlineData("option --width needs a whole number above 0, not '0'", "--width", "0")]
    [InlineData("option --height needs a whole number above 0, not '99999999999'", "--height", "99999999999")]
    [InlineData("option --width must be from 160 to 7680, not 2147483647", "--width", "2147483647")]
    [InlineData("option --width must be from 160 to 7680, not 159", "--width=159")]
    [InlineData("option --height must be from 120 to 4320, not 4321", "--height", "4321")]
    [InlineData("option --seed needs a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("option --headless takes no value", "--headless=yes")]
    [InlineData("option --fixed-step takes no value", "--fixed-step=1")]
    [InlineData("option --input-script needs a value", "--headless", "--input-script")]
    [InlineData("option --render-scale needs a per cent from 50 to 100 or 'auto', not '49'", "--render-scale", "49")]
    [InlineData("option --render-scale needs a per cent from 50 to 100 or 'auto', not '101'", "--render-scale=101")]
    [InlineData("option --render-scale needs a per cent from 50 to 100 or 'auto', not '0.7'", "--render-scale", "0.7")]
    [InlineData("option --render-scale needs a per cent from 50 to 100 or 'auto', not 'Auto'", "--render-scale", "Auto")]
    [InlineData("option --render-scale needs a value", "--render-scale")]
    [InlineData("option --names-url needs an http or https URL, not 'file:///etc/passwd'", "--names-url", "file:///etc/passwd")]
    [InlineData("option --names-url needs an http or https URL, not 'names.txt'", "--names-url=names.txt")]
    [InlineData("option --names-url needs a value", "--names-url")]
    public void Bad_command_lines_give_an_error_and_no_options(string error, params string[] args)
    {
        ParseResult result = Cli.Parse(args);

        Assert.False(result.Ok);
        Assert.Null(result.Options);
        // Only the beginning is compared, so the message may go on after the quoted part.
        Assert.StartsWith(error, result.Error);
        Assert.Contains("--help", Cli.FormatError(result.Error!));
        Assert.Equal(2, Cli.UsageErrorExitCode);
    }

    /// <summary>
    /// A new option needs an entry here and a higher count in the test that reads the help, which
    /// expects these 17.
    /// </summary>
    public static TheoryData<string> AllOptions => new()
    {
        "--scene", "--list-scenes", "--frames", "--screenshot", "--headless", "--fixed-step", "--seed", "--data-dir",
        "--log-stdout", "--log-input", "--input-script", "--dump-scene", "--width", "--height", "--render-scale", "--names-url", "--help",
    };

    [Theory]
    [MemberData(nameof(AllOptions))]
    public void Help_lists_each_option_on_a_line_with_a_description(string option)
    {
        // The space after the name stops it matching a longer option that begins the same way. Two
        // matching lines make SingleOrDefault throw, so a duplicate entry fails too. A line
        // holding the bare name is found here and then rejected by the word count.
        string? line = Cli.HelpText.Split('\n').SingleOrDefault(l => l.TrimStart().StartsWith(option + " ") || l.Trim() == option);

        Assert.NotNull(line);
        string[] words = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(words.Length >= 3, $"no description on '{line}'");
    }

    [Fact]
    public void Every_option_in_the_help_is_one_the_parser_accepts()
    {
        var listed = Cli.HelpText.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("--"))
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .ToList();

        // Without the count, a help text whose lines no longer start with "--" would leave the
        // loop empty and the test passing.
        Assert.Equal(17, listed.Count);
        foreach (string[] words in listed)
        {
            // "--opt PLACEHOLDER  description" takes a value; "--opt  description" does not.
            bool takesValue = words[1].All(c => char.IsUpper(c));
            // a number every sized option takes; the render scale is a per cent
            var value = words[0] switch { "--render-scale" => "70", "--names-url" => "http://127.0.0.1/n.txt", _ => "500" };
            // A placeholder must be capital letters only, and a flag's description must not begin
            // with an all-capital word, or the flag would be given a value and refused. The value
            // 500 suits width, height, frames and seed alike, and serves as plain text for names
            // and paths.
            string[] args = takesValue ? [words[0], value] : [words[0]];
            Assert.True(Cli.Parse(args).Ok, $"help lists {words[0]} but the parser refuses '{string.Join(' ', args)}'");
        }
    }

    [Theory]
    [InlineData("unexpected argument 'a\0b'", "unexpected argument 'a\\0b'")]
    [InlineData("'\x1b[31mred'", "'\\x1b[31mred'")]
    [InlineData("tab\there\r\n", "tab\\there\\r\\n")]
    [InlineData("bad byte \ufffd and C1 \u009b", "bad byte \\ufffd and C1 \\u009b")]
    [InlineData("Mulai lagi, \u00e9t\u00e9, hantu \U0001F47B", "Mulai lagi, \u00e9t\u00e9, hantu \U0001F47B")]
    public void Error_messages_show_control_and_undecodable_characters_escaped(string error, string shown)
    {
        // A line break left raw in the message would end this first line early or leave a stray
        // character, and the comparison would fail.
        var line = Cli.FormatError(error).Split(Environment.NewLine)[0];
        Assert.Equal("Gentayangan: " + shown, line);
        Assert.DoesNotContain(line, c => char.IsControl(c));
    }

    [Fact]
    public void A_huge_value_in_an_error_is_cut()
    {
        // The upper bound leaves 40 characters beyond the limit for additions such as the
        // 13-character "Gentayangan: " prefix. The lower bound catches a message that was dropped
        // instead of shortened.
        var result = Cli.Parse(["--frames", new string('\x01', 100_000)]);
        var line = Cli.FormatError(result.Error!).Split(Environment.NewLine)[0];
        Assert.InRange(line.Length, 100, TerminalText.MaxLength + 40);
        Assert.EndsWith("...", line);
    }
}
