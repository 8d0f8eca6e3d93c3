using Gridmere.Engine;
using GameEngine = Gridmere.Engine.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using EngineApplication = Gridmere.Engine.Application;
using EngineInput = Gridmere.Engine.Input;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Gridmere.Desktop;

/// <summary>
/// The MonoGame window. Each frame: feed input and the screen size to the engine, run one engine frame, then draw
/// every enabled camera by depth and the screen canvases on top.
/// </summary>
public sealed class DesktopHost : Game
{
    public const int DEFAULT_WIDTH = 1600;
    public const int DEFAULT_HEIGHT = 900;
    public const string LOG_FILE = "gridmere.log";
    public const string DEFAULT_SCENE = StartupScene.NAME;

    private const double FIXED_FRAME = 1.0 / 60.0;

    private readonly HostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DrawList _drawList = new();
    private readonly FrameBench? _bench;
    private readonly MatchAutoplay? _autoplay;
    private readonly MatchTour? _tour;
    private readonly TutorialAutoplay? _tutorialBot;
    private readonly TutorialTour? _tutorialTour;
    private readonly char[] _typed = new char[64];
    private int _typedCount;
    private FileLogSink? _fileLog;
    private MonoGameAudioBackend? _audio;
    private DesktopWindow? _window;
    private IDisposable? _settingsEffects;
    private System.Runtime.InteropServices.PosixSignalRegistration? _terminate;
    private volatile bool _terminateRequested;
    private TextureCache? _textures;
    private FontCache? _fonts;
    private WorldRenderer? _world;
    private CanvasRenderer? _canvases;
    private QuadBatch? _batch;
    private float _dpi = DisplayDpi.FALLBACK;
    private bool _f11WasDown;
    private bool _f3WasDown;
    private int? _lastWheel;
    private int _framesDrawn;

    public DesktopHost(HostOptions options)
    {
        _options = options;
        bool unthrottled = options.BenchFrames > 0 || FixedFrames;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowSize?.Width ?? DEFAULT_WIDTH,
            PreferredBackBufferHeight = options.WindowSize?.Height ?? DEFAULT_HEIGHT,
            SynchronizeWithVerticalRetrace = !unthrottled,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = !unthrottled;
        TargetElapsedTime = TimeSpan.FromSeconds(FIXED_FRAME);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Gridmere";
        _window = new DesktopWindow(_graphics, Window);
        _window.Resized += () => _dpi = DisplayDpi.Query();
        // A match warms up through its first line-up, which builds what every later one shares.
        if (options.BenchFrames > 0)
            _bench = new FrameBench(options.BenchFrames, options.MatchStageId != null ? IsLinedUp
                : MapScene.IsMapScene(options.Scene) ? MapScene.IsSettled
                : options.Scene == null || options.Scene == StartupScene.NAME || options.Scene == MenuScene.NAME ? AreMenusSettled : null);
        // Without a match the game starts as a new user's would, and the bot takes the tutorial.
        if (options.Autoplay && options.MatchStageId != null) _autoplay = new MatchAutoplay();
        if (options.Autoplay && options.MatchStageId == null) _tutorialBot = new TutorialAutoplay();
        // Textures go to the GPU in the frame they are made, not when they first show.
        Gridmere.Engine.Texture.QueueNew = true;
        // Likewise sounds go to the device as they are made, not at their first play.
        AudioClip.QueueNew = true;
        if (options.TourDir != null && _autoplay != null) _tour = new MatchTour(options.TourDir);
        if (options.TourDir != null && _tutorialBot != null) _tutorialTour = new TutorialTour(options.TourDir, _tutorialBot);
    }

    // Pictures taken at set moments come out the same on every machine: each frame is 1/60 s of game time.
    private bool FixedFrames => _options.ScreenshotPath != null || _options.TourDir != null;

    // A person at the window, not a run that takes pictures or measures and exits by itself.
    private bool Interactive => HostOptions.IsInteractive(_options);

    // The menus idle: the map has flown in and drawn its circuit, and the first popups had their time to come.
    private static bool AreMenusSettled() => SceneManager.IsSceneLoaded(MenuScene.NAME) && MapScene.IsSettled();

    private static bool IsLinedUp() => Match.Exists && Match.Inst.PlayStage == PlayStageEnum.LinedUp;

    /// <summary>0 after a normal run; non-zero when start-up or the screenshot failed.</summary>
    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        if (_options.DataDir != null) DataFolder.SetOverride(_options.DataDir);
        Log.ClearSinks();
        Log.AddSink(new ConsoleLogSink());
        try
        {
            _fileLog = new FileLogSink(DataFolder.FullPath(LOG_FILE));
            Log.AddSink(_fileLog);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("cannot write the log file: " + exception.Message);
        }

