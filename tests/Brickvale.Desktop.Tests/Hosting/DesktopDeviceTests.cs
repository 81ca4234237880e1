/*
 * Checks how DesktopDevice finds the player's language and which addresses it agrees to open. The
 * language goes through three steps: locale variables or UI culture to a culture name, that to an
 * English name, and that to a code of the localization table. The tests follow the whole chain, so
 * a change in LocalizationManager can break them as well as one in DesktopDevice.
 */
using System.Globalization;
using Brickvale.App.Localization;
using Brickvale.Desktop.Hosting;

namespace Brickvale.Desktop.Tests.Hosting;

public class DesktopDeviceTests
{
    // LC_ALL, LC_MESSAGES, LANG (the first one set wins) → the culture → its English name → the table's code.
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", "de-DE", "German", "AF")]
    [InlineData(null, null, "en_US.UTF-8", "en-US", "English", "EN")]
    [InlineData(null, null, "pt_BR.UTF-8", "pt-BR", "Portuguese", "BRA")]
    [InlineData(null, null, "uk_UA.UTF-8", "uk-UA", "Ukrainian", "UA")]
    [InlineData(null, null, "es_AR.UTF-8", "es-AR", "Spanish", "ARG")]
    [InlineData(null, null, "ru_RU.UTF-8", "ru-RU", "Russian", "RUS")]
    [InlineData(null, null, "id_ID.UTF-8", "id-ID", "Indonesian", "ID")]
    [InlineData(null, null, "nl_NL.UTF-8", "nl-NL", "Dutch", "NL")]
    [InlineData(null, null, "ko_KR.UTF-8", "ko-KR", "Korean", "KOR")]
    [InlineData(null, null, "th_TH.UTF-8", "th-TH", "Thai", "TH")]
    [InlineData(null, null, "vi_VN.UTF-8", "vi-VN", "Vietnamese", "VN")]
    [InlineData(null, null, "ro_RO.UTF-8", "ro-RO", "Romanian", "ROU")]
    [InlineData(null, null, "fil_PH.UTF-8", "fil-PH", "Philippines", "PHL")]
    [InlineData(null, null, "zh_TW.UTF-8", "zh-TW", "ChineseTraditional", "CH_TAIWAN")]
    [InlineData(null, null, "zh_HK.UTF-8", "zh-HK", "ChineseTraditional", "CH_TAIWAN")]
    [InlineData(null, null, "ar_EG.UTF-8", "ar-EG", "Arabic", "ALB")]
    [InlineData(null, null, "zh_CN.UTF-8", "zh-CN", "Chinese", "EN")]
    [InlineData(null, null, "fr_FR.UTF-8", "fr-FR", "French", "EN")]
    [InlineData("ru_RU.UTF-8", "de_DE.UTF-8", "en_US.UTF-8", "ru-RU", "Russian", "RUS")]
    [InlineData("", "nl_NL.UTF-8", "en_US.UTF-8", "nl-NL", "Dutch", "NL")]
    [InlineData(null, null, "de_DE@euro", "de-DE", "German", "AF")]
    [InlineData(null, null, "C.UTF-8", "en", "English", "EN")]
    [InlineData("POSIX", null, "de_DE.UTF-8", "en", "English", "EN")]
    [InlineData(null, null, null, "en", "English", "EN")]
    [InlineData(null, null, "klingon", "klingon", "klingon", "EN")]
    public void The_locale_variables_map_to_the_device_language_table(string? all, string? messages, string? lang, string culture, string name, string code)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        // The lookup is passed in as a function, so the test never touches the environment of its
        // own process.
        var systemLanguage = DesktopDevice.LanguageOfLocale(v => variables.GetValueOrDefault(v));

        Assert.Equal(culture, systemLanguage);
        Assert.Contains(name, LocalizationManager.LanguageName(systemLanguage), StringComparison.Ordinal);
        // The code is found by the English name, not by the culture, so zh-TW and zh-HK share one
        // code, while plain Chinese and French end at EN.
        Assert.Equal(code, LocalizationManager.CodeOfLanguageName(LocalizationManager.LanguageName(systemLanguage)));
    }

    [Theory]
    [InlineData("de-DE", "de-DE")]
    [InlineData("zh-Hant-TW", "zh-Hant-TW")]
    [InlineData("", "en")]
    public void Windows_and_macOS_take_the_ui_culture(string culture, string expected)
    {
        // The empty name gives the invariant culture, whose own name is empty, so "en" has to take
        // its place.
        Assert.Equal(expected, DesktopDevice.CultureName(CultureInfo.GetCultureInfo(culture)));
        Assert.Equal(culture.Length == 0 ? "EN" : culture.StartsWith("zh", StringComparison.Ordinal) ? "CH_TAIWAN" : "AF",
            LocalizationManager.CodeOfLanguageName(LocalizationManager.LanguageName(expected)));
    }

    [Theory]
    [InlineData("https://example.org/Brickvale/privacy_policy.html", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://x.org; rm -rf ~", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        Assert.Equal(opened, DesktopDevice.IsWebAddress(url));
        // OpenUrl is tried only with refused addresses, since an accepted one could open a browser
        // on the machine running the tests.
        if (!opened)
            Assert.False(new DesktopDevice(Path.GetTempPath()).OpenUrl(url));
    }
}
