using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Crestline.Engine.Native;

/// <summary>
/// The desktop stand-in for the native advertising and event SDK. It answers the SDK's methods by name with the
/// same arguments and results, draws its advertisements as a UI layer over the game, and runs every runnable it
/// was handed from its own thread ("SDK thread"), never from the caller's:
/// <list type="bullet">
/// <item>"ShowBanner" (runnable shown, int position 0 bottom / else top), "HideBanner", "getBannerHeight" and
/// "getBannerWidth" (the banner's size in screen pixels, 0 while none is shown);</item>
/// <item>"isInterReady", "ShowInterstitial" (runnable closed, or no argument): a full-screen card that the player
/// may close after <see cref="InterstitialCloseDelay"/> seconds;</item>
/// <item>"isRewardReady", "ShowReward" (runnable closed, runnable rewarded): a full-screen card with a
/// <see cref="RewardSeconds"/>-second countdown and a skip button; watching to the end runs the reward runnable and
/// then the close runnable, skipping runs only the close runnable;</item>
/// <item>"LogEvent" (string name, string value): appends one JSON line to <see cref="EventsFileName"/> in the data folder.</item>
/// </list>
/// Its clock is the engine's unscaled time, so advertisements run on while the game is paused. A full-screen
/// request while nothing is ready shows nothing and runs its close runnable at once, as an SDK without a filled
/// advertisement does. Calls may come from any thread; the screen is updated on the main thread.
/// </summary>
public sealed class SimulatedAdActivity : NativeActivity, IDisposable
{
    public const string EventsFileName = "events.log";

    /// <summary>Seconds before the first interstitial and video are ready.</summary>
    public const float FirstLoadSeconds = 1f;

    /// <summary>Seconds after a full-screen advertisement closes before the next of its kind is ready.</summary>
    public const float ReloadSeconds = 4f;

    /// <summary>Seconds an interstitial stays up before it may be closed.</summary>
    public const float InterstitialCloseDelay = 3f;

