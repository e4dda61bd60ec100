using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Enemies;

namespace Gentayangan.Game.Content.Quests;

/// <summary>
/// The town's quests and who speaks in them: "Pasar Ribut" (Bu Sari at the market), "Malam Jumat" (Pak Ronda
/// on the square, through Mbah Darmo at the cemetery and both bosses) and "Jimat Candi" (Pak Karto at the
/// temple). The report IDs are what the scene's hooks pass to the quest system. Each call builds fresh
/// assets, so two scenes never share a quest's state.
/// </summary>
public static class QuestBook
{
    // report IDs
    public const string Bocil = "Bocil";
    public const string Guci = "Guci";
    public const string BosKuburan = "BosKuburan";
    public const string BosBukit = "BosBukit";
    public const string Penjaga = "Penjaga";
    public const string Jimat = "Jimat";
    public static readonly string[] ReportIds = [Bocil, Guci, BosKuburan, BosBukit, Penjaga, Jimat];

    // who gives and takes part in them (matched against the givers' IDGiver)
    public const string PakRonda = "Pak Ronda";
    public const string BuSari = "Bu Sari";
    public const string MbahDarmo = "Mbah Darmo";
    public const string PakKarto = "Pak Karto";
    public static readonly string[] Givers = [PakRonda, BuSari, MbahDarmo, PakKarto];

    public const string PasarRibut = "Pasar Ribut";
    public const string MalamJumat = "Malam Jumat";
    public const string JimatCandi = "Jimat Candi";

    /// <summary>Finished quests that raise level 0 to 1, 1 to 2 and 2 to 3; level 3 is the last.</summary>
    public static readonly int[] QuestLevelUp = [2, 3, 4];

    /// <summary>Levels the tables below cover (one more than <see cref="QuestLevelUp"/> has entries).</summary>
    public static int Levels => QuestLevelUp.Length + 1;

    /// <summary>The three quests, fresh.</summary>
    public sealed record Set(SarvokQuest PasarRibut, SarvokQuest MalamJumat, SarvokQuest JimatCandi)
    {
        public SarvokQuest[] All => [PasarRibut, MalamJumat, JimatCandi];

        /// <summary>The current quest of each giver: Mbah Darmo speaks in Pak Ronda's chain, so it is his too.</summary>
        public SarvokQuest QuestOf(string giver) => giver switch
        {
            BuSari => PasarRibut,
            PakRonda or MbahDarmo => MalamJumat,
            PakKarto => JimatCandi,
            _ => throw new ArgumentException($"no quest giver named {giver}"),
        };
    }

    public static Set Build() => new(BuildPasarRibut(), BuildMalamJumat(), BuildJimatCandi());

    private static SarvokQuest BuildPasarRibut() => new()
    {
        IdQuest = PasarRibut,
        IsRandom = true,
        PercakapanAwal = new SarvokQuest.QuestGiver
        {
            NamaGiver = BuSari,
            DialogPerkenalan = "Mampir, mampir! Jajan pasarnya masih hangat.",
            Dialog_Awal =
            [
                "Aduh, untung ada yang lewat!",
                "Bocil-bocil itu bikin pasar ribut, daganganku diacak-acak.",
                "Usir mereka, lalu pecahkan guci yang retak itu sebelum jatuh menimpa kaki orang.",
            ],
            Dialog_Target = "Kalahkan bocil di pasar dan pecahkan 2 guci retak.",
        },
        Phase =
        [
            new SarvokQuest.PhaseMode
            {
                isRandom = true, TargetID = Bocil, Deskripsi = "Usir bocil dari pasar",
                DeskripsiTargetNPC = "Masih ada bocil yang lari-lari di antara lapak!",
                IconQuest = QuestIcons.Kid,
            },
            new SarvokQuest.PhaseMode
            {
                TargetID = Guci, Target = 2, Deskripsi = "Pecahkan 2 guci retak",
                DeskripsiTargetNPC = "Gucinya di dekat lapak. Dua saja ya, jangan semuanya!",
                IconQuest = QuestIcons.Jar,
            },
            Closing(BuSari, "Kembali ke Bu Sari",
                "Nah, pasar tenang lagi. Matur nuwun, ya!",
                "Ini koinnya. Jangan bilang-bilang pembeli lain."),
        ],
        // at level L the kids to chase lie in [L, L+1)
        Target_Level = [3, 5, 7, 9, 12],
        Rewards = [60, 90, 130, 180, 240],
    };