        _dpi = DisplayDpi.Query();
        Screen.Set(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight, _dpi);
        GameEngine.Start(_options.Seed);
        _audio = MonoGameAudioBackend.TryCreate();
        Audio.Backend = _audio != null && _bench != null ? new MeasuredAudioBackend(_audio, _bench) : _audio;
        var settings = GameSettings.LoadCurrent();
        _settingsEffects = SettingsEffects.Bind(settings, _options.Mute);
        // Pictures come out the same everywhere: automated runs keep the default window.
        if (Interactive)
        {
            _window!.Restore(settings.WindowPlacement.CurrentValue);
            _window.Bind(settings);
        }
        WindowIcon.Apply(Window);

        // A logout or `kill` closes the game as its window's close button does, so what is kept on quit is kept.
        _terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            _terminateRequested = true;
        });
        Window.TextInput += OnTextInput;
        Window.ClientSizeChanged += OnClientSizeChanged;
        UrlOpenerService.Current = new SystemUrlOpener();

        DemoScene.Register();
        StartupScene.Register(_options.Launch, static () => new JsonLinesAnalyticsSink());
        MenuShowcase.Register();
        MapScene.Register();
        string scene = _options.Scene ?? DEFAULT_SCENE;
        if (_options.MatchStageId != null)
        {
            if (!MatchStart.TryLaunch(_options, out string? error))
            {
                Console.Error.WriteLine(error);
                ExitCode = 2;
                Exit();
            }
        }
        else if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine("unknown scene: " + scene);
            ExitCode = 2;
            Exit();
        }
        else
        {
            SceneManager.LoadScene(scene);
        }
        Log.Info("data folder: " + (DataFolder.Override ?? DataFolder.DefaultRoot()));
        Log.Info($"window {Screen.Width}x{Screen.Height} at {_dpi:0} dpi, sound {(_audio != null ? (Audio.Muted ? "muted" : "on") : "unavailable")}");
        base.Initialize();
        // Nothing is on screen yet to wait for: the first scene is there, and starts, in the first frame.
        SceneManager.LoadPendingNow();
    }

    protected override void LoadContent()
    {
        _textures = new TextureCache(GraphicsDevice);
        _fonts = new FontCache(GameFonts.LoadRegular(), GameFonts.LoadBold(), _textures.Shared, TextureCache.TEXTURE_ROWS);
        _batch = new QuadBatch(GraphicsDevice);
        _fonts.Prewarm(_batch);
        if (_fonts.ExtraPages > 0) Log.Warning($"the fonts' glyphs took {_fonts.ExtraPages} pages beyond the shared texture");
        _canvases = new CanvasRenderer(_batch, _textures, _fonts);
        _world = new WorldRenderer(GraphicsDevice, _batch, _textures, _fonts, _canvases);
        _canvases.DrawCameraInFrame = _world.DrawInFrame;
        Text.Measurer = _canvases.Measurer;
        // The window's surface takes its full size at its first present: a blank one now makes the first frame whole.
        GraphicsDevice.Clear(XnaColor.Black);
        GraphicsDevice.Present();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_terminateRequested)
        {
            _terminateRequested = false;
            Exit();
        }
        _bench?.Charge(BenchSection.Host);
        double elapsed = FixedFrames ? FIXED_FRAME : gameTime.ElapsedGameTime.TotalSeconds;
        var keyboard = Keyboard.GetState();
        bool f11 = keyboard.IsKeyDown(Keys.F11);
        _window?.Update();
        if (f11 && !_f11WasDown && Interactive) GameSettings.Current.ToggleWindowMode();
        _f11WasDown = f11;
        // F3 in a match: the defenders' tasks, men and zones drawn over the field.
        bool f3 = keyboard.IsKeyDown(Keys.F3);
        if (f3 && !_f3WasDown) AiDebugOverlay.Toggle();
        _f3WasDown = f3;

        int width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        int height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        EngineInput.BeginFrame();
        var mouse = Mouse.GetState();
        // The one flip of the mouse's y: MonoGame counts from the top, the engine from the bottom.
        var position = new System.Numerics.Vector2(mouse.X, height - 1 - mouse.Y);
        // MonoGame counts the wheel up from the start, 120 to a notch.
        float wheel = _lastWheel is { } last ? (mouse.ScrollWheelValue - last) / 120f : 0f;
        _lastWheel = mouse.ScrollWheelValue;
        EngineInput.SetMouse(true, position, mouse.LeftButton == ButtonState.Pressed, mouse.RightButton == ButtonState.Pressed,
            mouse.MiddleButton == ButtonState.Pressed, wheel);
        // The bot's finger comes through the touches, the path a person's finger takes.
        if (_autoplay != null && _autoplay.NextTouch(out var touch))
        {
            EngineInput.AddTouch(touch);
            _tour?.SeeBotTouch(touch);
        }
        if (_tutorialBot != null)
        {
            if (_tutorialBot.NextTouch(out var botTouch)) EngineInput.AddTouch(botTouch);
            if (_tutorialBot.NextTypedChar(out char typed)) EngineInput.AddTypedChar(typed);
        }
        KeyMap.Feed(keyboard);
        _tour?.FeedKeys();
        for (int i = 0; i < _typedCount; i++) EngineInput.AddTypedChar(_typed[i]);
        _typedCount = 0;
        EngineInput.EndFeed();
        Screen.Set(width, height, _dpi);
        _bench?.Charge(BenchSection.Input);

        GameEngine.Frame(elapsed);
        _bench?.Charge(BenchSection.Engine);
        while (AudioClip.TryTakeNew(out var clip)) _audio?.Prepare(clip);
        _bench?.Charge(BenchSection.Sound);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _bench?.Charge(BenchSection.Host);
        int width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        int height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        GraphicsDevice.Viewport = new Viewport(0, 0, width, height);
        GraphicsDevice.Clear(XnaColor.Black);
        while (Gridmere.Engine.Texture.TryTakeNew(out var made)) _textures!.Get(made);
        _drawList.Collect();
        _world!.Draw(_drawList, width, height);
        _canvases!.Draw(width, height);
        base.Draw(gameTime);
        _framesDrawn++;

        if (_options.ScreenshotPath != null && _framesDrawn == _options.Frames)
        {
            TakeScreenshot(_options.ScreenshotPath);
            Exit();
        }
        else if (_options.ScreenshotPath == null && _options.Frames > 0 && _framesDrawn >= _options.Frames)
        {
            Exit();
        }
        if (_tour != null)
        {
            _tour.AfterDraw(GraphicsDevice);
            if (_tour.ExitCode is int code)
            {
                ExitCode = code;
                Exit();
            }
        }
        if (_tutorialTour != null)
        {
            _tutorialTour.AfterDraw(GraphicsDevice);
            if (_tutorialTour.ExitCode is int code)
            {
                ExitCode = code;
                Exit();
            }
        }
        if (_bench != null && _bench.EndFrame())
        {
            Console.Out.Flush();
            if (_bench.AllocationReport() is { } sections) Console.WriteLine(sections);
            Console.WriteLine(_bench.Report());
            Exit();
        }
    }

    // The quit reaches the game while every object is still there: sessions end and the team is saved.
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (Interactive && _window is { PlacementChanged: true } window) GameSettings.Current.SetWindowPlacement(window.WindowedPlacement);
        if (GameEngine.IsStarted) EngineApplication.Quit();
        base.OnExiting(sender, args);
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        if (GameEngine.IsStarted) EngineApplication.SetFocused(true);
        base.OnActivated(sender, args);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        if (GameEngine.IsStarted) EngineApplication.SetFocused(false);
        base.OnDeactivated(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Gridmere.Engine.Texture.QueueNew = false;
            AudioClip.QueueNew = false;
            _settingsEffects?.Dispose();
            _terminate?.Dispose();
            _window?.Dispose();
            Audio.Backend = null;
            _audio?.Dispose();
            _tour?.Dispose();
            _world?.Dispose();
            _batch?.Dispose();
            _textures?.Dispose();
            _fonts?.Dispose();
            if (_fileLog != null)
            {
                Log.RemoveSink(_fileLog);
                _fileLog.Dispose();
            }
        }
        base.Dispose(disposing);
    }

    private void TakeScreenshot(string path)
    {
        try
        {
            Screenshot.Save(GraphicsDevice, path);
            Log.Info("screenshot saved: " + Path.GetFullPath(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("cannot save the screenshot: " + exception.Message);
            ExitCode = 1;
        }
    }

    private void OnClientSizeChanged(object? sender, EventArgs e) => _window?.ClientSizeChanged();

    // The windowed size and place are kept for the next run, only when the player changed them.

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (_typedCount < _typed.Length) _typed[_typedCount++] = e.Character;
    }
}
