/*
 * Checks how a sequence places tweens, intervals and callbacks on one timeline, and how it plays
 * them forwards, in loops, backwards, nested inside another and when stopped early. Tests advance
 * time through Step, which keeps _now in line with the tween clock, and callbacks made by Note
 * write their label and that time to _journal. The order and stamps in the journal, together with
 * the probes' values, show what was played and when.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();
    private float _now;

    public void Dispose() => _host.Dispose();

    private void Step(float seconds, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            // Callbacks run inside TweenProbe.Step, so the time is raised first. Otherwise their
            // stamps would lag one step behind.
            _now += seconds;
            TweenProbe.Step(seconds);
        }
    }

    /// <summary>
    /// The returned action reads _now when it fires, not when Note is called. The stamp is the end
    /// of the step that reached the callback, so one placed at 0 is noted as 0.25 when steps last
    /// 0.25 s.
    /// </summary>
    private Action Note(string what) => () => _journal.Add($"{what}@{_now:0.00}");

    [Fact]
    public void Callbacks_fire_in_order_as_the_playhead_passes_them_with_the_tweens_brought_to_that_time()
    {
        var a = new TweenProbe();
        // The tween runs from 0 to 10, so -1 would show that the callback never ran.
        float aWhenPassed = -1f;
        Tweens.Sequence()
            .Append(a.To(10f, 1f))
            .AppendCallback(() => aWhenPassed = a.Value)
            .AppendCallback(Note("after a"))
            .InsertCallback(0.5f, Note("half"))
            .AppendInterval(0.5f)
            .AppendCallback(Note("end"))
            .InsertCallback(0f, Note("zero"))
            .OnStart(Note("start"))
            .OnComplete(Note("complete"));

        // Eight steps make 2 s, half a second past the end at 1.5, so a callback that fired twice
        // would show up in the journal.
        Step(0.25f, 8);

        // Position on the timeline decides the order, not the order of the calls: "half" and
        // "zero" were added after "after a" yet fire before it.
        Assert.Equal(new[] { "start@0.25", "zero@0.25", "half@0.50", "after a@1.00", "end@1.50", "complete@1.50" }, _journal);
        Assert.Equal(10f, aWhenPassed);
    }

    [Theory]
    [InlineData("append and insert with loops", 3.5f)]
    [InlineData("appended delay", 1.5f)]
    [InlineData("joined shorter", 1f)]
    [InlineData("yoyo insert", 4.5f)]
    [InlineData("interval and late callback", 5f)]
    public void Duration_is_the_latest_end_of_position_plus_duration_times_loops(string layout, float expected)
    {
        var s = Sequence.Create();
        var p = new TweenProbe();
        switch (layout)
        {
            case "append and insert with loops":
                // The insert ends at 2 + 3 × 0.5 = 3.5, later than the appended tween, which ends
                // at 1.
                s.Append(p.To(1f, 1f)).Insert(2f, p.To(1f, 0.5f).SetLoops(3));
                break;
            case "appended delay":
                s.Append(p.To(1f, 1f).SetDelay(0.5f));
                break;
            case "joined shorter":
                // The joined tween starts with the first at 0 and ends at 0.5 + 0.25 = 0.75, so
                // the longer one still sets the duration.
                s.Append(p.To(1f, 1f)).Join(p.To(1f, 0.25f).SetDelay(0.5f));
                break;
            case "yoyo insert":
                // Both yoyo passes count: 0.5 + 2 × 2 = 4.5.
                s.Insert(0.5f, p.To(1f, 2f).SetLoops(2, LoopType.Yoyo));
                break;
            case "interval and late callback":
                // A callback has no length, but its position at 5 still stretches the sequence
                // beyond 1.5.
                s.Append(p.To(1f, 1f)).AppendInterval(0.5f).InsertCallback(5f, () => { });
                break;
        }
        Assert.Equal(expected, s.Duration, 5);
    }

    [Fact]
    public void Join_plays_with_the_last_insert_and_insert_places_at_a_time_plus_the_delay()
    {
        var a = new TweenProbe();
        var b = new TweenProbe();
        var c = new TweenProbe();
        var d = new TweenProbe();
        var s = Sequence.Create()
            .Append(a.To(10f, 1f))
            .Join(b.To(10f, 0.5f).SetDelay(0.25f)) // 0.25 to 0.75
            .Insert(1.75f, c.To(10f, 1f).SetDelay(0.25f)) // 2 to 3
            .Append(d.To(10f, 1f)); // at the end so far: 3
        Assert.Equal(4f, s.Duration);

        // At 0.5 s both are halfway: a runs from 0 to 1, and b from 0.25 to 0.75 because of its
        // delay.
        Step(0.5f);
        Assert.Equal(5f, a.Value, 4);
        Assert.Equal(5f, b.Value, 4);
        Step(1f);
        Assert.Equal(10f, b.Value);
        c.Value = 3f; // c has not started: its start is read when the playhead reaches it
        // The playhead is now at 2.5, halfway through c, which goes from 3 to 10 and so stands at
        // 6.5. The last tween waits until 3.
        Step(1f);
        Assert.Equal(3f + 7f * 0.5f, c.Value, 4);
        Assert.Equal(0f, d.Value);
        Step(1f);
        Assert.Equal(5f, d.Value, 4);
        Step(0.5f);
        Assert.Equal(10f, d.Value);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Restart_loops_replay_callbacks_each_loop_and_rewind_tweens_to_their_start()
    {
        var a = new TweenProbe();
        var s = Sequence.Create()
            .AppendCallback(Note("begin"))
            .Append(a.To(10f, 1f))
            .AppendCallback(Note("end"))
            .SetLoops(2)
            .OnComplete(Note("complete"));

        // At 1.5 s the second loop is half done. A value of 5 shows that the tween went back to 0
        // and did not carry on from 10.
        Step(0.5f, 3);
        Assert.Equal(5f, a.Value, 4);
        Step(0.5f);
        Assert.Equal(new[] { "begin@0.50", "end@1.00", "begin@1.50", "end@2.00", "complete@2.00" }, _journal);
        Assert.Equal(10f, a.Value);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_through_its_callbacks_and_ends_at_the_start()
    {
        var a = new TweenProbe();
        Sequence.Create()
            .Append(a.To(10f, 1f))
            .InsertCallback(0.5f, Note("mid"))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(Note("complete"));

        // At 1.5 s the playhead has turned at 1 and come back to 0.5, where it passes "mid" a
        // second time.
        Step(0.25f, 6);
        Assert.Equal(5f, a.Value, 4);
        Step(0.25f, 2);
        Assert.Equal(0f, a.Value);
        Assert.Equal(new[] { "mid@0.50", "mid@1.50", "complete@2.00" }, _journal);
    }

    [Fact]
    public void Playing_back_over_chained_tweens_of_one_value_undoes_the_later_one_first()
    {
        var p = new TweenProbe();
        Sequence.Create()
            .Append(p.To(10f, 1f))
            .Append(p.To(20f, 1f)) // starts from 10, where the first one left it
            .SetLoops(2, LoopType.Yoyo);

        Step(2f);
        Assert.Equal(20f, p.Value);
        // Both tweens write the same value, so the order of undoing matters. The second must go
        // back to its start of 10 before the first sets 5; the other way round, the value would
        // end at 10.
        Step(1.5f); // back to 0.5 s on the timeline in one step
        Assert.Equal(5f, p.Value, 4);
    }

    [Fact]
    public void A_sequence_nested_in_another_plays_at_its_place()
    {
        var a = new TweenProbe();
        var b = new TweenProbe();
        var inner = Sequence.Create().Append(b.To(10f, 1f)).AppendCallback(Note("inner end"));
        Sequence.Create().Append(a.To(10f, 1f)).Append(inner).AppendCallback(Note("outer end"));

        // The inner sequence starts at 1, where a ends, so at 1.5 its own tween is halfway. Its
        // callback and the outer one both fall at 2 and fire in the same step, inner first.
        Step(1.5f);
        Assert.Equal(10f, a.Value);
        Assert.Equal(5f, b.Value, 4);
        Step(0.5f);
        Assert.Equal(new[] { "inner end@2.00", "outer end@2.00" }, _journal);
    }

    [Fact]
    public void Kill_with_complete_plays_the_rest_at_once_and_kill_alone_stops_silently()
    {
        var a = new TweenProbe();
        var b = new TweenProbe();
        var finishing = Sequence.Create().Append(a.To(10f, 1f)).AppendCallback(Note("a end")).OnComplete(Note("a complete"));
        var stopping = Sequence.Create().Append(b.To(10f, 1f)).AppendCallback(Note("b end")).OnComplete(Note("b complete"));
        Step(0.5f);

        // Completing runs the remaining callbacks inside this call, without a step, so they are
        // stamped 0.50.
        finishing.Kill(complete: true);
        stopping.Kill();

        Assert.Equal(10f, a.Value);
        Assert.Equal(5f, b.Value, 4);
        Assert.Equal(new[] { "a end@0.50", "a complete@0.50" }, _journal);
        // Another second passes to show that neither sequence has anything left to play.
        Step(1f);
        Assert.Equal(5f, b.Value, 4);
        Assert.Equal(2, _journal.Count);
    }

    [Fact]
    public void A_sequence_completed_or_killed_from_its_own_callback_stops_cleanly()
    {
        var a = new TweenProbe();
        var b = new TweenProbe();
        // The variable is assigned before the lambda can use it. The callback reads it when it
        // fires, by which time it holds the finished sequence.
        Sequence completing = default;
        completing = Sequence.Create()
            .Append(a.To(10f, 1f))
            .InsertCallback(0.25f, () => completing.Complete())
            .AppendCallback(Note("a end"))
            .OnComplete(Note("a complete"));
        Sequence killing = default;
        killing = Sequence.Create()
            .Append(b.To(10f, 1f))
            .InsertCallback(0.5f, () => killing.Kill())
            .AppendCallback(Note("b end"));

        // The first step of 0.5 s reaches both callbacks. One sequence jumps to its end at 10 and
        // the other stops at 5, and the three steps after that change nothing.
        Step(0.5f, 4);

        Assert.Equal(new[] { "a end@0.50", "a complete@0.50" }, _journal);
        Assert.Equal(10f, a.Value);
        Assert.Equal(5f, b.Value, 4);
        Assert.False(completing.IsActive);
        Assert.False(killing.IsActive);
    }

    [Fact]
    public void A_sequence_cannot_change_once_it_has_run()
    {
        _host.ExpectError("cannot change once it has started");
        var s = Sequence.Create().AppendInterval(1f);
        Step(0.25f);

        // The refused change is logged as an error and not thrown, and the duration stays at 1.
        s.AppendInterval(1f);

        Assert.Equal(1f, s.Duration);
        Assert.Contains(_host.Logs.Entries, e => e.Message.Contains("cannot change once it has started"));
    }

    [Fact]
    public void A_tween_that_has_already_run_cannot_join_a_sequence()
    {
        _host.ExpectError("can join a sequence only once");
        var probe = new TweenProbe();
        var running = probe.To(10f, 1f);
        Step(0.25f);

        // The running tween is refused, so the sequence stays empty with a duration of 0.
        var s = Sequence.Create().Append(running);

        Assert.Equal(0f, s.Duration);
        Step(0.25f);
        Assert.Equal(5f, probe.Value, 4); // it goes on by itself
    }
}
