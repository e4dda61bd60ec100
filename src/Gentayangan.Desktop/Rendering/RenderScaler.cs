namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Chooses the 3D render scale from what frames really cost (frame start to the end of the swap, not the capped
/// interval). Judged over windows of about a second: when most frames of a window overran the budget it steps
/// down; it steps back up only after two windows in a row in which nearly every frame would still have fitted
/// well under the budget at the next larger scale. Pixel work grows with the square of the scale, so that
/// guess is on the safe side (part of a frame does not scale at all), and the gap between "overran" and "would
/// fit" keeps it from flapping. The window after a change is not judged: it holds the change's own cost. A window
/// holds at least a few frames, so one long stall (a scene loading) is never a trend on its own.
/// Pure: no clock, no display.
/// </summary>
public sealed class RenderScaler
{
    /// <summary>The scales it moves between, in per cent, largest first.</summary>
    public static IReadOnlyList<int> Steps { get; } = [100, 85, 70, 60, 50];

    public const double BudgetMs = 1000.0 / 60.0;
    /// <summary>A larger scale must be expected to cost at most this much to be taken.</summary>
    public const double RoomMs = BudgetMs * 0.8;
    public const double WindowMs = 1000.0;
    /// <summary>Share of a window's frames over the budget that makes it step down.</summary>
    public const double OverrunShare = 0.5;
    /// <summary>Share of a window's frames allowed over <see cref="RoomMs"/> (at the larger scale) for it to count as room.</summary>
    public const double TightShare = 0.1;
    public const int RoomyWindowsToRise = 2;
    public const int MinFramesInWindow = 10;

    private int _step;
    private double _elapsed;
    private int _frames, _overran, _tight, _roomyWindows;
    private bool _settling;

    public int Percent => Steps[_step];
    public float Scale => Steps[_step] / 100f;

    /// <summary>
    /// One frame: <paramref name="costMs"/> is what it took to make, <paramref name="intervalMs"/> the time since
    /// the previous frame began (at least the cost). True when the scale changed.
    /// </summary>
    public bool Observe(double costMs, double intervalMs)
    {
        _frames++;
        if (costMs > BudgetMs) _overran++;
        if (_step > 0)
        {
            var ratio = (double)Steps[_step - 1] / Steps[_step];
            if (costMs * ratio * ratio > RoomMs) _tight++;
        }
        _elapsed += Math.Max(costMs, intervalMs);
        if (_elapsed < WindowMs || _frames < MinFramesInWindow) return false;

        var overran = _overran >= _frames * OverrunShare;
        var roomy = _step > 0 && _tight <= _frames * TightShare;
        var settling = _settling;
        _elapsed = 0;
        _frames = _overran = _tight = 0;
        _settling = false;
        if (settling) return false;

        if (overran && _step < Steps.Count - 1)
        {
            _roomyWindows = 0;
            return Move(+1);
        }
        _roomyWindows = roomy ? _roomyWindows + 1 : 0;
        if (_roomyWindows < RoomyWindowsToRise) return false;
        _roomyWindows = 0;
        return Move(-1);
    }

    private bool Move(int by)
    {
        _step += by;
        _settling = true;
        return true;
    }
}
