using System.Globalization;

namespace Crestline.Game.State;

/// <summary>
/// The player's settings beyond music and sound on or off (those stay in the saved progress): channel volumes, the
/// window, vertical sync, the frame-rate cap, the render scale, screen shake, the UI size and the controls. One per engine, read from
/// its preferences on first use (<see cref="Of"/>, <see cref="Current"/>). Every change is written to the
/// preferences at once, without a commit (the settings page commits when it closes, the host every few seconds).
/// The game applies the frame-rate cap and the UI size itself; the host follows the window settings and the render scale.
/// </summary>
public sealed class PlayerSettings : EngineSystem
{
    public const string ScreenShakeKey = "settings.screenShake";
    public const string FullScreenKey = "settings.display.fullScreen";
    public const string DisplayKey = "settings.display.index";
    public const string VerticalSyncKey = "settings.display.verticalSync";
    public const string FrameRateCapKey = "settings.display.frameRateCap";
    public const string UiScaleKey = "settings.display.uiScale";

    /// <summary>The share of the window the world is drawn at; the host reads it under this key while it runs.</summary>
    public const string RenderScaleKey = "host.render.scale";

    /// <summary>Where the window's full-screen choice was kept before it became a setting; read when no setting is saved.</summary>
    public const string EarlierFullScreenKey = "host.window.fullscreen";

    /// <summary>The frame-rate caps on offer, frames per second.</summary>
    public static readonly int[] FrameRateCaps = { 30, 60, 90, 120, 144, 165, 240 };

    public const int DefaultFrameRateCap = 60;

    /// <summary>The UI sizes on offer (1 fills the screen as the layouts are drawn).</summary>
    public static readonly float[] UiScales = { 0.7f, 0.8f, 0.9f, 1f };

    /// <summary>The render scales on offer (1 draws the world at the window's own size).</summary>
    public static readonly float[] RenderScales = { 0.5f, 0.75f, 1f };

    private EngineCore? _core;
    private bool _screenShake = true;
    private bool _fullScreen;
    private int _display;
    private bool _verticalSync = true;
    private int _frameRateCap = DefaultFrameRateCap;
    private float _uiScale = 1f;
    private float _renderScale = 1f;
    private IReadOnlyList<string> _displays = new[] { "Display 1" };

    /// <summary>The current engine's settings.</summary>
    public static PlayerSettings Current => Of(EngineCore.Current);

    /// <summary>An engine's settings, read from its preferences the first time they are asked for.</summary>
    public static PlayerSettings Of(EngineCore core)
    {
        var settings = core.GetSystem<PlayerSettings>();
        if (settings._core is null) settings.Load(core);
        return settings;
    }

    /// <summary>The keys and buttons of the player's actions.</summary>
    public ControlBindings controls { get; } = new();

    /// <summary>Grows on every change of a setting here (the controls count their own), so views can tell when to redraw.</summary>
    public int version { get; private set; }

    /// <summary>Whether crashes, landings and boosts shake the camera.</summary>
    public bool screenShake
    {
        get => _screenShake;
        set { if (Change(ref _screenShake, value)) Prefs.SetInt(ScreenShakeKey, value ? 1 : 0); }
    }

    /// <summary>Borderless full screen on <see cref="display"/> (true) or a window.</summary>
    public bool fullScreen
    {
        get => _fullScreen;
        set
        {
            if (Change(ref _fullScreen, value)) Prefs.SetInt(FullScreenKey, value ? 1 : 0);
            if (_core is not null) _core.FullScreen = value;
        }
    }

    /// <summary>The display the game shows on, from 0 (an index past the connected displays means the first one).</summary>
    public int display
    {
        get => _display;
        set
        {
            if (value < 0)
            {
                Debug.LogError($"There is no display {value}; the game stays on display {_display + 1}.");
                return;
            }
            if (Change(ref _display, value)) Prefs.SetInt(DisplayKey, value);
        }
    }

    /// <summary>The names of the connected displays, as the host found them (at least one).</summary>
    public IReadOnlyList<string> displays => _displays;

    /// <summary>The host tells which displays are connected (their names, in the order the system numbers them).</summary>
    public void SetDisplays(IReadOnlyList<string> names)
    {
        if (names.Count == 0) return;
        _displays = names;
        version++;
    }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    public bool verticalSync
    {
        get => _verticalSync;
        set { if (Change(ref _verticalSync, value)) Prefs.SetInt(VerticalSyncKey, value ? 1 : 0); }
    }

    /// <summary>The most frames a second the game draws: one of <see cref="FrameRateCaps"/> (another value is refused).</summary>
    public int frameRateCap
    {
        get => _frameRateCap;
        set
        {
            if (Array.IndexOf(FrameRateCaps, value) < 0)
            {
                Debug.LogError($"A frame-rate cap of {value} is not offered; it stays at {_frameRateCap}.");
                return;
            }
            if (Change(ref _frameRateCap, value)) Prefs.SetInt(FrameRateCapKey, value);
            ApplyFrameRate();
        }
    }

