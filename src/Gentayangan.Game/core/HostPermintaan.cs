using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>What the game asks of the machine it runs on: quitting, a web page, the frame cap (applied by the
/// window host, logged when headless).</summary>
public static class HostPermintaan
{
    public static void Keluar(Runtime runtime) => runtime.Host.Quit();

    /// <summary>Only http and https pages open; anything else is refused with a log line.</summary>
    public static bool BukaUrl(Runtime runtime, string site) => runtime.Host.OpenUrl(site);

    public static void BatasFrame(Runtime runtime, int fps) => runtime.Host.SetFrameCap(fps);
}