    /// <summary>Seconds of a rewarded video.</summary>
    public const float RewardSeconds = 5f;

    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.Default };

    // No byte-order mark: every line of the file is a JSON document on its own.
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly BlockingCollection<Action> _work = new();
    private readonly ConcurrentQueue<string> _sdkLog = new();
    private readonly Thread _thread;
    private readonly SimulatedAdOverlay _overlay;
    private int _pendingWork;
    private bool _disposed;

    private float _clock;
    private bool _bannerWanted;
    private int _bannerPosition;
    private NativeRunnable? _bannerShownRunnable;
    private bool _bannerShown;
    private int _bannerHeight, _bannerWidth;

    private SimulatedAdKind _fullScreen;
    private float _fullScreenStartedAt;
    private NativeRunnable? _closeRunnable, _rewardRunnable;
    private float _interReadyAt = FirstLoadSeconds, _rewardReadyAt = FirstLoadSeconds;

    /// <summary>Starts the stand-in for the running engine, writing events into its data folder.</summary>
    public SimulatedAdActivity()
    {
        eventsPath = Path.Combine(Application.persistentDataPath, EventsFileName);
        _overlay = new SimulatedAdOverlay(this);
        _thread = new Thread(WorkLoop) { IsBackground = true, Name = "Simulated ad SDK" };
        _thread.Start();
        sdkThreadId = _thread.ManagedThreadId;
    }

    /// <summary>The file that "LogEvent" appends to.</summary>
    public string eventsPath { get; }

    /// <summary>The managed id of the thread that runs the runnables.</summary>
    public int sdkThreadId { get; }

    public bool bannerVisible { get { lock (_gate) return _bannerShown; } }

    /// <summary>Where the banner is asked for: 0 bottom, otherwise top.</summary>
    public int bannerPosition { get { lock (_gate) return _bannerPosition; } }

    public SimulatedAdKind fullScreen { get { lock (_gate) return _fullScreen; } }

    /// <summary>Seconds the current full-screen advertisement has been up (0 when none is).</summary>
    public float fullScreenSeconds { get { lock (_gate) return _fullScreen == SimulatedAdKind.None ? 0f : _clock - _fullScreenStartedAt; } }

    /// <summary>The full-screen card's objects, for a look at them (null while none is shown).</summary>
    public GameObject? fullScreenCard => _overlay.fullScreenCard;

    /// <summary>The banner's object (null while none is shown).</summary>
    public GameObject? bannerObject => _overlay.bannerObject;

    protected override object? Invoke(string methodName, object?[] arguments)
    {
        switch (methodName)
        {
            case "ShowBanner":
                ExpectArgumentCount(methodName, arguments, 2);
                ShowBanner(RunnableArgument(methodName, arguments, 0), IntArgument(methodName, arguments, 1));
                return null;
            case "HideBanner":
                ExpectArgumentCount(methodName, arguments, 0);
                lock (_gate) { _bannerWanted = false; _bannerShown = false; _bannerShownRunnable = null; }
                return null;
            case "getBannerHeight":
                ExpectArgumentCount(methodName, arguments, 0);
                lock (_gate) return _bannerShown ? _bannerHeight : 0;
            case "getBannerWidth":
                ExpectArgumentCount(methodName, arguments, 0);
                lock (_gate) return _bannerShown ? _bannerWidth : 0;
            case "isInterReady":
                ExpectArgumentCount(methodName, arguments, 0);
                lock (_gate) return IsReady(_interReadyAt);
            case "ShowInterstitial":
                if (arguments.Length > 1) throw new NativeCallException($"{methodName} takes a close runnable or nothing.");
                ShowFullScreen(SimulatedAdKind.Interstitial, arguments.Length == 1 ? RunnableArgument(methodName, arguments, 0) : null, null);
                return null;
            case "isRewardReady":
                ExpectArgumentCount(methodName, arguments, 0);
                lock (_gate) return IsReady(_rewardReadyAt);
            case "ShowReward":
                ExpectArgumentCount(methodName, arguments, 2);
                ShowFullScreen(SimulatedAdKind.Reward, RunnableArgument(methodName, arguments, 0), RunnableArgument(methodName, arguments, 1));
                return null;
            case "LogEvent":
                ExpectArgumentCount(methodName, arguments, 2);
                var line = EventLine(StringArgument(methodName, arguments, 0), StringArgument(methodName, arguments, 1));
                Post(() => AppendEvent(line));
                return null;
            default:
                throw new NativeCallException($"The activity has no method {methodName}.");
        }
    }

    private bool IsReady(float readyAt) => _fullScreen == SimulatedAdKind.None && _clock >= readyAt;

    private void ShowBanner(NativeRunnable? shown, int position)
    {
        lock (_gate)
        {
            _bannerWanted = true;
            _bannerPosition = position;
            _bannerShownRunnable = shown;
        }
    }

    private void ShowFullScreen(SimulatedAdKind kind, NativeRunnable? close, NativeRunnable? reward)
    {
        lock (_gate)
        {
            if (!IsReady(kind == SimulatedAdKind.Reward ? _rewardReadyAt : _interReadyAt))
            {
                // Nothing to show: the SDK reports the advertisement closed without a reward.
                if (close is not null) Post(close.Run);
                return;
            }
            _fullScreen = kind;
            _fullScreenStartedAt = _clock;
            _closeRunnable = close;
            _rewardRunnable = reward;
        }
    }

    /// <summary>Closes the interstitial if it has been up long enough (the card's close button); true when it closed.</summary>
    public bool CloseInterstitial()
    {
        lock (_gate)
        {
            if (_fullScreen != SimulatedAdKind.Interstitial || _clock - _fullScreenStartedAt < InterstitialCloseDelay) return false;
            _interReadyAt = _clock + ReloadSeconds;
            FinishFullScreen(rewarded: false);
            return true;
        }
    }

    /// <summary>Leaves the rewarded video before its end (the skip button): only the close runnable runs.</summary>
    public bool SkipReward()
    {
        lock (_gate)
        {
            if (_fullScreen != SimulatedAdKind.Reward) return false;
            FinishFullScreen(rewarded: false);
            return true;
        }
    }

    private void FinishFullScreen(bool rewarded)
    {
        if (_fullScreen == SimulatedAdKind.Reward) _rewardReadyAt = _clock + ReloadSeconds;
        var close = _closeRunnable;
        var reward = _rewardRunnable;
        _fullScreen = SimulatedAdKind.None;
        _closeRunnable = null;
        _rewardRunnable = null;
        if (rewarded && reward is not null) Post(reward.Run);
        if (close is not null) Post(close.Run);
    }

    /// <summary>Advances the clock and brings the screen up to date (main thread, once per frame).</summary>
    internal void Tick(float unscaledDeltaTime)
    {
        FlushSdkLog();
        SimulatedAdOverlay.State state;
        lock (_gate)
        {
            _clock += unscaledDeltaTime;
            if (_fullScreen == SimulatedAdKind.Reward && _clock - _fullScreenStartedAt >= RewardSeconds) FinishFullScreen(rewarded: true);
            state = new SimulatedAdOverlay.State(_bannerWanted, _bannerPosition, _bannerShown, _bannerShownRunnable is not null, _fullScreen, _fullScreen == SimulatedAdKind.None ? 0f : _clock - _fullScreenStartedAt);
        }
        _overlay.Sync(state);
    }

    /// <summary>The overlay laid the banner out: it is on screen with this size in pixels; tell a caller waiting for it.</summary>
    internal void OnBannerDisplayed(int position, int height, int width)
    {
        lock (_gate)
        {
            if (!_bannerWanted || position != _bannerPosition) return;
            _bannerShown = true;
            _bannerHeight = height;
            _bannerWidth = width;
            var shown = _bannerShownRunnable;
            _bannerShownRunnable = null;
            if (shown is not null) Post(shown.Run);
        }
    }

    /// <summary>The overlay took the banner off screen.</summary>
    internal void OnBannerRemoved()
    {
        lock (_gate) { _bannerShown = false; _bannerHeight = 0; _bannerWidth = 0; }
    }

    /// <summary>Blocks until the SDK thread has run everything handed to it so far; false on timeout.</summary>
    public bool WaitForIdle(int timeoutMilliseconds = 2000)
    {
        var deadline = Environment.TickCount64 + timeoutMilliseconds;
        lock (_work)
        {
            while (_pendingWork > 0)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_work, (int)left);
            }
        }
        return true;
    }

    private void Post(Action work)
    {
        lock (_work)
        {
            if (_disposed) return;
            _pendingWork++;
        }
        try { _work.Add(work); }
        catch (InvalidOperationException) { Done(); }
    }

    private void Done()
    {
        lock (_work)
        {
            _pendingWork--;
            if (_pendingWork <= 0) Monitor.PulseAll(_work);
        }
    }

    private void WorkLoop()
    {
        foreach (var work in _work.GetConsumingEnumerable())
        {
            try { work(); }
            catch (Exception e) { _sdkLog.Enqueue($"[Simulated ads] {e.GetType().Name}: {e.Message}"); }
            finally { Done(); }
        }
    }

    private static string EventLine(string name, string value)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, JsonOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteString("value", value);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void AppendEvent(string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(eventsPath)!);
            File.AppendAllText(eventsPath, line + "\n", Utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _sdkLog.Enqueue($"[Simulated ads] Could not write the event to {eventsPath}: {e.Message}");
        }
    }

    // Lines from the SDK thread are logged on the main thread, so log listeners never run on the SDK's thread.
    private void FlushSdkLog()
    {
        while (_sdkLog.TryDequeue(out var line)) Debug.LogWarning(line);
    }

    public void Dispose()
    {
        lock (_work)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(2));
        _overlay.Destroy();
    }
}
