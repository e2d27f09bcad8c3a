/*
 * Checks which addresses UrlOpener.Open passes on. RecordingOpener overrides Launch, so no browser
 * starts and the exact address handed over can be compared.
 */
using Engine.Services;

namespace Engine.Tests.Host;

[Collection(SharedState.Collection)]
public class HostUrlTests
{
    private sealed class RecordingOpener : UrlOpener
    {
        public List<string> Launched { get; } = new();
        protected override void Launch(string address) => Launched.Add(address);
    }

    [Theory]
    [InlineData("http://example.org/", "http://example.org/")]
    [InlineData("https://example.org/ravenpost?ref=settings", "https://example.org/ravenpost?ref=settings")]
    [InlineData("HTTPS://Example.org", "https://example.org/")]
    public void Web_addresses_are_opened(string url, string launched)
    {
        var opener = new RecordingOpener();
        Assert.True(opener.Open(url));
        Assert.Equal([launched], opener.Launched);
    }

    /// <summary>
    /// The first three have a scheme other than http or https, the rest have none. Null and blank
    /// input give false and a warning, not an exception.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/file")]
    [InlineData("/relative/page.html")]
    [InlineData("example.org")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Anything_else_is_refused_with_a_warning(string? url)
    {
        var opener = new RecordingOpener();
        using var log = Log.Capture();
        Assert.False(opener.Open(url));
        Assert.Empty(opener.Launched);
        Assert.Contains(log.Texts(LogLevel.Warning), line => line.StartsWith("Refused to open"));
    }
}
