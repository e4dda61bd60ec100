/*
 * Fills the ghosts' loadout, skins and clothes, then hooks the player controller to the systems
 * that answer it. Build calls BuildLoadout as soon as the player and the game state exist, and
 * Wire only once Parts is assembled, since Wire reads the player, the HUD, the sounds and the run
 * state from it. Wire only registers callbacks, keyed by the ids in PlayerEvents, so its work
 * happens later, when a button, an animation event or the player's death raises them. BuildWorld
 * runs after Wire and adds one more callback to TeriakOn.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Cameras;
using Gentayangan.Game.Content.Animation;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Glue;
using Gentayangan.Game.Content.Sounds;
using E = Gentayangan.Game.Content.Scenes.PlayerEvents;

namespace Gentayangan.Game.Content.Scenes;

public static partial class GameScene
{
    /// <summary>The loadout (two effects per skill slot), the skins of both ghosts and the roster switch.</summary>
    private static void BuildLoadout(GameObject system, PlayerParts ghosts)
    {
        // the skill shop's three choices per slot, in its order
        var warna = Menu.Shops.ShopTables.WarnaSkill;
        var nama = Menu.Shops.ShopTables.NamaSkill;
        system.AddComponent<SetSkill>(s =>
        {
            // One template is made per colour in the slot's row, so the row's length sets the
            // number of choices. Index i also picks the name, so the name row must be at least as
            // long as the colour row or the build throws. The name becomes the template's object
            // name, without its spaces.
            s.Temp_Skill1 = [.. warna[0].Select((c, i) => SkillEffectTemplates.Spit(nama[0][i].Replace(" ", ""), c))];
            s.Temp_Skill2 = [.. warna[1].Select((c, i) => SkillEffectTemplates.Fart(nama[1][i].Replace(" ", ""), c))];
            s.Temp_Skill3 = [.. warna[2].Select((c, i) => SkillEffectTemplates.Scream(nama[2][i].Replace(" ", ""), c))];
        });
        system.AddComponent<SistemUpgrade>(u => u.CharData = Menu.Shops.ShopTables.Upgrades());
        // Roster, SkinNames and Holders are matched by index, so a new kind has to take the same
        // position in all three. Each body is looked up under its own holder, and a missing child
        // stops the build here.
        system.AddComponent<SetSkin>(s => s.SkinKarakter = Roster.Select((kind, i) => new SetSkin.Karakter
        {
            NamaKarakter = SkinNames[i],
            RenderKarakter = ghosts.Holders[i].Transform.Find($"{kind}/{GhostModels.BodyPart}")!.GameObject.GetComponent<Engine.Rendering.MeshRenderer>(),
            Mat = GhostSkins.For(kind),
        }).ToArray());
        system.AddComponent<AutoHideKarakter>(a => a.Karakter = ghosts.Holders);
        // the wardrobe's picks (the menu's keys) on every model; only the chosen one shows
        system.AddComponent<PakaianGame>(w => w.PerKarakter = Roster.Select((kind, i) =>
            (SkinManager.ClassItem[]?)Menu.Shops.ShopTables.Lemari(ghosts.Holders[i].Transform.Find(kind.ToString())!.GameObject, kind, null)).ToArray());
    }

    /// <summary>Hooks of the controller, the buttons and the end of the run.</summary>
    private static void Wire(Parts parts, SoundBank bank)
    {
        var p = parts.Player;
        var g = parts.Ghosts;
        var hud = parts.Hud;
        var sounds = parts.Sounds;

        // Action: by button id
        p.Action[E.ActionAttack].Add(parts.Combo, c => c.v_ATK());
        p.Action[E.ActionSkill1].Add(p, c => c.PlayAnim(GhostStates.Skill1));
        p.Action[E.ActionSkill2].Add(p, c => c.PlayAnim(GhostStates.Skill2));
        p.Action[E.ActionSkill3].Add(p, c => c.PlayAnim(GhostStates.Skill3));
        p.Action[E.ActionRunAttack].Add(p, c => c.PlayAnim(GhostStates.SerangLari));

        // Action_Event: by animation event id
        var ev = p.Action_Event;
        ev[E.PukulOn].Add(g.Weapons, w => w.Nyalakan(WeaponTags.Pukul));
        ev[E.SenjataOff].Add(g.Weapons, w => w.MatikanSemua());
        ev[E.TendangOn].Add(g.Weapons, w => w.Nyalakan(WeaponTags.Tendang));
        // Skill effects are numbered from 0 here, while the buttons below count skills from 1:
        // skill 1 is button id 1 but effect 0.
        ev[E.Ludah].Add(p, c => c.FungsiSkill(0));
        ev[E.Ludah].Add(sounds, s => s.PlaySuara(bank.Spit));
        ev[E.Kentut].Add(p, c => c.FungsiSkill(1));
        ev[E.Kentut].Add(sounds, s => s.PlaySuara(bank.Fart));
        ev[E.Teriak].Add(p, c => c.FungsiSkill(2));
        ev[E.Teriak].Add(sounds, s => s.PlaySuara(bank.Scream));
        ev[E.StopSkill].Add(p, c => c.FungsiStopSkill());
        ev[E.Whoosh].Add(sounds, s => s.PlaySuara(bank.Whoosh));
        ev[E.Langkah].Add(g.Footsteps, f => f.SuaraHit());
        ev[E.HadapMusuh].Add(p, c => c.RotasiKeMusuh());
        ev[E.LoncatKeMusuh].Add(p, c => c.LoncatKeMusuh());
        // With no current runtime the whole call is skipped, so no shake happens.
        ev[E.Guncang].Add(p, _ => Runtime.Current?.GetSystem<CameraShake>().Shake(0.15f, 0.08f));
        ev[E.TeriakOn].Add(g.ScreamVolume, v => v.SetActive(true));
        ev[E.KentutOn].Add(g.FartVolume, v => v.SetActive(true));
        ev[E.Buaya].Add(p, c => c.FungsiSkill(3));
        ev[E.Buaya].Add(sounds, s => s.PlaySuara(bank.Splash));
        ev[E.SelesaiSerang].Add(parts.Combo, c => c.v_ResetTimeAttack());

        // buttons
        hud.Attack.OnClick.Add(p, c => c.Btn_Attack(0));
        hud.Attack.PlayClickSound = false;
        for (var i = 0; i < 3; i++)
        {
            // A for loop's variable is shared by its lambdas, so each button needs its own copy.
            // Using i + 1 inside the lambda would make all three send 4, as i is 3 after the loop.
            var id = i + 1;
            hud.Skills[i].Tombol!.OnClick.Add(p, c => c.Btn_Attack(id));
        }
        hud.Skills[3].Tombol!.OnClick.Add(p, c => c.v_Skill4());
        foreach (var s in hud.Skills) s.Tombol!.PlayClickSound = false;
        hud.Jump.OnClick.Add(p, c => c.Btn_Loncat());
        hud.Jump.PlayClickSound = false;
        // Press and release send opposite values, so both hooks are needed for a run that ends on
        // release.
        hud.Run.OnDown.Add(p, c => c.Btn_Lari(true));
        hud.Run.OnUp.Add(p, c => c.Btn_Lari(false));
        hud.CameraToggle.OnClick.Add(p, c => c.btn_ToggleCamera());
        hud.CameraToggle.PlayClickSound = false;

        // death: the end-of-run screen
        p.OnMeninggal.Add(parts.Game, g => g.GameSelesai());
    }
}
