/*
 * Covers what the desktop device hands to the operating system: which links it opens and how,
 * where its cache lies, and how it writes a file. The link and cache tests call static helpers and
 * start no process. The file test works on a real temporary folder.
 */
using Tovrel.Desktop;
using Tovrel.Platform;

namespace Tovrel.Desktop.Tests;

public class DeviceTests
{
    /// <summary>
    /// The scheme must be http or https, and a good start is not enough: a line break later in the
    /// text also rules the link out.
    /// </summary>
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
        // The space, '$(...)' and ';' must arrive unchanged inside one list entry. Arguments stays
        // empty because ProcessStartInfo accepts only one of the two forms.
        Assert.Equal(url, info.ArgumentList[^1]);
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// An absolute XDG_CACHE_HOME is used as it stands, while an unset or relative one falls back
    /// to .cache under HOME.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.cache-x", "/home/ann", "/home/ann/.cache-x/tovrel")]
    [InlineData(null, "/home/ann", "/home/ann/.cache/tovrel")]
    [InlineData("relative", "/home/ann", "/home/ann/.cache/tovrel")]
    public void Throw_away_files_go_to_the_users_own_cache_folder(string? xdg, string? home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = xdg, ["HOME"] = home };
        // Variables are read through the passed function, so the test need not change the
        // environment of its own process.
        Assert.Equal(expected, DesktopDevice.CacheFolder(k => env.GetValueOrDefault(k)));
        Assert.DoesNotContain(Path.GetTempPath().TrimEnd('/'), expected);
    }

    [Fact]
    public void A_link_planted_where_a_file_is_written_is_replaced_not_followed()
    {
        var folder = Directory.CreateTempSubdirectory("tovrel-device-").FullName;
        try
        {
            var victim = Path.Combine(folder, "someone-elses-file");
            File.WriteAllText(victim, "keep me");
            var target = Path.Combine(folder, "cache", "shared img.png");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.CreateSymbolicLink(target, victim);
            var log = new MemoryLog();

            // The target is already a symbolic link to the other file, so writing straight through
            // it would overwrite that file.
            new DesktopDevice(folder, log, Path.Combine(folder, "cache")).WriteFile(target, [1, 2, 3]);

            Assert.Equal("keep me", File.ReadAllText(victim));
            Assert.Null(new FileInfo(target).LinkTarget);
            Assert.Equal([1, 2, 3], File.ReadAllBytes(target));
            // Exactly one file may remain, so a temporary file used on the way must be gone as
            // well.
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!));
            Assert.Empty(log.Lines);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
