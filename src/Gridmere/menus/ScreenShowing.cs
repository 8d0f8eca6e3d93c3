using System.Diagnostics.CodeAnalysis;
using R3;

namespace Gridmere;

/// <summary>
/// One showing of a screen that answers once: the stream it answers on and what it subscribes for that showing.
/// The first answer ends both; the next showing starts both afresh.
/// </summary>
public sealed class ScreenShowing<T>
{
    private ReplaySubject<T>? _answer;
    private DisposableBag _subscriptions;

    /// <summary>True from the opening until the answer.</summary>
    public bool IsOpen => _answer != null;

    /// <summary>What the showing subscribes, let go with its answer.</summary>
    public ref DisposableBag Subscriptions => ref _subscriptions;

    /// <summary>
    /// Starts a showing, letting go of what the last one subscribed. The stream replays its answer, so one given
    /// during the opening call still reaches the caller.
    /// </summary>
    public Observable<T> Open()
    {
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        var answer = new ReplaySubject<T>(1);
        _answer = answer;
        return answer;
    }

    /// <summary>
    /// Ends the showing and lets go of its subscriptions; false when it was answered already. The screen does its
    /// part, then sends the answer on <paramref name="answer"/> and completes it.
    /// </summary>
    public bool TryEnd([NotNullWhen(true)] out ReplaySubject<T>? answer)
    {
        answer = _answer;
        if (answer == null) return false;
        _answer = null;
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        return true;
    }

    /// <summary>Lets go of the subscriptions when the screen goes.</summary>
    public void Dispose() => _subscriptions.Dispose();
}
