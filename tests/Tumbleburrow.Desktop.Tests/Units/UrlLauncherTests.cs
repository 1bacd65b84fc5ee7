using System.Diagnostics;

namespace Tumbleburrow.Desktop.Tests;

public sealed class UrlLauncherTests
{
    /// <summary>
    /// The scheme decides, in any letter case; a bare host name or a path has none and is refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("market://details?id=game", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OpensOnlyWebLinks(string? url, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        var launcher = new UrlLauncher(info =>
        {
            started.Add(info);
            return true;
        });

        Assert.Equal(opened, launcher.Open(url));
        // A refused link must not reach the starter at all, which the return value alone would not
        // show.
        Assert.Equal(opened ? 1 : 0, started.Count);
    }

    [Theory]
    [InlineData("  https://example.org/page", "https://example.org/page")]
    [InlineData("https://example.org/page  ", "https://example.org/page")]
    [InlineData("HTTPS://Example.ORG", "https://example.org/")]
    [InlineData("https://example.org/a b?q=$(id)", "https://example.org/a%20b?q=$(id)")]
    [InlineData("https://example.org/\n$(reboot)", null)]
    [InlineData("https://example.org/page\n--new-window", null)]
    [InlineData("https://exa\tmple.org/", null)]
    [InlineData("https://user:secret@example.org/", null)]
    [InlineData("https:///no-host", null)]
    public void TheOpenerGetsOnlyTheParsedAddressInItsNormalForm(string setting, string? expected)
    {
        var started = new List<string>();
        var launcher = new UrlLauncher(info =>
        {
            started.AddRange(info.ArgumentList);
            return true;
        });

        Assert.Equal(expected is not null, launcher.Open(setting));
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, started);
    }

    [Fact]
    public void OpensAFolderLinkButNeverAFileOrAMissingFolder()
    {
        var folder = Directory.CreateTempSubdirectory("tb-url-").FullName;
        try
        {
            var file = Path.Combine(folder, "picture.png");
            File.WriteAllBytes(file, [1]);
            var started = new List<string>();
            var launcher = new UrlLauncher(info =>
            {
                started.Add(info.ArgumentList.Single());
                return true;
            });

            Assert.True(launcher.Open(new Uri(folder + Path.DirectorySeparatorChar).AbsoluteUri));
            // Without its closing slash, or with a step through "..", the folder is named in one form.
            Assert.True(launcher.Open(" " + new Uri(Path.Combine(folder, "sub", "..")).AbsoluteUri));
            Assert.False(launcher.Open(new Uri(file).AbsoluteUri));
            Assert.False(launcher.Open(new Uri(Path.Combine(folder, "gone") + Path.DirectorySeparatorChar).AbsoluteUri));
            var normal = new Uri(folder + Path.DirectorySeparatorChar).AbsoluteUri;
            Assert.Equal(new[] { normal, normal }, started);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void HandsTheLinkToTheOpenerAsOneArgumentWithoutAShell()
    {
        // A shell would split this at the spaces and run parts of it; the link must arrive
        // unchanged as one list entry.
        const string url = "https://example.org/a b?q=1;rm -rf ~&x=$(id)";

        var info = UrlLauncher.StartInfoFor(url);

        Assert.False(info.UseShellExecute);
        Assert.Equal(UrlLauncher.OpenerProgram, info.FileName);
        Assert.Equal(new[] { url }, info.ArgumentList);
    }
}
