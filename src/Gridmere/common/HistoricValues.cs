namespace Gridmere;

/// <summary>
/// A fixed ring of samples of a value over a time window, read back without interpolation. The window of
/// <c>_totalTime</c> seconds is cut into N equal intervals; each slot holds the value seen at the first record after
/// its interval boundary. Players keep their positions and velocities this way so the AI can react to where they
/// were a moment ago. Recording allocates nothing.
/// </summary>
public sealed class HistoricValues<T>
{
    private readonly T[] _values;
    private int _previousIndex;
    private float _previousTime;
    private bool _isFirst = true;
    private readonly float _totalTime;

    public HistoricValues(int count, float totalTime)
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count), count, "a history needs at least one sample");
        if (!(totalTime > 0f) || !float.IsFinite(totalTime))
            throw new ArgumentOutOfRangeException(nameof(totalTime), totalTime, "a history needs a positive window");
        _values = new T[count];
        _totalTime = totalTime;
    }

    public int Count => _values.Length;

    public float TotalTime => _totalTime;

    /// <summary>Seconds between two samples.</summary>
    public float Interval => _totalTime / _values.Length;

    /// <summary>
    /// The first call fills every slot with <paramref name="value"/>. Afterwards each boundary that
    /// <paramref name="time"/> has passed moves to the next slot and stores the value there; a record that crosses
    /// no boundary changes nothing.
    /// </summary>
    public void RecordValue(T value, float time)
    {
        if (!float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "history time must be finite");
        int count = _values.Length;
        if (_isFirst)
        {
            Array.Fill(_values, value);
            _previousTime = time;
            _isFirst = false;
        }
        float interval = Interval;
        int steps = 0;
        while (time > _previousTime + interval)
        {
            // After a jump longer than the window every slot already holds this value: only the clock moves on.
            if (steps >= count && time > _previousTime + _totalTime)
            {
                _previousTime += _totalTime;
                continue;
            }
            _previousTime += interval;
            _previousIndex = (_previousIndex + 1) % count;
            _values[_previousIndex] = value;
            steps++;
        }
    }

    /// <summary>Forgets every sample: the next record fills the ring again, as on a new history.</summary>
    public void Clear()
    {
        Array.Clear(_values);
        _previousIndex = 0;
        _previousTime = 0f;
        _isFirst = true;
    }

    /// <summary>
    /// The sample of the first boundary later than <paramref name="time"/>; no interpolation. A time before the
    /// window raises an exception (callers stay inside it).
    /// </summary>
    public T GetValue(float time)
    {
        float u = time - (_previousTime - _totalTime);
        if (u < 0f) throw new ArgumentOutOfRangeException();
        int slot = (int)(u / Interval + _previousIndex + 1) % _values.Length;
        return _values[slot];
    }
}
