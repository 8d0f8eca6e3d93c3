using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Keeps the match's touch input off while any modal box shows. The first hold remembers whether the input was on
/// and the last release puts that back, so boxes opened over each other and closed in any order restore it correctly.
/// </summary>
public static class ModalInputHold
{
    private static int _holds;
    private static InputManager? _input;
    private static bool _wasEnabled;

    static ModalInputHold() => EngineReset.Register(static () =>
    {
        _holds = 0;
        _input = null;
        _wasEnabled = false;
    });

    public static int Holds => _holds;

    public static void Acquire()
    {
        if (_holds++ > 0) return;
        _input = InputManager.Inst;
        if (_input == null || _input.IsDestroyed)
        {
            _input = null;
            return;
        }
        _wasEnabled = _input.Enabled;
        _input.Enabled = false;
    }

    public static void Release()
    {
        if (_holds == 0) return;
        if (--_holds > 0) return;
        if (_input != null && !_input.IsDestroyed) _input.Enabled = _wasEnabled;
        _input = null;
    }
}
