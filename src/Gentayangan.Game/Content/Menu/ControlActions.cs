using Gentayangan.Engine.Input;

namespace Gentayangan.Game.Content.Menu;

/// <summary>
/// The actions the player can rebind, each by the game key the game reads for it (the joystick reads W A S D,
/// the HUD buttons their shortcut keys), in the settings screen's order. The arrow keys keep moving too.
/// </summary>
public static class ControlActions
{
    public static readonly AksiKontrol[] All =
    [
        new("maju", "Maju", Key.W, "Stik kiri"),
        new("mundur", "Mundur", Key.S, "Stik kiri"),
        new("kiri", "Kiri", Key.A, "Stik kiri"),
        new("kanan", "Kanan", Key.D, "Stik kiri"),
        new("lari", "Lari", Hud.HudStyle.RunKey),
        new("loncat", "Loncat", Hud.HudStyle.JumpKey),
        new("serang", "Serang", Hud.HudStyle.AttackKey),
        new("skill1", "Skill 1 (ludah)", Hud.HudStyle.SkillKeys[0]),
        new("skill2", "Skill 2 (kentut)", Hud.HudStyle.SkillKeys[1]),
        new("skill3", "Skill 3 (teriak)", Hud.HudStyle.SkillKeys[2]),
        new("skill4", "Skill 4 (buaya)", Hud.HudStyle.SkillKeys[3]),
        new("kamera", "Ganti kamera", Hud.HudStyle.CameraKey),
    ];

    /// <summary>Shown in the list but fixed: (action, keyboard and mouse, gamepad).</summary>
    public static readonly (string Label, string Keys, string Pad)[] Fixed =
    [
        ("Putar kamera", "Mouse kanan (tahan)", "Stik kanan"),
        ("Kembali / batal", "Esc", "Pad B"),
        ("Pilih / MAIN", "Enter", "Pad Start"),
        ("Layar penuh", "F11", "-"),
    ];
}
