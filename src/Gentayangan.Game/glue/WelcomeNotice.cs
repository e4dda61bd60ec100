/*
 * Start launches a coroutine that waits, then passes the text, picture and colour fields to the
 * shared notification canvas.
 */
using System.Collections;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Glue;

/// <summary>Pops the welcome notice a moment after the scene starts.</summary>
public sealed class WelcomeNotice : Component
{
    public string Judul = "";
    public string Keterangan = "";
    public Sprite? Gambar;
    public Color Warna = Color.White;
    public float Tunda = 1f;

    protected override void OnStart() => StartRoutine(Tampil());

    private IEnumerator Tampil()
    {
        yield return Wait.Seconds(Tunda);
        // Read after the wait, so a canvas that registers during the delay still counts; if none
        // is alive, the notice is dropped without a retry.
        var n = Canvas_Notification.instance;
        if (n.Alive()) n.v_Active(Judul, Keterangan, Gambar, Warna);
    }
}
