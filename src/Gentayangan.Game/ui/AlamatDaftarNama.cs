using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>
/// Where the name list is downloaded from in this runtime: the host sets it from its command line or
/// environment before the first scene; the list screen's builder copies it into <see cref="Cek_Data.url"/>.
/// </summary>
public sealed class AlamatDaftarNama : RuntimeState
{
    /// <summary>The list on a server on this machine, at the path the game has always used.</summary>
    public const string Bawaan = "http://127.0.0.1/sarvokdev/data.txt";

    public string Url = Bawaan;

    public static AlamatDaftarNama Of(Runtime runtime) => runtime.State<AlamatDaftarNama>();
}
