/*
 * Checks HistoricValues, which keeps the last ten values sampled at boundaries 0.31 s apart and
 * answers what the value was at an earlier time. The long-run theory feeds the history and a
 * Timeline the same records, then compares their answers; Timeline works its answer out from the
 * full list of records, so it shares no logic with the ring under test. The remaining tests use a
 * few hand-placed records whose boundaries can be worked out on paper, and cover times before the
 * start, long gaps and refused input.
 */
using System.Numerics;

namespace Gridmere.Tests;

public sealed class HistoricValuesTests
{
    private const int COUNT = 10;
    private const float WINDOW = 3.1f;
    /// <summary>
    /// Must stay WINDOW / COUNT (3.1 / 10), since Timeline places its boundaries with it.
    /// </summary>
    private const double INTERVAL = 0.31;

    // What the history should answer, worked out from the recorded timeline alone: a query is answered by the first
    // boundary after it (boundaries every interval from the first record), and a boundary holds the value of the
    // first record after it; boundaries before the first record hold the first value.
    private sealed class Timeline
    {
        private readonly List<(double Time, Vector2 Value)> _records = new();

        public void Add(double time, Vector2 value) => _records.Add((time, value));

        public double Start => _records[0].Time;

        /// <summary>
        /// With a start of 0, a query at 0.4 gives k = 1.29, so boundary 2 at 0.62 answers, with
        /// the first record later than 0.62. A query exactly on a boundary moves on to the next
        /// one.
        /// </summary>
        public Vector2 Expected(double query, out double distanceToBoundary)
        {
            double k = (query - Start) / INTERVAL;
            double frac = k - Math.Floor(k);
            distanceToBoundary = Math.Min(frac, 1 - frac) * INTERVAL;
            long boundary = (long)Math.Floor(k) + 1;
            // A query before the start has a negative k, so its boundary is 0 or lower and the
            // first value stands.
            if (boundary <= 0) return _records[0].Value;
            double boundaryTime = Start + boundary * INTERVAL;
            // Records are added in time order, so the first hit is the earliest. The run looks
            // back at least 0.7 s, which puts the boundary at least 0.39 s before the newest
            // record, so one is found.
            foreach (var record in _records)
                if (record.Time > boundaryTime) return record.Value;
            throw new InvalidOperationException("no record after the boundary");
        }
    }

    [Theory]
    [InlineData(1.0 / 61.0, 0.0, 12.0)]
    [InlineData(1.0 / 29.0, 0.5, 9.0)]   // slow frames, not starting at 0
    [InlineData(1.0 / 144.0, 3.0, 5.0)]
    public void Answers_the_first_sample_after_the_asked_time_over_a_run(double frameTime, double start, double seconds)
    {
        var history = new HistoricValues<Vector2>(COUNT, WINDOW);
        var timeline = new Timeline();
        int checkedQueries = 0;
        for (int frame = 0; frame * frameTime <= seconds; frame++)
        {
            float now = (float)(start + frame * frameTime);
            // The value carries its own time, so a failed comparison shows which record was
            // returned instead.
            var value = new Vector2(now, -now);
            history.RecordValue(value, now);
            timeline.Add(now, value);

            // the defensive AI looks 0.7 to 3.0 s back
            for (double back = 0.7; back <= 3.0; back += 0.23)
            {
                float query = now - (float)back;
                var expected = timeline.Expected(query, out double distance);
                if (distance < 1e-3) continue; // a hair from a boundary the float clock decides
                Assert.Equal(expected, history.GetValue(query));
                checkedQueries++;
            }
        }
        // Guards against a run that passes because the boundary check skipped nearly every query.
        Assert.True(checkedQueries > 100);
    }

    [Fact]
    public void Before_any_boundary_every_answer_is_the_first_sample()
    {
        var history = new HistoricValues<Vector2>(COUNT, WINDOW);
        history.RecordValue(new Vector2(1f, 1f), 10f);
        history.RecordValue(new Vector2(2f, 2f), 10.2f); // no boundary crossed: dropped

        // The newest boundary is still 10, so the window reaches back to 6.9 and 7 is just inside
        // it. 10.1 lies past that boundary and gets its value.
        foreach (float query in new[] { 7f, 8.5f, 9.9f, 10.1f })
            Assert.Equal(new Vector2(1f, 1f), history.GetValue(query));
    }

