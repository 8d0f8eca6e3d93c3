using System.Diagnostics;
using System.Globalization;

namespace Gridmere.Desktop;

/// <summary>
/// Times frames end to end (update, draw and present) after a warm-up, and counts what the main thread allocated
/// meanwhile. Storage is made up front, so measuring allocates nothing itself. The warm-up may also wait for a
/// condition (a match's first line-up, which builds the shared sounds and sprites once), within a bound.
/// The host marks the end of each part of its frame (<see cref="Charge"/>), so that a frame that allocates can be
/// told by where.
/// </summary>
internal sealed class FrameBench
{
    public const int WARM_UP_FRAMES = 180;

    /// <summary>A warm-up condition that never holds gives up here, so a bench always ends.</summary>
    public const int MAX_WARM_UP_FRAMES = 3000;

    private readonly int _frames;
    private readonly double[] _durations;
    private int _seen;
    private int _measured;
    private long _lastStamp;
    private long _allocatedAtStart;
    private long _allocatedAtEnd;
    private readonly Func<bool>? _warmedUp;
    private readonly long[] _sectionBytes = new long[SECTION_COUNT];
    private long _lastCharge;
    private long _nestedSinceCharge;
    private bool _measuring;

    private const int SECTION_COUNT = (int)BenchSection.Draw + 1;

    /// <param name="frames">Frames to measure.</param>
    /// <param name="warmedUp">Asked once a frame after the first <see cref="WARM_UP_FRAMES"/>; measuring starts the
    /// frame after it first holds.</param>
    public FrameBench(int frames, Func<bool>? warmedUp = null)
    {
        _frames = frames;
        _durations = new double[frames];
        _warmedUp = warmedUp;
    }

    /// <summary>Frames seen before measuring began.</summary>
    public int WarmUpFrames { get; private set; }

    public bool Done => _measured >= _frames;

    private bool Counting => _measuring && _measured < _frames;

    /// <summary>What the main thread allocated since the last mark belongs to <paramref name="section"/>
    /// (less what was charged meanwhile to a section nested inside it).</summary>
    public void Charge(BenchSection section)
    {
        if (!Counting) return;
        long now = GC.GetAllocatedBytesForCurrentThread();
        _sectionBytes[(int)section] += now - _lastCharge - _nestedSinceCharge;
        _lastCharge = now;
        _nestedSinceCharge = 0;
    }

    /// <summary>Bytes allocated by a call that runs inside another section (sound played from the engine frame).</summary>
    public void ChargeNested(BenchSection section, long bytes)
    {
        if (!Counting) return;
        _sectionBytes[(int)section] += bytes;
        _nestedSinceCharge += bytes;
    }

    /// <summary>Call once at the end of every frame; true when the last measured frame has ended.</summary>
    public bool EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        _seen++;
        if (!_measuring)
        {
            if (_seen >= WARM_UP_FRAMES && (_warmedUp == null || _seen >= MAX_WARM_UP_FRAMES || _warmedUp()))
            {
                _measuring = true;
                WarmUpFrames = _seen;
                _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                _lastCharge = _allocatedAtStart;
            }
        }
        else if (_measured < _frames)
        {
            Charge(BenchSection.Draw);
            _durations[_measured++] = Stopwatch.GetElapsedTime(_lastStamp, now).TotalMilliseconds;
            if (_measured == _frames) _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        }
        _lastStamp = now;
        return Done;
    }

    /// <summary>bench-render frames=&lt;n&gt; ms_per_frame=&lt;float&gt; p99_ms=&lt;float&gt; alloc_bytes_per_frame=&lt;float&gt;</summary>
    public string Report()
    {
        double total = 0;
        for (int i = 0; i < _measured; i++) total += _durations[i];
        double mean = _measured == 0 ? 0 : total / _measured;
        double alloc = _measured == 0 ? 0 : (double)(_allocatedAtEnd - _allocatedAtStart) / _measured;
        return string.Format(CultureInfo.InvariantCulture,
            "bench-render frames={0} ms_per_frame={1:0.###} p99_ms={2:0.###} alloc_bytes_per_frame={3:0.###}",
            _measured, mean, Percentile(0.99), alloc);
    }

    /// <summary>
    /// Where the measured frames allocated, in bytes per frame by section
    /// (bench-alloc host=&lt;float&gt; input=&lt;float&gt; engine=&lt;float&gt; sound=&lt;float&gt; draw=&lt;float&gt;),
    /// or null when they allocated nothing.
    /// </summary>
    public string? AllocationReport()
    {
        if (_measured == 0 || _allocatedAtEnd == _allocatedAtStart) return null;
        var line = new System.Text.StringBuilder("bench-alloc");
        for (int i = 0; i < SECTION_COUNT; i++)
        {
            line.Append(' ').Append(((BenchSection)i).ToString().ToLowerInvariant()).Append('=');
            line.Append(((double)_sectionBytes[i] / _measured).ToString("0.###", CultureInfo.InvariantCulture));
        }
        return line.ToString();
    }

    private double Percentile(double fraction)
    {
        if (_measured == 0) return 0;
        var sorted = new double[_measured];
        Array.Copy(_durations, sorted, _measured);
        Array.Sort(sorted);
        int index = Math.Clamp((int)Math.Ceiling(fraction * _measured) - 1, 0, _measured - 1);
        return sorted[index];
    }
}
