using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using R3;

namespace Gridmere.Desktop;

/// <summary>
/// The window's mode and placement as the settings want them: windowed or borderless fullscreen (F11 flips the
/// setting, the setting flips the window), and the windowed size and position, restored at start and remembered
/// when they change.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    // Part of a restored window that must lie on the display for the placement to count: enough to grab it.
    private const int MIN_VISIBLE = 100;

    private readonly GraphicsDeviceManager _graphics;
    private readonly GameWindow _window;
    private IDisposable? _modeSubscription;
    private GameSettings? _pendingBind;
    private WindowPlacement _windowed;
    private WindowPlacement _loaded;
    private bool _resizing;

    public DesktopWindow(GraphicsDeviceManager graphics, GameWindow window)
    {
        _graphics = graphics;
        _window = window;
    }

    /// <summary>Fires after the back buffer changed size (the host queries the dots per inch again).</summary>
    public event Action? Resized;

    public bool IsFullScreen => _graphics.IsFullScreen;

    /// <summary>The windowed placement to keep: the window as it stands, or as it was before going fullscreen.</summary>
    public WindowPlacement WindowedPlacement => _graphics.IsFullScreen ? _windowed : Current();

    /// <summary>True when the user moved or resized the window since start (a run that never did writes nothing).</summary>
    public bool PlacementChanged => WindowedPlacement.IsUsable && WindowedPlacement != _loaded;

    /// <summary>Puts the window where it was last time, when that is still on the display.</summary>
    public void Restore(WindowPlacement placement)
    {
        _loaded = placement;
        if (!placement.IsUsable) return;
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        int width = Math.Min(placement.Width, display.Width);
        int height = Math.Min(placement.Height, display.Height);
        _resizing = true;
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
        _resizing = false;
        bool onDisplay = placement.X + width > MIN_VISIBLE && placement.X < display.Width - MIN_VISIBLE
            && placement.Y >= 0 && placement.Y < display.Height - MIN_VISIBLE;
        if (onDisplay) _window.Position = new Point(placement.X, placement.Y);
        _windowed = Current();
        Resized?.Invoke();
    }

    /// <summary>Follows the setting's window mode from the first frame on (the window has its size by then), starting
    /// with its current value.</summary>
    public void Bind(GameSettings settings) => _pendingBind = settings;

    /// <summary>The host's frame: a bind waiting for the window to settle takes effect.</summary>
    public void Update()
    {
        if (_pendingBind is not { } settings) return;
        _pendingBind = null;
        _modeSubscription?.Dispose();
        _modeSubscription = settings.WindowMode.Subscribe(this, static (mode, window) => window.Apply(mode));
    }

    public void Apply(WindowModeEnum mode)
    {
        bool fullScreen = mode == WindowModeEnum.BorderlessFullscreen;
        if (fullScreen == _graphics.IsFullScreen) return;
        _resizing = true;
        if (fullScreen)
        {
            _windowed = Current();
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = display.Width;
            _graphics.PreferredBackBufferHeight = display.Height;
            _graphics.IsFullScreen = true;
            _graphics.ApplyChanges();
        }
        else
        {
            var back = _windowed.IsUsable ? _windowed : new WindowPlacement(0, 0, DesktopHost.DEFAULT_WIDTH, DesktopHost.DEFAULT_HEIGHT);
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = back.Width;
            _graphics.PreferredBackBufferHeight = back.Height;
            _graphics.ApplyChanges();
            if (_windowed.IsUsable) _window.Position = new Point(back.X, back.Y);
        }
        _resizing = false;
        Gridmere.Engine.Log.Info($"window: {(fullScreen ? "borderless fullscreen" : "windowed")} {_graphics.PreferredBackBufferWidth}x{_graphics.PreferredBackBufferHeight}");
        Resized?.Invoke();
    }

    /// <summary>The user dragged the window's edge: the back buffer follows, so the layout is redone at the new size.</summary>
    public void ClientSizeChanged()
    {
        if (_resizing || _graphics.IsFullScreen) return;
        var bounds = _window.ClientBounds;
        if (bounds.Width < 1 || bounds.Height < 1) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _resizing = false;
        Resized?.Invoke();
    }

    public void Dispose() => _modeSubscription?.Dispose();

    // The size is the back buffer the window was given (the window system may report it late); the place is the window's.
    private WindowPlacement Current()
    {
        var position = _window.Position;
        return new WindowPlacement(position.X, position.Y, _graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
    }
}
