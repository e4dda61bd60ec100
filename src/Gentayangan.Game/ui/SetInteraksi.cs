using Gentayangan.Engine.Services;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>The prompt of an interaction button: its text and its icon, both set from scene hooks.</summary>
public sealed class SetInteraksi : Component
{
    public List<Sprite?> Gambar = new();
    public UiText? Teks;
    public UiImage? ObjGambar;

    public void v_Set(string tek)
    {
        if (Teks.Alive()) Teks.Text = tek;
    }

    public void v_SetGambbar(int id)
    {
        if ((uint)id >= (uint)Gambar.Count)
        {
            Log.Write($"SetInteraksi {Name}: no picture {id} in Gambar (0..{Gambar.Count - 1})");
            return;
        }
        if (ObjGambar.Alive()) ObjGambar.Sprite = Gambar[id];
    }
}
