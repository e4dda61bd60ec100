/*
 * Writes an index outside its list under each key in Indices, then opens the menu panels and loads
 * the game scene to see what the readers make of it. One LogCapture spans the whole run, so the
 * closing loop can demand a single log line per key however many readers met it.
 * SarvokDevKontrol3D.IDKarakter is static, so the test sets it again before each stage that
 * depends on it.
 */
using Gentayangan.Game.Content.Menu.Shops;
using Gentayangan.Game.Content.Scenes;

namespace Gentayangan.Game.Tests.shop;

public class StoredIndexTests
{
    // every stored index and its list's length
    private static readonly (string Key, int Count)[] Indices =
    [
        ("skinSkinPocong", 2), ("skinSkinKunti", 2), ("skinSkinTuyul", 2),
        ("skill1", 3), ("skill2", 3), ("skill3", 3),
        (ShopTables.PakaiTopi, 4), (ShopTables.PakaiKalung, 4), (ShopTables.PakaiMotif, 6),
        (Kunci.DataDarah, 5), (Kunci.DataLari, 5), (Kunci.DataScore, 5), (Kunci.DataKoin, 5),
    ];

    public static TheoryData<string, int> Cases => new() { { "minus one", 0 }, { "the count", 1 }, { "int.MaxValue", 2 } };

    /// <summary>
    /// The count is the smallest index past the end: for a list of 4, kinds 0, 1 and 2 give -1, 4
    /// and 2147483647.
    /// </summary>
    private static int Value(int kind, int count) => kind switch { 0 => -1, 1 => count, _ => int.MaxValue };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Indices_outside_their_lists_use_the_first_entry_with_one_log_line_and_stay_stored(string what, int kind)
    {
        using var log = new LogCapture();
        var m = new ShopScene(s =>
        {
            foreach (var (key, count) in Indices) s.SetInt(key, Value(kind, count));
            s.SetInt(Kunci.Duit, 100000);
        }, character: 1);
        SarvokDevKontrol3D.IDKarakter = Value(kind, GameScene.Roster.Length);
        // ToList takes a snapshot, so the loop does not depend on Panels staying unchanged while
        // panels open.
        foreach (var panel in m.Panels.Keys.ToList())
        {
            m.Open(panel);
            m.Step(3);
        }
        // every shop shows the first entry worn, whichever ghost it dresses
        SarvokDevKontrol3D.IDKarakter = 2;
        m.Open("SKIN");
        m.Open("LEMARI");
        SarvokDevKontrol3D.IDKarakter = 1;
        m.Open("SKIN");
        Assert.Equal(0, SistemSkin.IDSkin);
        Assert.True(m.Get<SistemSkin>("SKIN").Skin[0].Obj_Centang!.ActiveSelf);
        Assert.All(m.All<SistemSkillShop>("SKILL").Where(s => s.Skin.Count > 0), s => Assert.Equal(0, s.IDSkin));
        m.Open("LEMARI");
        Assert.All(SkinManager.instance!.ItemSkin, c => Assert.Equal(0, c.IdItemYangDiGunakan));
        var up = m.Get<CanvasUpgrade>("UPGRADE");
        // Levels are held to the nearer end instead of falling back to 0: -1 gives 0, while 5 and
        // int.MaxValue give 4, the last of five.
        Assert.All(up.DataItem, l => Assert.Equal(kind == 0 ? 0 : 4, l));

        // the game scene reads the same keys
        SarvokDevKontrol3D.IDKarakter = Value(kind, GameScene.Roster.Length);
        m.Runtime.LoadScene(GameScene.SceneName);
        m.Seconds(0.3f);
        Assert.Equal(0, SarvokDevKontrol3D.IDKarakter);
        Assert.NotNull(SarvokDevKontrol3D.instance!.Skill1);

        foreach (var (key, count) in Indices)
        {
            // every shop, the stage and the game read it: one line says so
            Assert.True(1 == log.Lines.Count(l => l.Contains("Stored " + key + " = ")), $"{what}: not one log line for {key}");
            Assert.Equal(Value(kind, count), m.Store.GetInt(key));
        }
    }
}
