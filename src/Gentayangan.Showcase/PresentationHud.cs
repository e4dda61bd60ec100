/*
 * Carries references to the HUD widgets from the code that builds them to the code that uses them;
 * BuildHud assigns each field, so the null! placeholders are gone before the director or Wire
 * reads one.
 */
using Gentayangan.Engine.UI;

namespace Gentayangan.Showcase;

/// <summary>The widgets of the presentation HUD that its components read and write.</summary>
public sealed class PresentationHud
{
    public UiText StateLabel = null!;
    public UiText ClipLabel = null!;
    public UiText CoinLabel = null!;
    public UiText HealthLabel = null!;
    public UiImage HealthBar = null!;
    public UiText RewardLabel = null!;
    public UiButton VideoButton = null!;
    public UiButton HitButton = null!;
    public UiButton ShakeButton = null!;
    /// <summary>
    /// Runs parallel to States: entry i selects States[i].
    /// </summary>
    public UiButton[] StateButtons = [];
    public UiSlider SpeedSlider = null!;
    public UiText SpeedLabel = null!;
    public UiSlider VolumeSlider = null!;
    public UiText VolumeLabel = null!;
    public Joystick Stick = null!;
    public UiText MarkerLabel = null!;
}