    private static SarvokQuest BuildMalamJumat() => new()
    {
        IdQuest = MalamJumat,
        PercakapanAwal = new SarvokQuest.QuestGiver
        {
            NamaGiver = PakRonda,
            // Mbah Darmo says this too (his current quest is this one), so it names no one
            DialogPerkenalan = "Malam Jumat begini jangan jauh-jauh dari lampu, ya.",
            Dialog_Awal =
            [
                // Mbah Darmo offers this chain too, so the lines suit either mouth
                "Eh, hantu baru? Tenang, orang kampung sini sudah biasa.",
                "Malam Jumat begini bocil bandel keluyuran, kuburan juga ramai.",
                "Bantu jaga kampung, nanti ada koin dari kas ronda.",
            ],
            Dialog_Target = "Kalahkan 5 bocil, temui Mbah Darmo di kuburan, lalu kalahkan Naga Bersayap dan Buto Ijo.",
        },
        Phase =
        [
            new SarvokQuest.PhaseMode
            {
                TargetID = Bocil, Target = 5, Deskripsi = "Kalahkan 5 bocil nakal",
                DeskripsiTargetNPC = "Bocilnya masih banyak itu. Kejar terus!",
                IconQuest = QuestIcons.Kid,
            },
            new SarvokQuest.PhaseMode
            {
                isTalk = true, Deskripsi = "Temui Mbah Darmo di kuburan",
                DeskripsiTargetNPC = "Mbah Darmo di gerbang kuburan. Dia tahu banyak soal malam Jumat.",
                IconQuest = QuestIcons.Talk,
                QuestGive = new SarvokQuest.QuestGiver
                {
                    NamaGiver = MbahDarmo,
                    Dialog_Awal =
                    [
                        "Hehehe... disuruh Pak Ronda, to?",
                        "Naga Bersayap bangun tiap malam Jumat, di tanah lapang sebelah barat kuburan.",
                        "Sesudah itu naiklah ke bukit. Buto Ijo juga belum tidur.",
                    ],
                },
            },
            new SarvokQuest.PhaseMode
            {
                TargetID = BosKuburan, Target = 1, Deskripsi = "Kalahkan " + EnemyNames.NagaBersayap,
                DeskripsiTargetNPC = "Nagane di tanah lapang kuburan. Awas semburan apinya!",
                IconQuest = QuestIcons.Boss,
            },
            new SarvokQuest.PhaseMode
            {
                TargetID = BosBukit, Target = 1, Deskripsi = "Kalahkan " + EnemyNames.ButoIjo + " di bukit",
                DeskripsiTargetNPC = "Buto Ijo di bukit itu besar sekali. Jangan dekat-dekat gadanya!",
                IconQuest = QuestIcons.Boss,
            },
            Closing(PakRonda, "Lapor ke Pak Ronda",
                "Waduh, kampung jadi sepi! Naga dan Buto kalah semua.",
                "Ini koin dari kas ronda. Malam Jumat depan bantu lagi, ya!"),
        ],
        Rewards = [400, 500, 650, 800, 1000],
    };

    private static SarvokQuest BuildJimatCandi() => new()
    {
        IdQuest = JimatCandi,
        PercakapanAwal = new SarvokQuest.QuestGiver
        {
            NamaGiver = PakKarto,
            DialogPerkenalan = "Candi ini lebih tua dari kakek buyutku.",
            Dialog_Awal =
            [
                "Sst... tiga jimat candi hilang, tercecer di sekitar candi.",
                "Penjaga-penjaga itu mengaku menjaga, padahal mau mencurinya.",
                "Kumpulkan jimatnya, lalu beri pelajaran dua penjaga itu.",
            ],
            Dialog_Target = "Kumpulkan 3 jimat di sekitar candi, lalu kalahkan 2 penjaga.",
        },
        Phase =
        [
            new SarvokQuest.PhaseMode
            {
                TargetID = Jimat, Target = 3, Deskripsi = "Kumpulkan 3 jimat candi",
                DeskripsiTargetNPC = "Jimatnya berkilau biru. Cari di sekeliling candi, juga di undakannya.",
                IconQuest = QuestIcons.Amulet,
            },
            new SarvokQuest.PhaseMode
            {
                TargetID = Penjaga, Target = 2, Deskripsi = "Kalahkan 2 penjaga",
                DeskripsiTargetNPC = "Penjaganya di depan tangga utara. Hati-hati obornya!",
                IconQuest = QuestIcons.Guard,
            },
            Closing(PakKarto, "Kembali ke Pak Karto",
                "Tiga jimat kembali, penjaga kabur. Leluhur pasti senang.",
                "Terimalah koin ini, dan jangan ganggu penunggu candi, ya."),
        ],
        Rewards = [150, 200, 260, 330, 420],
    };

    private static SarvokQuest.PhaseMode Closing(string giver, string task, params string[] thanks) => new()
    {
        isTalk = true, isEnd = true, Deskripsi = task,
        DeskripsiTargetNPC = "Sudah beres? Ayo, " + giver + " menunggu.",
        IconQuest = QuestIcons.Talk,
        QuestGive = new SarvokQuest.QuestGiver { NamaGiver = giver, Dialog_TerimaKasih = thanks },
    };
}
