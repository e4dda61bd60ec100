using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Hosting;

/// <summary>
/// The stored 3D render scale ("opsi_skala3d", per cent, and "opsi_skala3d_auto", 0 or 1). A value out of range
/// is held to the nearest allowed one and logged; the command line's choice overrides both for one run and is
/// never stored.
/// </summary>
public static class RenderScaleSetting
{
    public const string PercentKey = "opsi_skala3d";
    public const string AutoKey = "opsi_skala3d_auto";

    public static RenderScale Resolve(RenderScale? commandLine, StoredSettings? stored)
    {
        if (commandLine is { } chosen) return chosen;
        if (stored is null) return RenderScale.Full;
        var percent = stored.GetInt(PercentKey, RenderScale.MaxPercent);
        if (percent is < RenderScale.MinPercent or > RenderScale.MaxPercent)
        {
            var held = Math.Clamp(percent, RenderScale.MinPercent, RenderScale.MaxPercent);
            Log.WriteOnce(Log.StoredValue(PercentKey, percent), $"Stored settings key {PercentKey} is {percent}, outside {RenderScale.MinPercent}..{RenderScale.MaxPercent}; using {held}");
            percent = held;
        }
        var auto = stored.GetInt(AutoKey, 0);
        if (auto is not (0 or 1))
        {
            Log.WriteOnce(Log.StoredValue(AutoKey, auto), $"Stored settings key {AutoKey} is {auto}, not 0 or 1; automatic scale off");
            auto = 0;
        }
        return new RenderScale(percent, auto == 1);
    }
}
