using Tovrel.Desktop;

namespace Tovrel.Desktop.Tests;

public class DeviceTests
{
    [Theory]
    [InlineData("https://example.com/app?id=1&x=2", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("https://example.com/\n; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_links_are_opened(string url, bool opened) => Assert.Equal(opened, DesktopDevice.IsWebLink(url));

    [Fact]
    public void A_link_reaches_the_opener_as_one_argument_without_a_shell()
    {
        const string url = "https://example.com/a b?x=1&y=$(whoami);z";
        var info = DesktopDevice.OpenerFor(url);
        Assert.False(info.UseShellExecute);
        Assert.Equal(url, info.ArgumentList[^1]);
        Assert.Equal("", info.Arguments);
    }
}
