using Gentayangan.Engine;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Content.Hud;

namespace Gentayangan.Game.Content.Menu.Shops;

/// <summary>
/// What the shops sell: the upgrade table, the skins with their authors, the skills of each slot, the
/// wardrobe's categories and keys, the gacha and the character for sale. The game scene reads the same
/// tables (upgrades, skill effects, wardrobe keys), so a purchase shows in the next run.
/// </summary>
public static class ShopTables
{
    // ---- characters ----
    public const string IdTuyul = "Tuyul";
    public const int HargaTuyul = 15000;
    public static readonly string[] NamaKarakter = ["Pocong", "Kuntilanak", "Tuyul"];
    public static readonly string[] InfoKarakter =
    [
        "Terbungkus kain kafan, melompat-lompat ke mana-mana. Tahan pukul.",
        "Rambut panjang, gaun putih, melayang pelan. Cepat dan lincah.",
        "Hantu kecil botak pencuri koin. Paling cepat, tapi gampang jatuh.",
    ];

    // ---- upgrades: health, speed, score and coin multipliers, five levels each ----
    public static DataUprageChar Upgrades() => new()
    {
        Upgrade =
        [
            Row("DARAH", IconKind.Heart, [0f, 20f, 45f, 75f, 110f], [0f, 300f, 700f, 1500f, 3000f]),
            Row("KECEPATAN", IconKind.Runner, [0f, 0.3f, 0.6f, 0.9f, 1.2f], [0f, 400f, 900f, 1800f, 3500f]),
            Row("SKOR x", IconKind.Star, [1f, 1.25f, 1.5f, 1.75f, 2f], [0f, 500f, 1200f, 2500f, 5000f]),
            Row("KOIN x", IconKind.Coin, [1f, 1.2f, 1.4f, 1.7f, 2f], [0f, 600f, 1400f, 2800f, 6000f]),
        ],
    };

    private static DataUprageChar.DataUpgrade Row(string name, IconKind icon, float[] values, float[] prices) =>
        new() { NamaUpgrade = name, GambarIcon = SpriteFactory.Icon(icon), Value = values, Harga = prices };

    // ---- skins, per character in roster order: name, author, description, price ----
    public static readonly (string Nama, string Pembuat, string Info, int Harga)[][] Skins =
    [
        [
            ("Kafan Putih", "Pak Darmo", "Kain kafan baru, putih bersih, tali di kepala dan kaki.", 0),
            ("Kafan Lumpur", "Mbok Sri", "Habis berguling di sawah: kafan cokelat, tali merah.", 800),
        ],
        [
            ("Gaun Putih", "Pak Darmo", "Gaun putih panjang yang berkibar di malam hari.", 0),
            ("Gaun Merah", "Dewi Lestari", "Gaun merah darah. Konon paling ditakuti anak-anak.", 1000),
        ],
        [
            ("Tuyul Hijau", "Mas Bayu", "Kulit hijau pucat, cawat putih. Tuyul biasa.", 0),
            ("Tuyul Biru", "Mas Bayu", "Kulit biru dingin, cawat merah. Lebih licin.", 700),
        ],
    ];

    public static readonly (Color Body, Color Accent)[][] SkinColours =
    [
        [(Palette.GhostWhite, Palette.GhostWhite * 0.85f), (Palette.GhostSepia, Palette.GhostTieRed)],
        [(Palette.GhostWhite, Palette.Hair), (Palette.DressRed, Palette.Hair)],
        [(Color.Hex("#9fb59a"), Palette.WallWhite), (Color.Hex("#9ab4d8"), Palette.KidRed)],
    ];

    // ---- skills: three per slot (free, 1500, 3000), shown by their effects ----
    public static readonly int[] HargaSkill = [0, 1500, 3000];
    public static readonly string[] NamaSlot = ["LUDAH", "KENTUT", "TERIAK"];
    public static readonly string[][] NamaSkill =
    [
        ["Ludah Hijau", "Ludah Api", "Ludah Es"],
        ["Kentut Hijau", "Kentut Ungu", "Kentut Kuning"],
        ["Teriak Pucat", "Teriak Merah", "Teriak Emas"],
    ];
    public static readonly Color[][] WarnaSkill =
    [
        [Palette.SpitGreen, Color.Hex("#ff8a2a"), Color.Hex("#7ad8ff")],
        [Palette.FartGreen, Color.Hex("#b27ae8"), Color.Hex("#e8d24a")],
        [Palette.ScreamPale, Color.Hex("#ff6a6a"), Color.Hex("#ffd34a")],
    ];
    public static Sprite IkonSlot(int slot) => slot switch { 0 => SkillIcons.Spit, 1 => SkillIcons.Fart, _ => SkillIcons.Scream };

    // ---- wardrobe (LEMARI): hats and necklaces are objects, motifs are textures on the shroud or dress ----
    public const string PakaiTopi = "pakai_topi", PakaiKalung = "pakai_kalung", PakaiMotif = "pakai_motif";
    public const string TokoTopi = "topi", TokoKalung = "kalung", TokoMotif = "Motif";
    public static readonly string[] NamaKategori = ["Topi", "Kalung", "Motif"];

    // ---- gacha of motif pictures: its markers are the motif category's unlocks ----
    public const string IdGacha = TokoMotif;
    public const int HargaGacha = 200;

    /// <summary>The wardrobe's categories for one ghost model (hats, necklaces built on it; its body takes motifs).</summary>
    public static SkinManager.ClassItem[] Lemari(GameObject model, GhostKind kind, GameObject? tombol)
    {
        var (hats, necks) = GhostWardrobe.Attach(model, kind);
        var body = model.Transform.Find(GhostModels.BodyPart)?.GameObject.GetComponent<Engine.Rendering.MeshRenderer>();
        return
        [
            new()
            {
                IdItem = PakaiTopi, IdItemToko = TokoTopi, IsItemObject = true, ObjTombol = tombol, ObjItem = hats,
                GambarDiButton = GhostWardrobe.HatIcons.Select(ShopPictures.Item).ToArray(), JumlahGratis = hats.Length,
                NamaItem = GhostWardrobe.HatNames,
            },
            new()
            {
                IdItem = PakaiKalung, IdItemToko = TokoKalung, IsItemObject = true, ObjTombol = tombol, ObjItem = necks,
                GambarDiButton = GhostWardrobe.NecklaceIcons.Select(ShopPictures.Item).ToArray(), JumlahGratis = necks.Length,
                NamaItem = GhostWardrobe.NecklaceNames,
            },
            new()
            {
                IdItem = PakaiMotif, IdItemToko = TokoMotif, IsItemObject = false, ObjTombol = tombol, RendererTarget = body,
                ObjItemTexture = Enumerable.Range(0, ShopPictures.MotifNames.Length).Select(ShopPictures.Motif).ToArray(),
                GambarDiButton = Enumerable.Range(0, ShopPictures.MotifNames.Length).Select(ShopPictures.Motif).ToArray(),
                NamaItem = ShopPictures.MotifNames,
            },
        ];
    }
}
