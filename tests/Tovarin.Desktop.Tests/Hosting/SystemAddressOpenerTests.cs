using Tovarin.Engine.Raylib.Hosting;

namespace Tovarin.Desktop.Tests.Hosting;

public sealed class SystemAddressOpenerTests
{
    // Quotes, a semicolon and a back-tick would end or chain a shell line; as one argument they are text.
    private const string Address = "https://play.google.com/store/apps/details?id=a';rm%20-rf%20~;`x`";

    [Theory]
    [InlineData("xdg-open")]
    [InlineData("open")]
    public void The_address_goes_to_the_opener_as_its_one_argument_without_a_shell(string opener)
    {
        var info = SystemAddressOpener.StartInfo(new Uri(Address), opener);

        Assert.False(info.UseShellExecute);
        Assert.Equal(opener, info.FileName);
        Assert.Equal([new Uri(Address).AbsoluteUri], info.ArgumentList);
        Assert.Empty(info.Arguments);
    }
}
