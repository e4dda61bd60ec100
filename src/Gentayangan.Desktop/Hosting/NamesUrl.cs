using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Services;
using Gentayangan.Game;

namespace Gentayangan.Desktop.Hosting;

/// <summary>Where the name list comes from: --names-url, else GENTAYANGAN_NAMES_URL, else the local server.</summary>
public static class NamesUrl
{
    public const string EnvironmentVariable = "GENTAYANGAN_NAMES_URL";

    public static string Resolve(string? commandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(commandLine)) return commandLine; // checked by the command line already
        var fromEnvironment = environment(EnvironmentVariable);
        if (string.IsNullOrEmpty(fromEnvironment)) return AlamatDaftarNama.Bawaan;
        if (HostRequests.CheckUrl(fromEnvironment, out _, out var why)) return fromEnvironment;
        Log.Write($"{EnvironmentVariable} is not an http or https URL ({why}); the name list uses {AlamatDaftarNama.Bawaan}");
        return AlamatDaftarNama.Bawaan;
    }
}
