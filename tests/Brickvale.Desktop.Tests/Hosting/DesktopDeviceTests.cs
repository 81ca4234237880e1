using System.Globalization;
using Brickvale.Desktop.Hosting;

namespace Brickvale.Desktop.Tests.Hosting;

public class DesktopDeviceTests
{
    [Theory]
    [InlineData("en-US", "en")]
    [InlineData("zh-CN", "zh")]
    [InlineData("pt-BR", "pt")]
    [InlineData("", "en")]
    public void TheLanguageIsTheCulturesTwoLetterCode(string culture, string expected)
    {
        Assert.Equal(expected, DesktopDevice.LanguageOf(CultureInfo.GetCultureInfo(culture)));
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
        if (!opened)
            Assert.False(new DesktopDevice(Path.GetTempPath()).OpenUrl(url));
    }
}
