/*
 * Checks the static Application's focus and quit events by comparing the order in which listeners
 * were called. xUnit builds a new instance for each test, so each one starts with its own
 * HeadlessHost and an empty _heard list, which the constructor's listeners fill. The events are
 * static, so the tests rely on a new host clearing earlier listeners.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class ApplicationTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host's start cannot wipe the
    /// listeners added there.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _heard = new();

    public ApplicationTests()
    {
        Application.FocusChanged += focused => _heard.Add(focused ? "focus" : "blur");
        Application.Quitting += () => _heard.Add("quit");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Focus_changes_are_heard_once_each_and_the_quit_once_and_last()
    {
        // Focus starts out true, so this call is no change and is not heard.
        Application.SetFocused(true);
        Application.SetFocused(false);
        Application.SetFocused(false);
        Application.SetFocused(true);
        Application.Quit();
        Application.Quit();
        Application.SetFocused(false);

        Assert.Equal(new[] { "blur", "focus", "quit" }, _heard);
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_hear()
    {
        // Sits between the constructor's listener and the next one, so the test shows that the
        // call list continues past the exception.
        Application.Quitting += () => throw new InvalidOperationException("listener broke");
        Application.Quitting += () => _heard.Add("after");
        _host.ExpectError("listener broke");

        Application.Quit();

        Assert.Equal(new[] { "quit", "after" }, _heard);
        Assert.Contains(_host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "listener broke");
    }

    [Fact]
    public void A_new_engine_forgets_the_listeners_and_the_quit()
    {
        Application.SetFocused(false);
        Application.Quit();

        using var next = new HeadlessHost();
        // Reaches no listener now, so _heard keeps just the first engine's entries.
        Application.Quit();

        Assert.Equal(new[] { "blur", "quit" }, _heard);
        Assert.True(Application.IsFocused);
    }
}
