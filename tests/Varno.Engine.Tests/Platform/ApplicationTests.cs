/*
 * Checks which addresses Application.OpenURL passes on and how quitting is announced. The host
 * started in the constructor supplies a recording opener and a log, so the tests read Host.Urls
 * and Host.Log and no browser is needed.
 */
using Varno.Engine.Platform;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Platform;

public sealed class ApplicationTests : EngineTest
{
    public ApplicationTests() => StartHost();

    [Theory]
    [InlineData("https://example.com/page?x=1", "https://example.com/page?x=1")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://EXAMPLE.COM/Store", "https://example.com/Store")]
    public void WebAddressesAreHandedToTheOpener(string url, string opened)
    {
        Assert.True(Application.OpenURL(url));

        // The opener gets a parsed Uri, so the comparison is with its normal form: scheme and host
        // in lower case, an empty path turned into "/", and the case of "/Store" kept.
        Assert.Equal(opened, Assert.Single(Host.Urls.Opened).AbsoluteUri);
        Assert.Empty(Host.Log.Entries);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("C:\\Windows\\System32\\cmd.exe")]
    [InlineData("\\\\server\\share\\tool.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("steam://run/1")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void EverythingElseIsRefusedWithAWarning(string? url)
    {
        Assert.False(Application.OpenURL(url));

        Assert.Empty(Host.Urls.Opened);
        // A refusal leaves one warning and does not throw, even for null.
        Assert.Single(Host.Log.Warnings);
    }

    [Fact]
    public void QuittingIsAnnouncedOnce()
    {
        var announced = 0;
        Application.quitting += () => announced++;

        Application.Quit();
        Application.Quit();

        Assert.True(Application.IsQuitRequested);
        Assert.Equal(1, announced);
    }
}
