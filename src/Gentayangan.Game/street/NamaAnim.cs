namespace Gentayangan.Game;

/// <summary>One animation group of a street kid: state names, one of which is played at random.</summary>
[Serializable]
public sealed class NamaAnim
{
    public List<string> Nama = new();
}
