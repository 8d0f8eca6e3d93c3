/*
 * Checks which addresses SystemUrlOpener hands on to be opened and which it turns away. The opener
 * under test gets a delegate that records each ProcessStartInfo instead of starting a process, so
 * a test reads the recorded list for launches and the HeadlessHost log for refusals. The last two
 * tests check the StoreLinks addresses against IsAllowed and the opener installed in
 * UrlOpenerService.
 */
using System.Diagnostics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class SystemUrlOpenerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<ProcessStartInfo> _started = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The delegate reports success each time, so a false from TryOpen comes from the address
    /// check.
    /// </summary>
    private SystemUrlOpener Opener() => new(info => { _started.Add(info); return true; });

    [Theory]
    [InlineData("https://gridmere.example/store")]
    [InlineData("mailto:feedback@gridmere.example?subject=It%20would%20be%20great%20if%20Gridmere...")]
    public void An_https_or_mailto_address_is_handed_to_the_handler_as_one_argument_without_a_shell(string url)
    {
        Assert.True(Opener().TryOpen(url));

        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { url }, info.ArgumentList);
    }

    /// <summary>
    /// The rows cover a wrong or missing scheme, an empty host or recipient, a raw space, a line
    /// break before an option-like word, and a leading dash.
    /// </summary>
    [Theory]
    [InlineData("http://gridmere.example/store")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("gridmere.example/store")]
    [InlineData("https://")]
    [InlineData("https://gridmere.example/a b")]
    [InlineData("https://gridmere.example/\n--new-window")]
    [InlineData("-https://gridmere.example")]
    [InlineData("mailto:")]
    [InlineData("")]
    public void Any_other_store_address_is_refused_logged_and_not_opened(string url)
    {
        Assert.False(Opener().TryOpen(url));

        Assert.Empty(_started);
        Assert.Contains(_host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void The_builds_own_addresses_are_allowed()
    {
        Assert.True(SystemUrlOpener.IsAllowed(StoreLinks.STORE_PAGE));
        Assert.True(SystemUrlOpener.IsAllowed("mailto:" + StoreLinks.FEEDBACK_ADDRESS + "?subject=" + Uri.EscapeDataString(StoreLinks.FEEDBACK_SUBJECT)));
    }

    [Fact]
    public void Headless_runs_open_nothing_by_default()
        => Assert.False(UrlOpenerService.Current.TryOpen(StoreLinks.STORE_PAGE));
}
