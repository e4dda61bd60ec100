/*
 * Checks which address NamesUrl.Resolve picks from the option, the environment variable and the
 * built-in default, and when it logs a refusal.
 */
using Gentayangan.Desktop.Hosting;
using Gentayangan.Engine.Services;
using Gentayangan.Game;

namespace Gentayangan.Desktop.Tests.Hosting;

public sealed class NamesUrlTests
{
    /// <summary>
    /// A missing or empty variable falls back quietly to the default; one with another scheme, such
    /// as ftp, falls back too but is logged.
    /// </summary>
    [Theory]
    [InlineData("http://a.test/x.txt", "http://b.test/y.txt", "http://a.test/x.txt", false)]
    [InlineData(null, "https://b.test/y.txt", "https://b.test/y.txt", false)]
    [InlineData(null, null, AlamatDaftarNama.Bawaan, false)]
    [InlineData(null, "", AlamatDaftarNama.Bawaan, false)]
    [InlineData(null, "ftp://b.test/y.txt", AlamatDaftarNama.Bawaan, true)]
    [InlineData(null, "javascript:alert(1)", AlamatDaftarNama.Bawaan, true)]
    public void The_command_line_wins_then_the_environment_then_the_local_server(string? option, string? env, string expected, bool logged)
    {
        using var log = new DiagnosticLog(null, false, () => 0);
        Log.UseOnThisThread(log);
        try
        {
            // The lookup is passed in and answers to the one expected name only, so the real
            // environment plays no part and a wrong name would yield null.
            Assert.Equal(expected, NamesUrl.Resolve(option, name => name == NamesUrl.EnvironmentVariable ? env : null));
            Assert.Equal(logged, log.RecentLines.Any(l => l.Contains("GENTAYANGAN_NAMES_URL is not an http or https URL")));
        }
        finally
        {
            Log.UseOnThisThread(null);
        }
    }
}
