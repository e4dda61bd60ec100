using System.Collections;
using System.Globalization;
using System.Text;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Net;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// The name list: each time its screen opens it downloads a plain text file (one name per line), drops
/// repeated names and shows them numbered in one label. Buttons reload it in file order or reversed, or sort
/// it up or down; Space sorts it down. The download runs off the main thread and the list resumes on it, so
/// no frame waits for the network. A failed download lists the one empty entry of an empty file and says why
/// on the status line. The log gets the body's size and a short escaped preview, never the whole body.
/// Waits run on real time, so the list also loads under a paused game.
/// </summary>
public sealed class Cek_Data : Component
{
    public const string TeksMemuat = "Sedang Memuat";
    /// <summary>Entries shown at most (the rest are counted), and characters shown of one entry.</summary>
    public const int MaxTampil = 150, MaxPanjang = 80;
    /// <summary>Characters of the body quoted in the log.</summary>
    public const int MaxPratinjau = 60;
    public const char Pengganti = '\uFFFD';

    public string url = AlamatDaftarNama.Bawaan;
    public List<string> DataNama = new();
    public UiText? Tulisan;
    public EventHook Onload = new();

    /// <summary>The scrolled rect holding <see cref="Tulisan"/>: its height follows the number of lines shown.</summary>
    public UiRect? Isi;
    /// <summary>Height of one line of <see cref="Tulisan"/> in canvas units, and the room above and below.</summary>
    public float TinggiBaris = 40f, Tepi = 16f;

    /// <summary>Why the last download failed, or empty.</summary>
    public UiText? TeksStatus;
    /// <summary>Seconds a download may take in all.</summary>
    public float BatasWaktu = HttpText.DefaultTimeoutSeconds;
    /// <summary>Bytes a body may have.</summary>
    public int BatasUkuran = HttpText.DefaultMaxBytes;

    private Routine? _ambil;
    private HttpTextRequest? _request;
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly StringBuilder _sb = new();

    /// <summary>True while a download is running.</summary>
    public bool SedangMemuat => _request is { IsDone: false };

    protected override void OnActivate() => ButtonReset();

    protected override void OnDeactivate() => Lepas();

    protected override void OnDestroyed() => Lepas();

    protected override void OnUpdate()
    {
        // the keyboard's sort; shown at once (a sort nobody sees helps nobody)
        if (!Input.GetKeyDown(Key.Space) || DataNama.Count == 0) return;
        Urutkan(menurun: true);
        Tampilkan();
    }

    public void ButtonReset()
    {
        DataNama.Clear();
        SetText(Tulisan, TeksMemuat);
        Mulai(reversed: false);
    }

    /// <summary>0 reload in file order, 1 reload reversed, 2 sort up, 3 sort down; other ids change nothing.</summary>
    public void btn_Sort(int id)
    {
        switch (id)
        {
            case 0: Mulai(false); return; // the label keeps "Sedang Memuat" until the list arrives
            case 1: Mulai(true); return;
            case 2: Urutkan(menurun: false); break;
            case 3: Urutkan(menurun: true); break;
        }
        HapusKembar(DataNama, _seen);
        Tampilkan();
    }

    private void Mulai(bool reversed)
    {
        StopRoutine(_ambil);
        Lepas();
        _ambil = StartRoutine(Ambil(reversed));
    }

    public IEnumerator Ambil(bool reversed)
    {
        DataNama.Clear();
        SetText(Tulisan, TeksMemuat);
        SetText(TeksStatus, "");
        yield return Wait.Frame;

        var request = _request = HttpText.Get(url, BatasWaktu, BatasUkuran);
        yield return request;
        var body = request.Text;
        Log.Write(request.Succeeded
            ? $"Name list: {body.Length} characters from {url}, starting {Pratinjau(body)}"
            : $"Name list: nothing from {url} ({request.Error}); listing one empty entry");
        var gagal = request.Succeeded ? null : request.Error;
        request.Dispose();
        _request = null;
        Pisah(body, DataNama);
        yield return Wait.RealSeconds(0.1f);

        if (reversed) DataNama.Reverse();
        HapusKembar(DataNama, _seen);
        Tampilkan();
        if (gagal is not null) SetText(TeksStatus, "Daftar nama tidak bisa dimuat: " + Bersih(gagal, MaxPanjang));
        yield return Wait.RealSeconds(0.1f);
        Onload.Invoke();
    }

