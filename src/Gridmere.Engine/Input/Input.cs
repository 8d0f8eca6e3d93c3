using System.Numerics;
using System.Text;

namespace Gridmere.Engine;

/// <summary>
/// The frame's touches, mouse and keys. The host writes them before each frame (step 1); the game reads them.
/// Screen positions are pixels with the origin at the bottom-left, y up.
/// </summary>
public static class Input
{
    private const int MOUSE_BUTTONS = 3;

    // Room for every finger of two hands, so the first touch of a run grows nothing.
    private const int TOUCH_CAPACITY = 10;

    private static readonly List<Touch> _touches = new(TOUCH_CAPACITY);
    private static readonly bool[] _keysHeld = new bool[(int)Key.Count];
    private static readonly bool[] _keysWereHeld = new bool[(int)Key.Count];
    private static readonly bool[] _mouseHeld = new bool[MOUSE_BUTTONS];
    private static readonly bool[] _mouseWasHeld = new bool[MOUSE_BUTTONS];
    private static readonly StringBuilder _typed = new();
    private static string _inputString = "";

    public static IReadOnlyList<Touch> Touches => _touches;

    public static int TouchCount => _touches.Count;

    public static Touch GetTouch(int index) => _touches[index];

    public static bool MousePresent { get; private set; }

    public static Vector2 MousePosition { get; private set; }

    public static float MouseScrollDelta { get; private set; }

    /// <summary>Text typed this frame (printable characters only; editing keys come as keys).</summary>
    public static string InputString => _inputString;

    public static bool GetMouseButton(int button) => InRange(button) && _mouseHeld[button];

    public static bool GetMouseButtonDown(int button) => InRange(button) && _mouseHeld[button] && !_mouseWasHeld[button];

    public static bool GetMouseButtonUp(int button) => InRange(button) && !_mouseHeld[button] && _mouseWasHeld[button];

    public static bool GetKey(Key key) => _keysHeld[(int)key];

    public static bool GetKeyDown(Key key) => _keysHeld[(int)key] && !_keysWereHeld[(int)key];

    public static bool GetKeyUp(Key key) => !_keysHeld[(int)key] && _keysWereHeld[(int)key];

    /// <summary>Host: starts the frame's input; what was held last frame becomes the reference for down/up.</summary>
    public static void BeginFrame()
    {
        Array.Copy(_keysHeld, _keysWereHeld, _keysHeld.Length);
        Array.Copy(_mouseHeld, _mouseWasHeld, _mouseHeld.Length);
        _touches.Clear();
        _typed.Clear();
        if (_inputString.Length > 0) _inputString = "";
        MouseScrollDelta = 0f;
    }

    /// <summary>Host: the mouse this frame.</summary>
    public static void SetMouse(bool present, Vector2 position, bool left, bool right = false, bool middle = false, float scroll = 0f)
    {
        MousePresent = present;
        MousePosition = position;
        _mouseHeld[0] = left;
        _mouseHeld[1] = right;
        _mouseHeld[2] = middle;
        MouseScrollDelta = scroll;
    }

    public static void SetKey(Key key, bool held)
    {
        if (key is > Key.None and < Key.Count) _keysHeld[(int)key] = held;
    }

    public static void AddTouch(Touch touch) => _touches.Add(touch);

    public static void AddTypedChar(char c)
    {
        if (!char.IsControl(c)) _typed.Append(c);
    }

    /// <summary>Host: closes the frame's input once everything is written.</summary>
    public static void EndFeed()
    {
        if (_typed.Length > 0) _inputString = _typed.ToString();
    }

    internal static void Reset()
    {
        _touches.Clear();
        Array.Clear(_keysHeld);
        Array.Clear(_keysWereHeld);
        Array.Clear(_mouseHeld);
        Array.Clear(_mouseWasHeld);
        _typed.Clear();
        _inputString = "";
        MousePresent = false;
        MousePosition = Vector2.Zero;
        MouseScrollDelta = 0f;
    }

    private static bool InRange(int button) => button >= 0 && button < MOUSE_BUTTONS;
}
