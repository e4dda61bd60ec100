namespace Gentayangan.Game.Content.Kids;

/// <summary>What a kid wears below the shirt.</summary>
public enum KidBottom
{
    Shorts,
    Sarong,
}

/// <summary>
/// How one kid looks: its fighting type, shirt and bottom colours, cap, and size (1 = a bigger kid about
/// 1.35 m tall; smaller kids are scaled down).
/// </summary>
public sealed record KidLook(
    MusuhBocil.DataTipe Type,
    Engine.Color Shirt,
    KidBottom Bottom,
    Engine.Color BottomColor,
    Engine.Color? Cap,
    float Size);
