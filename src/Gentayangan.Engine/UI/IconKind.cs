/*
 * Names icons by plain values counting from 0, so default is Coin.
 */
namespace Gentayangan.Engine.UI;

/// <summary>The HUD's generated icons.</summary>
public enum IconKind
{
    Coin, Heart, Skull, Star, Fist, Lightning,
    ArrowRight, ArrowLeft, ArrowUp, ArrowDown,
    Camera, Runner, Jump, Close,
}
