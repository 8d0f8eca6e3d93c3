using System.Numerics;

namespace Gridmere.Engine;

/// <summary>
/// Runs the engine with no window and no sound device on a fixed clock: tests and the Sim step it frame by frame
/// and inject touches in screen pixels (origin bottom-left). Logs and sounds are captured.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly HeadlessOptions _options;
    private readonly List<string> _expectedErrors = new();
    // A few fingers ready from the start, so a test measuring a touch's frames sees none of the host's own making.
    private const int READY_FINGERS = 4;

    private readonly Dictionary<int, SyntheticFinger> _fingers = new(READY_FINGERS);
    private readonly List<int> _fingerIds = new(READY_FINGERS);
    // Lifted fingers are kept for the next press, so a test's taps cost nothing of the frames it measures.
    private readonly Stack<SyntheticFinger> _spareFingers = MakeSpareFingers();
    private readonly ConsoleLogSink? _echo;
    private readonly List<Key> _keyTaps = new();
    private readonly List<Key> _keysToRelease = new();
    private readonly List<(Key Key, bool Held)> _keyStates = new();
    private readonly System.Text.StringBuilder _typed = new();
    private bool _mousePresent;
    private Vector2 _mousePosition;
    private bool _mouseHeld;
    private float _scroll;
    private int _checkedLogCount;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        _options = options ?? new HeadlessOptions();
        Log.ClearSinks();
        Logs = new CaptureLogSink();
        Log.AddSink(Logs);
        if (_options.EchoLog)
        {
            _echo = new ConsoleLogSink();
            Log.AddSink(_echo);
        }
        Screen.Set(_options.ScreenWidth, _options.ScreenHeight, _options.Dpi);
        Engine.Start(_options.Seed);
        Audio.Backend = Sounds = new RecordingAudioBackend();
    }

    public CaptureLogSink Logs { get; }

    /// <summary>Every sound played, in order.</summary>
    public RecordingAudioBackend Sounds { get; }

    public double FrameTime => _options.FrameTime;

    /// <summary>Allows logged errors whose text contains <paramref name="fragment"/>.</summary>
    public void ExpectError(string fragment) => _expectedErrors.Add(fragment);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) StepOne();
    }

    public void RunFor(double seconds)
    {
        int frames = (int)Math.Round(seconds / _options.FrameTime);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when <paramref name="timeoutSeconds"/> of frames pass first.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        int limit = (int)Math.Ceiling(timeoutSeconds / _options.FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            StepOne();
        }
        return condition();
    }

    /// <summary>Puts a finger down; it stays (stationary) until moved or released.</summary>
    public void Press(Vector2 screenPosition, int fingerId = 0)
    {
        if (!_fingers.TryGetValue(fingerId, out var finger))
        {
            finger = _spareFingers.Count > 0 ? _spareFingers.Pop() : new SyntheticFinger();
            _fingers[fingerId] = finger;
        }
        finger.Position = screenPosition;
        finger.Delta = Vector2.Zero;
        finger.Phase = TouchPhase.Began;
    }

    public void Move(Vector2 screenPosition, int fingerId = 0)
    {
        if (!_fingers.TryGetValue(fingerId, out var finger)) throw new InvalidOperationException("finger is not down: " + fingerId);
        finger.Delta += screenPosition - finger.Position;
        finger.Position = screenPosition;
        if (finger.Phase != TouchPhase.Began) finger.Phase = TouchPhase.Moved;
    }

    public void Release(int fingerId = 0)
    {
        if (!_fingers.TryGetValue(fingerId, out var finger)) throw new InvalidOperationException("finger is not down: " + fingerId);
        finger.Phase = TouchPhase.Ended;
    }

    /// <summary>The system takes the finger away (a call comes in, the window loses it) rather than it lifting.</summary>
    public void Cancel(int fingerId = 0)
    {
        if (!_fingers.TryGetValue(fingerId, out var finger)) throw new InvalidOperationException("finger is not down: " + fingerId);
        finger.Phase = TouchPhase.Canceled;
    }

    /// <summary>
    /// A bot's touch for the next frame, as a finger makes it: a press, a move, a lift (where it lifts) or the
    /// system taking it; a stationary touch leaves the finger where it is.
    /// </summary>
    public void Inject(in Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began: Press(touch.Position, touch.FingerId); break;
            case TouchPhase.Moved: Move(touch.Position, touch.FingerId); break;
            case TouchPhase.Ended:
                Move(touch.Position, touch.FingerId);
                Release(touch.FingerId);
                break;
            case TouchPhase.Canceled: Cancel(touch.FingerId); break;
        }
    }

    /// <summary>Press, hold for <paramref name="holdSeconds"/>, release, and run the release frame.</summary>
    public void Tap(Vector2 screenPosition, double holdSeconds = 0.05, int fingerId = 0)
    {
        Press(screenPosition, fingerId);
        Step(1);
        RunFor(Math.Max(0, holdSeconds - _options.FrameTime));
        Release(fingerId);
        Step(1);
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="frames"/> even steps to <paramref name="to"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, int fingerId = 0)
    {
        Press(from, fingerId);
        Step(1);
        for (int i = 1; i <= frames; i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)frames), fingerId);
            Step(1);
        }
        Release(fingerId);
        Step(1);
    }

    /// <summary>The mouse from the next frame on: its position in screen pixels and whether the left button is held.</summary>
    public void SetMouse(Vector2 screenPosition, bool held)
    {
        _mousePresent = true;
        _mousePosition = screenPosition;
        _mouseHeld = held;
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> during the next frame (positive away from the user).</summary>
    public void Scroll(float notches) => _scroll += notches;

    /// <summary>Takes the mouse away (as when it leaves the window).</summary>
    public void RemoveMouse()
    {
        _mousePresent = false;
        _mouseHeld = false;
    }

    /// <summary>Characters typed during the next frame.</summary>
    public void Type(string text) => _typed.Append(text);

    /// <summary>A key held during the next frame only (down that frame, up the one after).</summary>
    public void PressKey(Key key) => _keyTaps.Add(key);

    /// <summary>A key held from the next frame until set up again.</summary>
    public void SetKey(Key key, bool held) => _keyStates.Add((key, held));

    public void Dispose()
    {
        Log.ClearSinks();
        Audio.Backend = null;
    }

    private void StepOne()
    {
        Input.BeginFrame();
        FeedFingers();
        FeedMouseAndKeys();
        Input.EndFeed();
        Engine.Frame(_options.FrameTime);
        AfterFrameFingers();
        CheckErrors();
    }

    private void FeedFingers()
    {
        _fingerIds.Clear();
        foreach (var id in _fingers.Keys) _fingerIds.Add(id);
        _fingerIds.Sort();
        foreach (var id in _fingerIds)
        {
            var finger = _fingers[id];
            Input.AddTouch(new Touch(id, finger.Position, finger.Delta, finger.Phase));
        }
    }

    private void FeedMouseAndKeys()
    {
        Input.SetMouse(_mousePresent, _mousePosition, _mouseHeld, scroll: _scroll);
        _scroll = 0f;
        foreach (var key in _keysToRelease) Input.SetKey(key, false);
        _keysToRelease.Clear();
        foreach (var key in _keyTaps)
        {
            Input.SetKey(key, true);
            _keysToRelease.Add(key);
        }
        _keyTaps.Clear();
        foreach (var (key, held) in _keyStates) Input.SetKey(key, held);
        _keyStates.Clear();
        for (int i = 0; i < _typed.Length; i++) Input.AddTypedChar(_typed[i]);
        _typed.Clear();
    }

    private void AfterFrameFingers()
    {
        foreach (var id in _fingerIds)
        {
            var finger = _fingers[id];
            if (finger.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _fingers.Remove(id);
                _spareFingers.Push(finger);
                continue;
            }
            finger.Phase = TouchPhase.Stationary;
            finger.Delta = Vector2.Zero;
        }
    }

    private void CheckErrors()
    {
        var entries = Logs.Entries;
        for (; _checkedLogCount < entries.Count; _checkedLogCount++)
        {
            var entry = entries[_checkedLogCount];
            if (!_options.Strict || entry.Level != LogLevel.Error || IsExpected(entry)) continue;
            _checkedLogCount++;
            throw new UnexpectedErrorException("unexpected error logged: " + entry.Message, entry.Exception);
        }
    }

    private bool IsExpected(LogEntry entry)
    {
        foreach (var fragment in _expectedErrors)
            if (entry.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    private static Stack<SyntheticFinger> MakeSpareFingers()
    {
        var spares = new Stack<SyntheticFinger>(READY_FINGERS);
        for (int i = 0; i < READY_FINGERS; i++) spares.Push(new SyntheticFinger());
        return spares;
    }

    private sealed class SyntheticFinger
    {
        public Vector2 Position;
        public Vector2 Delta;
        public TouchPhase Phase;
    }
}
