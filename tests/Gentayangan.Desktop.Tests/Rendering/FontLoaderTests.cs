/*
 * Tests where FontLoader.FindFile looks for a font: DejaVu, Liberation, Noto, then fontconfig's
 * answer. The existence check and the fontconfig query are passed in as functions, so the result
 * does not depend on the fonts installed.
 */
using Gentayangan.Desktop.Rendering;

namespace Gentayangan.Desktop.Tests.Rendering;

public class FontLoaderTests
{
    private const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string Liberation = "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf";
    private const string Noto = "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf";
    /// <summary>
    /// None of the known paths, so it can only come from the callback.
    /// </summary>
    private const string FromFontconfig = "/opt/fonts/Some-Bold.ttf";

    // which known files exist, what fontconfig would answer → the file used and whether fontconfig was asked
    [Theory]
    [InlineData(new[] { DejaVuBold, Liberation, Noto }, FromFontconfig, DejaVuBold, false)]
    [InlineData(new[] { Noto, Liberation }, FromFontconfig, Liberation, false)]
    [InlineData(new[] { Noto }, null, Noto, false)]
    [InlineData(new string[0], FromFontconfig, FromFontconfig, true)]
    [InlineData(new string[0], null, null, true)]
    public void Known_paths_come_first_and_fontconfig_only_when_none_exists(string[] present, string? fc, string? expected, bool asked)
    {
        // Set only inside the callback, which shows that fontconfig is not even asked when a known
        // file exists. The order in the present array does not matter.
        var fcAsked = false;
        var found = FontLoader.FindFile(p => present.Contains(p), () =>
        {
            fcAsked = true;
            return fc;
        });
        Assert.Equal(expected, found);
        Assert.Equal(asked, fcAsked);
    }
}