    [Fact]
    public void Time_before_the_first_record_gives_the_first_sample()
    {
        var history = new HistoricValues<float>(COUNT, WINDOW);
        history.RecordValue(5f, 0f);
        history.RecordValue(6f, 0.35f); // first boundary, 0.31
        history.RecordValue(7f, 0.7f);  // second, 0.62

        // The last two queries fall to the boundaries at 0.31 and 0.62, first passed by the
        // records at 0.35 and 0.7.
        Assert.Equal(5f, history.GetValue(-1f));
        Assert.Equal(5f, history.GetValue(-0.2f));
        Assert.Equal(6f, history.GetValue(0.1f));
        Assert.Equal(7f, history.GetValue(0.5f));
    }

    [Fact]
    public void Value_between_boundaries_is_kept_only_when_it_crosses_one()
    {
        var history = new HistoricValues<int>(COUNT, WINDOW);
        history.RecordValue(1, 0f);
        history.RecordValue(2, 0.2f);  // inside the first interval: not kept
        history.RecordValue(3, 0.32f); // crosses 0.31
        history.RecordValue(4, 0.5f);
        history.RecordValue(5, 1.0f);  // crosses 0.62 and 0.93 at once: both hold it

        // The answering boundaries are 0.31, 0.62 and 0.93. The 4 recorded at 0.5 passed none of
        // them, so it shows up nowhere.
        Assert.Equal(3, history.GetValue(0.05f));
        Assert.Equal(5, history.GetValue(0.4f));
        Assert.Equal(5, history.GetValue(0.8f));
    }

    [Fact]
    public void Time_before_the_window_is_refused()
    {
        var history = new HistoricValues<int>(COUNT, WINDOW);
        history.RecordValue(1, 0f);
        history.RecordValue(2, 5f); // the newest boundary is now 4.96, the window starts at 1.86
        // 1.9 is answered by the boundary at 2.17 (7 × 0.31), which the jump to 5 filled with 2.
        Assert.Equal(2, history.GetValue(1.9f));
        Assert.Throws<ArgumentOutOfRangeException>(() => history.GetValue(1.8f));
    }

    [Fact]
    public void Long_gap_fills_the_window_with_the_latest_value()
    {
        var history = new HistoricValues<int>(COUNT, WINDOW);
        history.RecordValue(1, 0f);
        // The gap spans over 300,000 intervals while ten are kept, so no trace of the 1 may
        // remain.
        history.RecordValue(2, 100_000f);
        for (float back = 0.1f; back < 3f; back += 0.3f) Assert.Equal(2, history.GetValue(100_000f - back));

        // 0.4 s is longer than one interval, so at least one boundary passes and the newest takes
        // the 3.
        history.RecordValue(3, 100_000.4f);
        Assert.Equal(3, history.GetValue(100_000.2f));
    }

    [Fact]
    public void Players_window_is_ten_samples_of_0_31_seconds()
    {
        var history = new HistoricValues<Vector2>(COUNT, WINDOW);
        Assert.Equal(10, history.Count);
        Assert.Equal(3.1f, history.TotalTime);
        // Compared to six decimals because the float quotient need not match the literal bit for
        // bit.
        Assert.Equal(0.31f, history.Interval, 6);
    }

    [Theory]
    [InlineData(0, 3.1f)]
    [InlineData(10, 0f)]
    [InlineData(10, float.NaN)]
    public void Empty_window_is_refused(int count, float window)
    {
        // NaN has its own row because it fails every ordered comparison, so a check such as window
        // <= 0 would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new HistoricValues<int>(count, window));
    }

    [Fact]
    public void Non_finite_time_is_refused()
    {
        var history = new HistoricValues<int>(COUNT, WINDOW);
        // Both calls meet an empty history, so the check has to cover the very first record too.
        Assert.Throws<ArgumentOutOfRangeException>(() => history.RecordValue(1, float.PositiveInfinity));
        Assert.Throws<ArgumentOutOfRangeException>(() => history.RecordValue(1, float.NaN));
    }
}
