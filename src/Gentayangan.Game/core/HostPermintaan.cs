using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>What the game asks of the machine it runs on: quitting, a web page, the frame cap.</summary>
public static class HostPermintaan
{
    public static void Keluar() => Log.Write("Keluar: the game asks to quit");

    public static void BukaUrl(string site) => Log.Write($"Open URL asked: {site}");

    public static void BatasFrame(int fps) => Log.Write($"Frame cap asked: {fps}");
}
