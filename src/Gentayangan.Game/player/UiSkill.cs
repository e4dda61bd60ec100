using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>What one skill button shows: the skill's name and icon.</summary>
[Serializable]
public sealed class UiSkill
{
    public UiText? TulisanSkill;
    public UiImage? GambarSkill;
}
