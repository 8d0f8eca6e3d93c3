/*
 * Checks when a PlayStream completes its listeners. Those subscribed before MarkBuilt hear values
 * through EndPlay and finish on Dispose, while those subscribed after it are completed by EndPlay.
 * The remaining cases change the listener list during an emission and subscribe after disposal.
 */
using R3;

namespace Gridmere.Tests;

public sealed class PlayStreamTests
{
    [Fact]
    public void Its_own_parts_hear_every_play_and_later_listeners_one_play()
    {
        var stream = new PlayStream<int>();
        var own = new List<string>();
        stream.Subscribe(v => own.Add("v" + v), _ => own.Add("done"));
        stream.MarkBuilt();
        var outside = new List<string>();
        stream.Subscribe(v => outside.Add("v" + v), _ => outside.Add("done"));

        stream.OnNext(1);
        stream.EndPlay();
        stream.OnNext(2);

        Assert.Equal(new[] { "v1", "v2" }, own);
        Assert.Equal(new[] { "v1", "done" }, outside);

        // The value sent after Dispose must reach nobody, so own ends with done and has no v3.
        stream.Dispose();
        stream.OnNext(3);
        Assert.Equal(new[] { "v1", "v2", "done" }, own);
    }

    [Fact]
    public void Listeners_may_leave_or_join_while_it_emits()
    {
        var stream = new PlayStream<int>();
        var heard = new List<string>();
        IDisposable? first = null;
        // The lambda disposes its own subscription, so first is declared beforehand; it is set by
        // the time OnNext runs the lambda.
        first = stream.Subscribe(v =>
        {
            heard.Add("a" + v);
            first!.Dispose();
            stream.Subscribe(w => heard.Add("c" + w));
        });
        stream.Subscribe(v => heard.Add("b" + v));

        stream.OnNext(1);
        stream.OnNext(2);

        // The one who left hears no more; the one who joined hears from the next value on.
        Assert.Equal(new[] { "a1", "b1", "b2", "c2" }, heard);
    }

    [Fact]
    public void A_listener_after_the_end_is_completed_at_once()
    {
        var stream = new PlayStream<int>();
        stream.Dispose();
        bool completed = false;
        stream.Subscribe(_ => { }, _ => completed = true);
        Assert.True(completed);
    }
}
