using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;

namespace Tovarin.Engine.Tests.Hosting;

public sealed class OpenAddressTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.tovarin.game", true)]
    [InlineData("file:///opt/tovarin/content/Help/support.html", true)]
    [InlineData("http://play.google.com/store", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=com.tovarin.game", false)]
    [InlineData("https://user:secret@play.google.com/", false)]
    [InlineData("file://server/share/setup.exe", false)]
    [InlineData("help/support.html", false)]
    public void Only_an_https_address_or_a_local_file_reaches_the_opener(string address, bool opens)
    {
        using var host = HeadlessHost.Create();
        using var log = new LogCapture();

        bool handed = host.OpenAddress(new Uri(address, UriKind.RelativeOrAbsolute));

        Assert.Equal(opens, handed);
        Assert.Equal(opens ? [new Uri(address)] : [], host.OpenedAddresses);
        Assert.Equal(!opens, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message == "Open address refused: " + address));
    }
}
