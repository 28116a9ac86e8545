/*
 * Checks how the language is picked from locale variables, with a dictionary standing in for the
 * real environment.
 */
using System.Globalization;
using Quillstones.Engine.Raylib;

namespace Quillstones.Desktop.Tests.Backend.Platform;

public sealed class DesktopSystemServicesTests
{
    [Theory]
    [InlineData("ko_KR.UTF-8", null, null, "ko")]
    [InlineData(null, null, "ja_JP.UTF-8", "ja")]
    [InlineData("", "zh_CN.UTF-8", "en_US.UTF-8", "zh")]
    [InlineData("C.UTF-8", null, "ko_KR.UTF-8", "en")]
    [InlineData("POSIX", null, null, "en")]
    [InlineData(null, null, null, "de")]
    public void TheDeviceLanguageComesFromTheLocaleVariablesInOrder(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // An empty variable counts as unset, but "C" and "POSIX" settle on English and end the
        // search. The German culture is the fallback, so "de" shows that no variable decided.
        string got = DesktopSystemServices.LanguageFromEnvironment(n => env.GetValueOrDefault(n), CultureInfo.GetCultureInfo("de-DE"));
        Assert.Equal(expected, got);
    }
}
