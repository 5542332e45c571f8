using Crestline.Devices;
using Crestline.Drawing;
using Crestline.Game.Settings;
using Crestline.Game.State;
using Crestline.Sound;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Crestline;

/// <summary>
/// The desktop window around the engine. Each MonoGame tick polls the devices in Update and runs one engine frame
/// in Draw with the real time since the last one, so the engine owns its fixed physics step. A window ticks at the
/// game's target frame rate (the player's frame-rate cap, 60 by default), paced by <see cref="FramePacer"/>, and
/// follows the player's settings (<see cref="PlayerSettings"/>: full screen, the display, vertical sync) as they
/// change; an offscreen
/// capture keeps a fixed 60 Hz tick (uncapped, native memory climbs) and draws into a render target that is written
/// as PNG after the last frame. Keys arrive through the window's key events, so no press is lost; closing the
/// window, <see cref="Application.Quit"/> from the game, or a signal to end (<see cref="ExitSignals"/>) remembers the
/// window and commits the progress. While it runs, changed progress is committed every few seconds in the background.
/// </summary>
public sealed class CrestlineGame : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly CommandLine _options;
    private readonly bool _offscreen;
    private readonly EngineOptions _engineOptions;
    private EngineCore _core;
    private InputBridge _input;
    private readonly GamepadNavigator _navigator = new();
    private SdlMouseButtons? _mouseButtons;
    private Point _lastMouse;
    private readonly Action _drawFrame;
    private readonly FrameStats? _stats;
    private readonly FramePacer _pacer = new();
    private readonly RenderScaleSetting _renderScale = new();
    private readonly SettledSceneCollector _settledCollector = new();
    private readonly StartupTimeline _startup;
    private WindowSettings _window;
    private PlayerSettings _settings;
    private int _shownDisplay;
    private FrameRenderer? _renderer;
    private AudioOutput? _audio;
    private AudioOutput? _drawingAudio;
    private RenderTarget2D? _captureTarget;
    private double _owedSeconds;
    private int _framesRun;
    private bool _resizing;
    private bool _closed;
    /// <summary>Set while a switch to full screen waits for the window to cover the display.</summary>
    private FullScreenRequest? _fullScreenRequest;
    private Point _reportedSize;
    private int _watchSizeUntilFrame = WatchedFramesAfterChange;

    /// <summary>Real seconds between the commits of changed progress while the game runs.</summary>
    public const double AutoSaveSeconds = 3;

    /// <param name="startup">Where the start-up phases are marked (the launcher's, begun as the program starts).</param>
    public CrestlineGame(CommandLine options, StartupTimeline? startup = null)
    {
        _startup = startup ?? new StartupTimeline();
        _options = options;
        _offscreen = options.ScreenshotPath is not null;
        _engineOptions = new EngineOptions
        {
            DataDirectory = options.DataDirectory,
            Headless = false,
            DevelopmentBuild = options.Development,
            StorePageUrl = BuildSettings.StorePageUrl,
            MinimumLogLevel = options.LogLevel ?? LogLevel.Info,
            ScreenWidth = options.Width ?? WindowSettings.DefaultWidth,
            ScreenHeight = options.Height ?? WindowSettings.DefaultHeight,
            AutoSaveSeconds = AutoSaveSeconds,
        };
        _core = EngineCore.Start(_engineOptions);
        _startup.Mark("engine");
        _settings = PlayerSettings.Of(_core);
        _window = WindowSettings.Load(_core.Preferences);
        if (options.Width is int w && options.Height is int h) _window = _window with { Width = w, Height = h };
        if (options.FullScreen is bool full && !_offscreen) _settings.fullScreen = full;
        var fullScreen = !_offscreen && _settings.fullScreen;

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _window.Width,
            PreferredBackBufferHeight = _window.Height,
            SynchronizeWithVerticalRetrace = !_offscreen && _settings.verticalSync,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            IsFullScreen = fullScreen,
            PreferMultiSampling = false,
        };
        if (fullScreen) UseDisplaySize();
        // A window paces itself by sleeping (the library's fixed step spins on the clock); a capture keeps the library's step.
        IsFixedTimeStep = _offscreen;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / DefaultFrameRate);
        IsMouseVisible = true;
        Window.Title = "Crestline";
        Window.AllowUserResizing = !_offscreen;
        _core.FullScreen = fullScreen;
        _core.SetScreenSize(_window.Width, _window.Height);

        _input = MakeInput(_core);
        _drawFrame = DrawEngineFrame;
        if (options.Stats) _stats = new FrameStats();
        _startup.Mark("settings and window");
    }

    /// <summary>Frames the engine has run.</summary>
    public int FramesRun => _framesRun;

    /// <summary>True once the capture was written (offscreen runs).</summary>
    public bool CaptureWritten { get; private set; }

    /// <summary>Set by the launcher's start-up before the first frame: registers scenes and loads the first one.</summary>
    public Action<EngineCore>? StartScene { get; init; }

    /// <summary>The system's requests to end the program, when the launcher listens for them.</summary>
    public ExitSignals? ExitSignals { get; init; }

    /// <summary>Called after every engine frame (checks and measurements hook in here).</summary>
    public Action<CrestlineGame>? AfterFrame { get; set; }

    public EngineCore Core => _core;

    public FrameRenderer? Renderer => _renderer;

    /// <summary>The gamepad's focus among the UI's buttons.</summary>
    public GamepadNavigator Navigator => _navigator;

    private InputBridge MakeInput(EngineCore core)
    {
        var input = new InputBridge(core.Input) { ButtonsFromEvents = _mouseButtons is not null };
        input.FullScreenToggleRequested += () =>
        {
            if (_offscreen) return;
            _settings.fullScreen = !_graphics.IsFullScreen;
            SetFullScreen(_settings.fullScreen);
        };
        input.NavigationPressed += _navigator.OnNavigation;
        return input;
    }

    /// <summary>
    /// Replaces the engine with a fresh one in the same window (its screen size and mode carried over) and
    /// reconnects the devices and the sound to it: for tools and tests that show many scenes in one window.
    /// </summary>
    public void RestartEngine()
    {
        var width = _core.ScreenWidth;
        var height = _core.ScreenHeight;
        var fullScreen = _core.FullScreen;
        _core = EngineCore.Start(_engineOptions);
        _settings = PlayerSettings.Of(_core);
        _settings.SetDisplays(Displays.Names());
        _core.SetScreenSize(width, height);
        _core.FullScreen = fullScreen;
        _input = MakeInput(_core);
        _navigator.Clear();
        _audio?.Dispose();
        _audio = OpenAudio(_core);
    }

    private static AudioOutput OpenAudio(EngineCore core)
    {
        var mixer = core.GetSystem<Crestline.Engine.Audio.AudioSystem>().mixer;
        return AudioOutput.Open((samples, frames) => mixer.Render(samples.AsSpan(0, frames * AudioOutput.Channels), AudioOutput.SampleRate));
    }

    protected override void Initialize()
    {
        Window.KeyDown += (_, e) => _input.OnKeyDown(e.Key);
        Window.KeyUp += (_, e) => _input.OnKeyUp(e.Key);
        Window.ClientSizeChanged += (_, _) => OnClientSizeChanged();
        Deactivated += (_, _) => _input.ReleaseAll();
        _settings.SetDisplays(Displays.Names());
        _shownDisplay = Displays.Of(Window.Handle);
        if (!_offscreen)
        {
            _mouseButtons = SdlMouseButtons.TryStart((button, down, x, y) =>
            {
                // A press starts only while the window has focus; a release always gets through.
                if (down && !IsActive) return;
                _input.OnMouseButton(button, down, x, y, _core.ScreenHeight);
                _navigator.Clear();
            });
            _input.ButtonsFromEvents = _mouseButtons is not null;
        }
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _startup.Mark("graphics device");
        // The window opens at the platform's default size; ask for ours before the first frame is laid out.
        if (!_offscreen && !_graphics.IsFullScreen && (Window.ClientBounds.Width != _window.Width || Window.ClientBounds.Height != _window.Height))
        {
            _graphics.PreferredBackBufferWidth = _window.Width;
            _graphics.PreferredBackBufferHeight = _window.Height;
            _graphics.ApplyChanges();
        }
        _renderer = new FrameRenderer(GraphicsDevice);
        _audio = OpenAudio(_core);
        _startup.Mark("renderer and sound");
        SyncScreenSize();
        if (_graphics.IsFullScreen)
        {
            _fullScreenRequest = new FullScreenRequest(_framesRun);
            Debug.Log($"Asked the desktop for full screen at {_graphics.PreferredBackBufferWidth}×{_graphics.PreferredBackBufferHeight}.");
        }
        var audio = _audio;
        audio.BeginGameCode(queueIsFresh: true);
        try { StartScene?.Invoke(_core); }
        catch (Exception e) { Debug.LogException(e); }
        finally { audio.EndGameCode(); }
        _startup.Mark("first scene");
    }

    protected override void Update(GameTime gameTime)
    {
        if (ExitSignals?.IsExitRequested == true)
        {
            Exit();
            return;
        }
        // Sleep to the frame schedule before taking the sound stream: the feeding thread tops it up meanwhile.
        if (!_offscreen) _pacer.WaitForNextFrame(TargetElapsedTime);
        _audio?.BeginGameCode(queueIsFresh: true);
        try { UpdateDevices(gameTime); }
        finally { _audio?.EndGameCode(); }
    }

    private void UpdateDevices(GameTime gameTime)
    {
        _owedSeconds += gameTime.ElapsedGameTime.TotalSeconds;
        if (IsActive && !_offscreen)
        {
            var bounds = Window.ClientBounds;
            var mouse = Mouse.GetState();
            var inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < bounds.Width && mouse.Y < bounds.Height;
            _input.PollMouse(mouse, _core.ScreenHeight, inside);
            if (mouse.Position != _lastMouse) _navigator.Clear();
            _lastMouse = mouse.Position;
            _input.PollTouch(TouchPanel.GetState(), _core.ScreenHeight);
            _input.PollGamePad(GamePad.GetState(PlayerIndex.One));
        }
        if (!_offscreen && _core.FullScreen != _graphics.IsFullScreen) SetFullScreen(_core.FullScreen);
        FollowDisplaySettings();
        FollowTargetFrameRate();
        base.Update(gameTime);
    }

    protected override bool BeginDraw()
    {
        if (!base.BeginDraw()) return false;
        _drawingAudio = _audio;
        _drawingAudio?.BeginGameCode(queueIsFresh: false);
        return true;
    }

    /// <summary>Presents the frame, then keeps the sound stream away from the feeding thread until the next Update.</summary>
    protected override void EndDraw()
    {
        try { base.EndDraw(); }
        finally
        {
            _drawingAudio?.EndGameCode();
            _drawingAudio = null;
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        var delta = (float)Math.Min(_owedSeconds, Time.MaximumDeltaTime);
        _owedSeconds = 0;
        FollowWindowSize();
        if (_offscreen)
        {
            // Offscreen frames are exactly one tick long, so a capture is the same whatever the machine's speed.
            delta = (float)TargetElapsedTime.TotalSeconds;
            EnsureCaptureTarget();
            GraphicsDevice.SetRenderTarget(_captureTarget);
        }
        _core.RunFrame(delta, _drawFrame);
        if (_offscreen) GraphicsDevice.SetRenderTarget(null);
        _renderer?.EndFrame();
        _framesRun++;
        if (_framesRun == 1)
        {
            _startup.Mark("first frame");
            if (!_offscreen || _options.Frames > 1) _startup.WriteOnce();
        }
        _settledCollector.Frame(_core.Scenes.Active, _renderer?.Textures.RasterizedBytes ?? 0);
        AfterFrame?.Invoke(this);
        if (_stats?.Frame(_renderer?.Textures.UploadCount ?? 0, _renderer?.Textures.RasterCount ?? 0, _renderer?.Textures.GpuBytes ?? 0) is { } report) Debug.Log(report);

        if (_offscreen && _framesRun >= _options.Frames && !CaptureWritten) WriteCapture();
        if (_core.IsQuitRequested || (_offscreen && CaptureWritten)) Exit();
        base.Draw(gameTime);
    }

    /// <summary>Ticks at the game's chosen frame rate (within a sane range); an offscreen run keeps 60 Hz so captures repeat.</summary>
    private void FollowTargetFrameRate()
    {
        if (_offscreen) return;
        var rate = Application.targetFrameRate;
        rate = rate is >= MinimumFrameRate and <= MaximumFrameRate ? rate : DefaultFrameRate;
        var tick = TimeSpan.FromSeconds(1.0 / rate);
        if (TargetElapsedTime != tick) TargetElapsedTime = tick;
    }

    private const int DefaultFrameRate = 60, MinimumFrameRate = 20, MaximumFrameRate = 240;

    /// <summary>Moves to the chosen display and switches vertical sync when the player changed them.</summary>
    private void FollowDisplaySettings()
    {
        if (_offscreen) return;
        if (_settings.verticalSync != _graphics.SynchronizeWithVerticalRetrace)
        {
            _resizing = true;
            try
            {
                _graphics.SynchronizeWithVerticalRetrace = _settings.verticalSync;
                _graphics.ApplyChanges();
            }
            finally { _resizing = false; }
        }
        var display = ChosenDisplay();
        if (display != _shownDisplay) MoveToDisplay(display);
    }

    /// <summary>The chosen display, or the first one while the chosen one is not connected (the choice is kept for when it is).</summary>
    private int ChosenDisplay() => _settings.display < Displays.Connected ? _settings.display : 0;

    /// <summary>Centres the window on a display; full screen leaves and re-enters there, since it covers the display the window is on.</summary>
    private void MoveToDisplay(int display)
    {
        _shownDisplay = display;
        if (Displays.Bounds(display) is not { } area)
        {
            Debug.LogWarning($"Display {display + 1} did not give its size; the game stays where it is.");
            return;
        }
        var fullScreen = _graphics.IsFullScreen;
        if (fullScreen) SetFullScreen(false);
        var bounds = Window.ClientBounds;
        Window.Position = new Point(area.X + Math.Max(0, (area.Width - bounds.Width) / 2), area.Y + Math.Max(0, (area.Height - bounds.Height) / 2));
        if (fullScreen) SetFullScreen(true);
    }

    private void DrawEngineFrame()
    {
        if (_renderer is null) return;
        var target = _captureTarget is not null && _offscreen
            ? new Point(_captureTarget.Width, _captureTarget.Height)
            : new Point(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        _renderer.UI.FocusRect = _navigator.FocusRect;
        var started = _stats is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        _renderScale.Refresh(_core.Preferences);
        _renderer.Render(_core, target.X, target.Y, _renderScale.Current);
        if (_stats is not null)
        {
            _stats.AddDrawTime(System.Diagnostics.Stopwatch.GetTimestamp() - started);
            _stats.AddDrawn(_renderer.Batch.DrawCalls, _renderer.Batch.Triangles);
        }
    }

    private void EnsureCaptureTarget()
    {
        var w = _core.ScreenWidth;
        var h = _core.ScreenHeight;
        if (_captureTarget is not null && _captureTarget.Width == w && _captureTarget.Height == h) return;
        _captureTarget?.Dispose();
        _captureTarget = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
    }

    private void WriteCapture()
    {
        var path = Path.GetFullPath(_options.ScreenshotPath!);
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            SaveCapture(path);
            CaptureWritten = true;
            _startup.Mark("capture written");
            _startup.WriteOnce();
            Debug.Log($"Wrote {path} after {_framesRun} frames ({_core.ScreenWidth}×{_core.ScreenHeight}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError($"Could not write the screenshot {path}: {e.Message}");
            CaptureFailed = true;
            Exit();
        }
    }

    /// <summary>
    /// Writes the last offscreen frame as a PNG file (offscreen runs only, on the game's thread). Encoded by the art's
    /// native drawing library: the window library's own managed encoder takes some 0.4 s for one busy 1280×720 frame.
    /// </summary>
    public void SaveCapture(string path)
    {
        var pixels = ReadCapture(out var width, out var height);
        var info = new SkiaSharp.SKImageInfo(width, height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var pixmap = new SkiaSharp.SKPixmap(info, handle.AddrOfPinnedObject(), width * 4);
            using var file = File.Create(path);
            if (!pixmap.Encode(file, SkiaSharp.SKEncodedImageFormat.Png, 100))
                throw new InvalidOperationException($"the frame ({width}×{height}) could not be encoded as PNG");
        }
        finally { handle.Free(); }
    }

    /// <summary>The last offscreen frame as RGBA bytes, top row first (offscreen runs only, on the game's thread).</summary>
    public byte[] ReadCapture(out int width, out int height)
    {
        var target = _captureTarget ?? throw new InvalidOperationException("Only an offscreen run keeps its frames.");
        width = target.Width;
        height = target.Height;
        var pixels = new byte[width * height * 4];
        target.GetData(pixels);
        return pixels;
    }

    /// <summary>True when the screenshot could not be written.</summary>
    public bool CaptureFailed { get; private set; }

    /// <summary>
    /// The window's drawing area as the window system has it, which can differ from SDL's answer: after a full-screen
    /// request SDL reports the display's size whether or not the desktop carried it out.
    /// </summary>
    private Point ClientSize()
    {
        if (WindowClientSize.Of(Window.Handle) is { } real) return real;
        var bounds = Window.ClientBounds;
        return new Point(bounds.Width, bounds.Height);
    }

    private void OnClientSizeChanged()
    {
        if (_resizing || _offscreen) return;
        WatchWindowSize();
        FollowClientSize(ClientSize());
    }

    /// <summary>Checks the window's real size every frame for a while: the window system may still be changing it.</summary>
    private void WatchWindowSize() => _watchSizeUntilFrame = _framesRun + WatchedFramesAfterChange;

    /// <summary>Frames after a change during which the real size is checked every frame, and the spacing of the checks after that.</summary>
    private const int WatchedFramesAfterChange = 120, IdleSizeCheckFrames = 30;

    /// <summary>
    /// Lays the back buffer, the game's screen and so the UI out for the size the window really has (a resize by the
    /// player, the desktop carrying out or refusing a mode change, a window that opened at another size).
    /// </summary>
    private void FollowClientSize(Point size)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        _resizing = true;
        try
        {
            var pp = GraphicsDevice.PresentationParameters;
            if (pp.BackBufferWidth != size.X || pp.BackBufferHeight != size.Y)
            {
                // The GL back buffer is the window's own surface: its size is bookkeeping plus the viewport.
                pp.BackBufferWidth = size.X;
                pp.BackBufferHeight = size.Y;
                GraphicsDevice.Viewport = new Viewport(0, 0, size.X, size.Y);
            }
            if (!_graphics.IsFullScreen)
            {
                // Kept for the next ApplyChanges, which would otherwise size the window back to the last request.
                _graphics.PreferredBackBufferWidth = size.X;
                _graphics.PreferredBackBufferHeight = size.Y;
                _window = _window with { Width = size.X, Height = size.Y };
            }
            SyncScreenSize();
        }
        finally { _resizing = false; }
    }

    /// <summary>
    /// Follows the window's real size when it changed without a resize event reaching us (the window system may open
    /// the window at a default size, or answer a mode change late), and settles a pending switch to full screen. A
    /// frame laid out for a stale size would draw into a corner of the window. Asking the window system waits for it
    /// to finish the frames sent before (half a millisecond under a software X server), so it is asked every frame only
    /// for a while after a change, and now and then otherwise.
    /// </summary>
    private void FollowWindowSize()
    {
        if (_offscreen || _resizing) return;
        // A new size from SDL, or a back buffer the library re-sized itself (ApplyChanges), is checked at once.
        var reported = Window.ClientBounds.Size;
        var pp = GraphicsDevice.PresentationParameters;
        if (reported != _reportedSize || pp.BackBufferWidth != _core.ScreenWidth || pp.BackBufferHeight != _core.ScreenHeight)
        {
            _reportedSize = reported;
            WatchWindowSize();
        }
        if (_framesRun >= _watchSizeUntilFrame && _fullScreenRequest is null && _framesRun % IdleSizeCheckFrames != 0) return;
        var size = ClientSize();
        if (size.X <= 0 || size.Y <= 0) return;
        if (size.X != pp.BackBufferWidth || size.Y != pp.BackBufferHeight || size.X != _core.ScreenWidth || size.Y != _core.ScreenHeight)
            FollowClientSize(size);
        SettleFullScreen(size);
    }

    /// <summary>
    /// Full screen is in effect once the window covers its display. A desktop that has not done so when the request
    /// times out refused it: the game goes back to its window, and the player's setting says so.
    /// </summary>
    private void SettleFullScreen(Point size)
    {
        if (_fullScreenRequest is not { } request) return;
        if (!_graphics.IsFullScreen)
        {
            _fullScreenRequest = null;
            return;
        }
        var area = Displays.Bounds(Displays.Of(Window.Handle));
        if (area is null || (size.X >= area.Value.Width && size.Y >= area.Value.Height))
        {
            _fullScreenRequest = null;
            Debug.Log($"Full screen at {size.X}×{size.Y}.");
            return;
        }
        if (!request.TimedOut(_framesRun)) return;
        _fullScreenRequest = null;
        Debug.LogWarning($"The desktop did not put the window in full screen ({size.X}×{size.Y} on a {area.Value.Width}×{area.Value.Height} display); the game stays in a window.");
        _settings.fullScreen = false;
        SetFullScreen(false);
    }

    private void SyncScreenSize()
    {
        if (_offscreen) return; // the capture keeps the size it was asked for
        var pp = GraphicsDevice.PresentationParameters;
        _core.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void SetFullScreen(bool fullScreen)
    {
        if (_offscreen) return;
        _core.FullScreen = fullScreen;
        if (_graphics.IsFullScreen == fullScreen) return;
        _resizing = true;
        try
        {
            if (fullScreen)
            {
                UseDisplaySize();
            }
            else
            {
                _graphics.PreferredBackBufferWidth = _window.Width;
                _graphics.PreferredBackBufferHeight = _window.Height;
            }
            _graphics.IsFullScreen = fullScreen;
            _graphics.ApplyChanges();
            _fullScreenRequest = fullScreen ? new FullScreenRequest(_framesRun) : null;
            if (fullScreen) Debug.Log($"Asked the desktop for full screen at {_graphics.PreferredBackBufferWidth}×{_graphics.PreferredBackBufferHeight}.");
        }
        finally { _resizing = false; }
        // The size asked for is not the size given: lay out for what the window has now, and again as it changes.
        WatchWindowSize();
        FollowClientSize(ClientSize());
    }

    /// <summary>Full screen covers the whole chosen display at its own resolution (no mode switch).</summary>
    private void UseDisplaySize()
    {
        var size = Displays.Bounds(ChosenDisplay()) is { } area ? new Point(area.Width, area.Height)
            : new Point(GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Width, GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height);
        if (size.X <= 0 || size.Y <= 0) return;
        _graphics.PreferredBackBufferWidth = size.X;
        _graphics.PreferredBackBufferHeight = size.Y;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Close();
        base.OnExiting(sender, args);
    }

    /// <summary>Remembers the window, commits the progress at once and stops the sound; runs once.</summary>
    private void Close()
    {
        if (_closed) return;
        _closed = true;
        try
        {
            if (!_offscreen)
            {
                _window.Store(_core.Preferences);
                if (!_core.IsQuitRequested) Application.Quit();
            }
            // The game writes what it keeps in memory (coins picked up since the last save), then it is committed.
            _core.Preferences.AutoSave(inBackground: false);
            if (ExitSignals?.IsExitRequested == true) Debug.Log($"Asked to end by a signal: progress committed to {_core.Preferences.path}.");
        }
        finally
        {
            ExitSignals?.MarkClosed();
        }
        _audio?.Dispose();
        _audio = null;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Close();
            _renderer?.Dispose();
            _captureTarget?.Dispose();
            _mouseButtons?.Dispose();
            _mouseButtons = null;
        }
        base.Dispose(disposing);
    }
}
