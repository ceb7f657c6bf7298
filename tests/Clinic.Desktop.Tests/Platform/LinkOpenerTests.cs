/*
 * Checks which links LinkOpener accepts and how it hands them to the desktop. TryValidate is
 * tested alone, then Open as a whole. Open gets started.Add in place of a real process start, so
 * the tests inspect the ProcessStartInfo and no browser opens.
 */
using System.Diagnostics;
using Clinic.Desktop.Platform;
using Clinic.Engine.Diagnostics;

namespace Clinic.Desktop.Tests.Platform;

public class LinkOpenerTests
{
    /// <summary>
    /// The scheme may be in capitals, and a port, query, fragment and percent escapes are all
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/")]
    [InlineData("http://example.com/path?q=1&r=two#part")]
    [InlineData("HTTPS://Example.com/a%20b")]
    [InlineData("https://example.com:8443/store/app?id=clinic")]
    public void Web_links_are_accepted(string url)
    {
        Assert.True(LinkOpener.TryValidate(url, out var uri, out var reason), reason);
        Assert.NotNull(uri);
    }

    /// <summary>
    /// Refused are missing or relative links, schemes other than http and https, a link without a
    /// host, and text with a blank or line break, even a single leading blank.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("--help")]
    [InlineData("https://example.com/ ; rm -rf ~")]
    [InlineData("https://example.com/\nsecond")]
    [InlineData(" https://example.com/")]
    [InlineData("http:///nohost")]
    public void Anything_else_is_refused(string? url)
    {
        Assert.False(LinkOpener.TryValidate(url, out var uri, out var reason));
        Assert.Null(uri);
        Assert.NotEqual("", reason);
    }

    [Fact]
    public void Refusing_too_long_links()
    {
        // The prefix adds 20 characters to MaxLength, so the link is too long whatever the limit
        // is.
        Assert.False(LinkOpener.TryValidate("https://example.com/" + new string('a', LinkOpener.MaxLength), out _, out _));
    }

    [Fact]
    public void A_valid_link_goes_to_xdg_open_as_one_argument_without_a_shell()
    {
        var started = new List<ProcessStartInfo>();
        var opener = new LinkOpener(new Log(), started.Add);

        Assert.True(opener.Open("https://example.com/a?b=c&d=e"));

        var start = Assert.Single(started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        // As a single list entry the link needs no quoting, and its & reaches the program as plain
        // text.
        Assert.Equal(["https://example.com/a?b=c&d=e"], start.ArgumentList);
        // Process.Start refuses a start that fills both Arguments and ArgumentList, so this one
        // must stay empty.
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void A_refused_link_starts_nothing_and_says_why_in_the_log()
    {
        var started = new List<ProcessStartInfo>();
        var log = new MemoryLogSink();
        var opener = new LinkOpener(new Log(log), started.Add);

        Assert.False(opener.Open("file:///etc/passwd"));

        Assert.Empty(started);
        // Single also proves that one refusal writes just one log entry.
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("not opened", entry.Message);
    }

    [Fact]
    public void A_store_link_with_its_encoded_referrer_reaches_xdg_open_unchanged_and_only_web_links_are_offered()
    {
        var started = new List<ProcessStartInfo>();
        var opener = new LinkOpener(new Log(), started.Add);
        var link = Clinic.Game.Platform.StoreLinks.WebLink("com.qor.velmora", "spring & summer");

        Assert.True(opener.Open(link));

        // The escapes must survive: %26 is the & of the campaign name, and decoded it would end
        // the referrer parameter after "spring ".
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.qor.velmora&referrer=utm_source%3DQOR_spring%20%26%20summer"], Assert.Single(started).ArgumentList);
        Assert.True(opener.Opens("https"));
        Assert.False(opener.Opens("market")); // no store app on the desktop: the web page opens straight away
    }
}
