using System.Globalization;

namespace Gentayangan.Game;

/// <summary>
/// Every key the game stores, in one place. Integer keys read 0 when missing; marker keys hold a fixed word
/// whose value is never read back (only the presence counts). Indexed keys join a base text with the plain
/// decimal digits of an index: "SkinPocong" + 0 is "SkinPocong0", index 12 appends "12".
/// </summary>
public static class Kunci
{
    // ---- integer entries ----

    /// <summary>The player's coins. Written by GameSystem.Info_TambahKoin, the ad gift and the shops' purchases.</summary>
    public const string Duit = "duit";

    /// <summary>Best score of any run; written by the end-of-run screen when a run reaches or beats it.</summary>
    public const string Score = "score";

    /// <summary>Upgrade levels, entries 0..3 of the upgrade canvas: health, speed, score multiplier, coin multiplier.</summary>
    public const string DataDarah = "data_darah";
    public const string DataLari = "data_lari";
    public const string DataScore = "data_score";
    public const string DataKoin = "data_koin";

    public static readonly string[] UpgradeLevels = [DataDarah, DataLari, DataScore, DataKoin];

    /// <summary>Never written by the game; while present, applying upgrades at level start does not refill health.</summary>
    public const string PosX = "PosX";

    /// <summary>Index of the chosen skill of slot 1..3 (the skill shop's KataKunci is this same text).</summary>
    public static string Skill(int slot) => Indexed("skill", slot);

    /// <summary>Index of the chosen skin of a character, by the character's NamaKarakter ("SkinPocong", "SkinKunti").</summary>
    public static string Skin(string namaKarakter) => "skin" + namaKarakter;

    // ---- settings ("opsi_*"): the settings screen writes them, the game applies them at start ----

    /// <summary>Volumes in per cent, 0..100, default 100: everything, the music channel, the effects channel.</summary>
    public const string OpsiVolumeUtama = "opsi_volume_utama";
    public const string OpsiVolumeMusik = "opsi_volume_musik";
    public const string OpsiVolumeEfek = "opsi_volume_efek";

    /// <summary>Camera drag sensitivity in per cent of the usual, 20..300, default 100.</summary>
    public const string OpsiKameraSensitivitas = "opsi_kamera_sensitivitas";

    /// <summary>1 turns the camera's vertical drag the other way; 0 or 1, default 0.</summary>
    public const string OpsiKameraBalikY = "opsi_kamera_balik_y";

    /// <summary>1 for fullscreen; 0 or 1, default 0 (F11 writes it too).</summary>
    public const string OpsiLayarPenuh = "opsi_layar_penuh";

    /// <summary>3D render scale in per cent, 50..100, default 100, and 1 for the automatic scale (the host reads both).</summary>
    public const string OpsiSkala3D = "opsi_skala3d";
    public const string OpsiSkala3DAuto = "opsi_skala3d_auto";

    /// <summary>
    /// The keyboard key or mouse button of an action ("opsi_tombol_serang"), and its gamepad button
    /// ("opsi_pad_serang"): a key's number, 1000 + a mouse button, 2000 + a gamepad button, -1 for none.
    /// Missing: the action's usual key.
    /// </summary>
    public static string OpsiTombol(string actionId) => "opsi_tombol_" + actionId;
    public static string OpsiPad(string actionId) => "opsi_pad_" + actionId;

    // ---- marker entries ----

    /// <summary>Marker word for bought characters, skins and skills.</summary>
    public const string Mantap = "Mantap";

    /// <summary>Marker word for unlocked items and collected gacha pictures.</summary>
    public const string Terbuka = "Terbuka";

    /// <summary>Marker word for opened teleports.</summary>
    public const string TebukaMas = "Tebuka Mas";

    /// <summary>Skin n of a character is owned: NamaKarakter + n.</summary>
    public static string SkinOwned(string namaKarakter, int n) => Indexed(namaKarakter, n);

    /// <summary>Skill n of a slot is owned: KataKunci + n.</summary>
    public static string SkillOwned(string kataKunci, int n) => Indexed(kataKunci, n);

    /// <summary>The character of a purchase button is bought: "BeliKarakter" + its id text.</summary>
    public static string BeliKarakter(string idKarakter) => "BeliKarakter" + idKarakter;

    /// <summary>Item n of a category (its IdItemToko text), or gacha picture n (its _IDGacha text), is unlocked.</summary>
    public static string ItemUnlocked(string baseText, int n) => Indexed(baseText, n);

    /// <summary>The teleport of a checkpoint is opened.</summary>
    public static string Teleport(string idTeleport) => "Tp_" + idTeleport;

    /// <summary>The first skins owned from the start; the skin shop writes both before its first frame.</summary>
    public const string SkinPocong = "SkinPocong";
    public const string SkinKunti = "SkinKunti";

    /// <summary>Tuyul's skins; its first is owned once Tuyul is bought (the purchase button's OnTerbeli writes it).</summary>
    public const string SkinTuyul = "SkinTuyul";

    public static string Indexed(string baseText, int n) => baseText + n.ToString(CultureInfo.InvariantCulture);
}
