using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>Dresses the chosen character (or, in a menu, every character) in the skin stored by the skin shop.</summary>
public sealed class SetSkin : Component
{
    /// <summary>Copy of the controller's chosen character, taken before the first frame.</summary>
    public static int IDKarakter
    {
        get => GameState.Current.SkinIDKarakter;
        set => GameState.Current.SkinIDKarakter = value;
    }

    /// <summary>Also dress every character of <see cref="SkinKarakter"/> (menus showing the whole roster).</summary>
    public bool MenuKhusus;

    /// <summary>Indexed like the roster.</summary>
    public Karakter?[] SkinKarakter = [];

    [Serializable]
    public sealed class Karakter
    {
        /// <summary>Base of the stored key "skin" + name; equal to the skin shop's name of the same character.</summary>
        public string NamaKarakter = "";
        public MeshRenderer? RenderKarakter;

        /// <summary>Skin 0, 1, 2 …</summary>
        public Material?[] Mat = [];
    }

    protected override void OnStart()
    {
        IDKarakter = SarvokDevKontrol3D.IDKarakter;
        if ((uint)IDKarakter < (uint)SkinKarakter.Length) Pakai(SkinKarakter[IDKarakter]);
        else Log.Write($"No skin entry for character {IDKarakter} (of {SkinKarakter.Length}); skin left as it is");
        if (MenuKhusus) v_SetSmua();
    }

    public void v_SetSmua()
    {
        foreach (var entry in SkinKarakter) Pakai(entry);
    }

    private static void Pakai(Karakter? entry)
    {
        if (entry is null || !entry.RenderKarakter.Alive() || entry.Mat.Length == 0) return;
        var key = Kunci.Skin(entry.NamaKarakter);
        var k = Simpanan.GetInt(key);
        if ((uint)k >= (uint)entry.Mat.Length)
        {
            Log.WriteOnce(Log.StoredValue(key, k), $"Stored {key} = {k} is not one of the {entry.Mat.Length} skins; wearing skin 0");
            k = 0;
        }
        // one material slot per renderer here: it stands for both the own and the shared material
        entry.RenderKarakter.Material = entry.Mat[k];
    }
}
