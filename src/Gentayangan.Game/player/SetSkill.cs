using System.Collections;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// Applies the skills chosen in the skill shops when the game scene starts: spawns the chosen skill-2 and
/// skill-3 effects (inactive) at the character's spawn points and hands the controller its three skills.
/// </summary>
public sealed class SetSkill : Component
{
    public const string SceneGame = "Game";

    /// <summary>Waited before the set-up, so the controller has taken its spawn points from the roster.</summary>
    public const float Tunda = 0.1f;

    // placement of the effects on the character models
    public static readonly Vector3 Skill2Rotasi = new(180f, 0f, 0f);
    public const float Skill2Skala = 0.06011675f;
    public static readonly Vector3 Skill3Posisi = new(0.0006f, 0.009f, 0.0061f);
    public static readonly Vector3 Skill3Rotasi = new(-16.574f, -180f, 0f);
    public const float Skill3Skala = 0.06011676f;

    public Transform? Tempat_Sklill2;
    public Transform? Tempat_Sklill3;
    public List<GameObject?> Temp_Skill1 = [];
    public List<GameObject?> Temp_Skill2 = [];
    public List<GameObject?> Temp_Skill3 = [];
    public List<GameObject> Skill2 = [];
    public List<GameObject> Skill3 = [];

    protected override void OnStart()
    {
        if (GameObject.Scene?.Name != SceneGame) return;
        Skill2.Clear();
        Skill3.Clear();
        StartRoutine(SetObj());
    }

    private IEnumerator SetObj()
    {
        yield return Wait.Seconds(Tunda);
        var kontrol = SarvokDevKontrol3D.instance;
        if (!kontrol.Alive()) yield break;
        Tempat_Sklill2 = kontrol.T_Kentut;
        Tempat_Sklill3 = kontrol.T_Teriak;
        SetObject();
    }

    private void SetObject()
    {
        var a = Pilihan(Kunci.Skill(2), Temp_Skill2.Count);
        var b = Pilihan(Kunci.Skill(3), Temp_Skill3.Count);

        if (Salin(Temp_Skill2, a, Tempat_Sklill2) is { } kentut)
        {
            Skill2.Add(kentut);
            kentut.Transform.LocalRotation = MathUtil.Euler(Skill2Rotasi);
            kentut.Transform.LocalScale = new Vector3(Skill2Skala);
            kentut.SetActive(false);
        }
        if (Salin(Temp_Skill3, b, Tempat_Sklill3) is { } teriak)
        {
            Skill3.Add(teriak);
            teriak.Transform.LocalPosition = Skill3Posisi;
            teriak.Transform.LocalRotation = MathUtil.Euler(Skill3Rotasi);
            teriak.Transform.LocalScale = new Vector3(Skill3Skala);
            teriak.SetActive(false);
        }
        SetSkillDong();
    }

    /// <summary>Gives the controller its skills from the stored choice; the scene may call it again.</summary>
    public void SetSkillDong()
    {
        var kontrol = SarvokDevKontrol3D.instance;
        if (!kontrol.Alive()) return;
        var k1 = Pilihan(Kunci.Skill(1), Temp_Skill1.Count);
        // skill 1 stays a template: the controller copies it each time the skill fires
        if (Temp_Skill1.Count > 0) kontrol.Skill1 = Temp_Skill1[k1];
        if (Skill2.Count > 0) kontrol.Skill2 = Skill2[0];
        if (Skill3.Count > 0) kontrol.Skill3 = Skill3[0];
    }

    /// <summary>The stored index of a slot; one outside the list (a damaged or older store) falls back to 0.</summary>
    internal static int Pilihan(string key, int count)
    {
        var k = Simpanan.GetInt(key);
        if ((uint)k < (uint)count) return k;
        if (count > 0) Log.WriteOnce(Log.StoredValue(key, k), $"Stored {key} = {k} is not one of the {count} skills; using skill 0");
        return 0;
    }

    // a copy under the spawn point keeping the template's own local placement
    private GameObject? Salin(List<GameObject?> templates, int index, Transform? tempat)
    {
        if (index >= templates.Count || templates[index] is not { } template) return null;
        var copy = Instantiate(template);
        if (tempat is not null && !tempat.GameObject.IsDestroyed) copy.Transform.SetParent(tempat, keepWorldPose: false);
        return copy;
    }
}