    /// <summary>Splits at every line feed, keeping empty entries and carriage returns.</summary>
    public static void Pisah(string body, List<string> into)
    {
        into.Clear();
        var start = 0;
        for (var i = 0; i < body.Length; i++)
        {
            if (body[i] != '\n') continue;
            into.Add(body.Substring(start, i - start));
            start = i + 1;
        }
        into.Add(body.Substring(start));
    }

    /// <summary>Removes repeated entries (exact comparison), keeping the first of each.</summary>
    public static void HapusKembar(List<string> list, HashSet<string> scratch)
    {
        scratch.Clear();
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
            if (scratch.Add(list[i])) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
        scratch.Clear();
    }

    private void Urutkan(bool menurun)
    {
        DataNama.Sort(StringComparer.InvariantCulture);
        if (menurun) DataNama.Reverse();
    }

    /// <summary>The numbered list: "1. name" per line, control characters as U+FFFD, long entries cut.</summary>
    public string Susun()
    {
        _sb.Clear();
        var shown = Math.Min(DataNama.Count, MaxTampil);
        for (var i = 0; i < shown; i++)
        {
            _sb.Append(i + 1).Append(". ");
            var entry = DataNama[i];
            var n = Math.Min(entry.Length, MaxPanjang);
            if (n > 0 && char.IsHighSurrogate(entry[n - 1])) n--; // never cut a character in half
            for (var c = 0; c < n; c++) _sb.Append(char.IsControl(entry[c]) ? Pengganti : entry[c]);
            if (n < entry.Length) _sb.Append('…');
            _sb.Append('\n');
        }
        if (DataNama.Count > shown) _sb.Append("… dan ").Append(DataNama.Count - shown).Append(" nama lagi\n");
        return _sb.ToString();
    }

    // a server's words (its reason phrase) reach the screen only printable and short
    private static string Bersih(string text, int max)
    {
        var sb = new StringBuilder(Math.Min(text.Length, max) + 1);
        foreach (var c in text.Length > max ? text[..max] : text) sb.Append(char.IsControl(c) ? Pengganti : c);
        if (text.Length > max) sb.Append('…');
        return sb.ToString();
    }

    private void Tampilkan()
    {
        SetText(Tulisan, Susun());
        var lines = Math.Min(DataNama.Count, MaxTampil) + (DataNama.Count > MaxTampil ? 1 : 0);
        if (Isi.Alive()) Isi!.SizeDelta = Isi.SizeDelta with { Y = lines * TinggiBaris + 2 * Tepi };
    }

    /// <summary>The first characters of a body for the log, quoted, with control characters escaped.</summary>
    public static string Pratinjau(string body)
    {
        var sb = new StringBuilder("'");
        var n = Math.Min(body.Length, MaxPratinjau);
        for (var i = 0; i < n; i++)
        {
            var c = body[i];
            if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (c == '\'' || c == '\\') sb.Append('\\').Append(c);
            else if (char.IsControl(c) || char.IsSurrogate(c) || c == '\u2028' || c == '\u2029')
                sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        sb.Append('\'');
        if (body.Length > n) sb.Append('…');
        return sb.ToString();
    }

    private void Lepas()
    {
        _request?.Dispose();
        _request = null;
    }

    private static void SetText(UiText? label, string text)
    {
        if (label.Alive() && label!.Text != text) label.Text = text;
    }
}
