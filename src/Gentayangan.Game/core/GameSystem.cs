using System.Globalization;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// Run state of a game scene: this run's score and the coin total on the HUD. Every source of score or
/// coins goes through <see cref="Info_TambahScore"/> and <see cref="Info_TambahKoin"/>; coins are written to
/// the store at once, the run score stays in memory (the end-of-run screen keeps the best one).
/// </summary>
public sealed class GameSystem : Component
{
    public static GameSystem? instance
    {
        get => GameState.Current.Instance<GameSystem>();
        set => GameState.Current.SetInstance(value);
    }

    /// <summary>Written by the menus when a new game starts.</summary>
    public static bool NewGame
    {
        get => GameState.Current.NewGame;
        set => GameState.Current.NewGame = value;
    }

    /// <summary>All score added since the game started, over every run.</summary>
    public static int SaveScore
    {
        get => GameState.Current.SaveScore;
        set => GameState.Current.SaveScore = value;
    }

    public bool GamePaused;
    public GameObject? UI_Selesai;
    public GameObject? Player;
    public UiText? Teks_Uang;
    public UiText? Teks_Score;
    public GameObject? Bar_Uang;
    public GameObject? Bar_Score;
    public GameObject? Bar_Bintang;
    public UiImage?[] Obj_Bintang = [];
    public int DataScore;

    /// <summary>The coins last shown; equals the stored "duit" after every change made here.</summary>
    public int DataDuit;

    public int Level_Bintang;
    public int Max_Musuh;
    public Transform?[] TempatSpawnMusuh = [];

    public const float PulseScale = 2f;
    public const float PulseSeconds = 0.4f;

    private Tween? _pulseUang;
    private Tween? _pulseScore;

    protected override void OnCreate() => GameState.Of(Runtime).SetInstance(this);

    protected override void OnStart()
    {
        DataDuit = Simpanan.GetInt(Kunci.Duit);
        ShowScore();
        ShowUang();
    }

    public void Info_TambahScore(int Score)
    {
        DataScore = Engine.Services.StoredSettings.AddSaturated(DataScore, Score);
        var state = GameState.Of(Runtime);
        state.SaveScore = Engine.Services.StoredSettings.AddSaturated(state.SaveScore, Score);
        ShowScore();
        Pulse(Bar_Score, ref _pulseScore);
    }

    /// <summary>Adds coins (negative to spend, 0 to refresh). The stored total is the base, so coins other code
    /// wrote to the store count. No lower bound: callers test affordability first.</summary>
    public void Info_TambahKoin(int Score)
    {
        DataDuit = Engine.Services.StoredSettings.AddSaturated(Simpanan.GetInt(Kunci.Duit), Score);
        ShowUang();
        Pulse(Bar_Uang, ref _pulseUang);
        Simpanan.SetInt(Kunci.Duit, DataDuit);
    }

    public void GameSelesai()
    {
        if (UI_Selesai.Alive()) UI_Selesai.SetActive(true);
    }

    public static string FormatUang(int duit) => "Rp. " + duit.ToString(CultureInfo.InvariantCulture);

    private void ShowScore()
    {
        if (Teks_Score.Alive()) Teks_Score.Text = DataScore.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowUang()
    {
        if (Teks_Uang.Alive()) Teks_Uang.Text = FormatUang(DataDuit);
    }

    // every change restarts the pulse from full size, also while an earlier one still runs
    private static void Pulse(GameObject? bar, ref Tween? running)
    {
        if (!bar.Alive()) return;
        running?.Kill();
        bar.Transform.LocalScale = new Vector3(PulseScale);
        running = bar.Transform.TweenScale(Vector3.One, PulseSeconds).SetEase(Ease.OutBack);
    }
}
