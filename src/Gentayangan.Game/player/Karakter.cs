using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>One playable character of the roster; only the chosen one's model is active.</summary>
[Serializable]
public sealed class Karakter
{
    public string NamaKarakter = "";
    public GameObject? Object3D;

    /// <summary>The body; hidden (with the parts under it) in first-person view.</summary>
    public MeshRenderer? MeshKarakter;

    public Animator? AnimKarakter;
    public Stats StatKarakter = new();
    public TmpatSpawn SpawnSkill = new();
    public _SkillSet SetSkill = new();

    [Serializable]
    public sealed class Stats
    {
        public int MaxHP = 150;

        /// <summary>Walking speed, metres per second.</summary>
        public float SPD = 3f;

        /// <summary>Running speed, metres per second.</summary>
        public float SPD_Lari = 6f;
    }

    /// <summary>Where the skill effects appear: spit projectile, fart cloud, scream.</summary>
    [Serializable]
    public sealed class TmpatSpawn
    {
        public Transform? T_Ludah;
        public Transform? T_Kentut;
        public Transform? T_Teriak;
    }

    [Serializable]
    public sealed class SkillSet
    {
        public string NamaSkill = "";
        public Sprite? GambarSkill;

        /// <summary>Cooldown in seconds.</summary>
        public float CDSkill;
    }

    /// <summary>The character's skills, one per skill button, in button order.</summary>
    [Serializable]
    public sealed class _SkillSet
    {
        public SkillSet[] Skill = [];
    }
}