    /// <summary>The UI's size: one of <see cref="UiScales"/> (another value is refused).</summary>
    public float uiScale
    {
        get => _uiScale;
        set
        {
            if (Array.IndexOf(UiScales, value) < 0)
            {
                Debug.LogError($"A UI size of {value.ToString(CultureInfo.InvariantCulture)} is not offered; it stays at {_uiScale:P0}.");
                return;
            }
            if (Change(ref _uiScale, value)) Prefs.SetFloat(UiScaleKey, value);
            if (_core is not null) _core.UiScale = value;
        }
    }

    /// <summary>
    /// The share of the window's width and height the world is drawn at: one of <see cref="RenderScales"/> (another value
    /// is refused). The host picks a change up from the preferences within a moment; the UI stays at the window's size.
    /// </summary>
    public float renderScale
    {
        get => _renderScale;
        set
        {
            if (Array.IndexOf(RenderScales, value) < 0)
            {
                Debug.LogError($"A render scale of {value.ToString(CultureInfo.InvariantCulture)} is not offered; it stays at {_renderScale:P0}.");
                return;
            }
            if (Change(ref _renderScale, value)) Prefs.SetFloat(RenderScaleKey, value);
        }
    }

    /// <summary>A channel's volume, 0 to 1 (the sound manager keeps it).</summary>
    public float GetVolume(SoundChannel channel) => SM.GetChannelVolume(channel);

    /// <summary>Sets a channel's volume (0 to 1, clamped) and writes it to the preferences.</summary>
    public void SetVolume(SoundChannel channel, float volume)
    {
        if (Math.Abs(SM.GetChannelVolume(channel) - volume) < 1e-4f) return;
        SM.SetChannelVolume(channel, volume);
        version++;
    }

    /// <summary>Writes the controls (after a rebind or a reset; the caller commits).</summary>
    public void StoreControls() => controls.Store(Prefs);

    private PreferenceStore Prefs => (_core ?? EngineCore.Current).Preferences;

    private bool Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        version++;
        return true;
    }

    private void Load(EngineCore core)
    {
        _core = core;
        var prefs = core.Preferences;
        _screenShake = prefs.GetInt(ScreenShakeKey, 1) != 0;
        _fullScreen = prefs.HasKey(FullScreenKey) ? prefs.GetInt(FullScreenKey) != 0 : prefs.GetInt(EarlierFullScreenKey, 0) != 0;
        _verticalSync = prefs.GetInt(VerticalSyncKey, 1) != 0;
        _display = prefs.GetInt(DisplayKey, 0);
        if (_display < 0)
        {
            Debug.LogError($"The saved display {_display} under \"{DisplayKey}\" does not exist; the game shows on the first display.");
            _display = 0;
        }
        _frameRateCap = prefs.GetInt(FrameRateCapKey, DefaultFrameRateCap);
        if (Array.IndexOf(FrameRateCaps, _frameRateCap) < 0)
        {
            Debug.LogError($"The saved frame-rate cap {_frameRateCap} under \"{FrameRateCapKey}\" is not offered; the game draws up to {DefaultFrameRateCap} frames a second.");
            _frameRateCap = DefaultFrameRateCap;
        }
        var scale = prefs.GetFloat(UiScaleKey, 1f);
        _uiScale = 1f;
        foreach (var offered in UiScales)
            if (Math.Abs(offered - scale) < 1e-3f) _uiScale = offered;
        if (Math.Abs(_uiScale - scale) >= 1e-3f)
            Debug.LogError($"The saved UI size {scale.ToString(CultureInfo.InvariantCulture)} under \"{UiScaleKey}\" is not offered; the UI shows at full size.");
        _renderScale = 1f;
        if (prefs.HasKey(RenderScaleKey))
        {
            var render = prefs.GetFloat(RenderScaleKey, float.NaN);
            var offered = Array.FindIndex(RenderScales, r => Math.Abs(r - render) < 1e-3f);
            if (offered >= 0) _renderScale = RenderScales[offered];
            else
            {
                // The host would draw at the damaged value (clamped) while the page showed full size: store the usual one.
                Debug.LogError($"The saved render scale {render.ToString(CultureInfo.InvariantCulture)} under \"{RenderScaleKey}\" is not offered; the world is drawn at full size.");
                prefs.SetFloat(RenderScaleKey, _renderScale);
            }
        }
        controls.Load(prefs);
        core.FullScreen = _fullScreen;
        core.UiScale = _uiScale;
        ApplyFrameRate();
        version++;
    }

    private void ApplyFrameRate()
    {
        if (_core is { IsCurrent: true }) Application.targetFrameRate = _frameRateCap;
    }
}
