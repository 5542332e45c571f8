using System.Numerics;

namespace Crestline.Engine;

/// <summary>
/// Drives an engine with no window: a virtual screen (1280×720 by default), frames of a chosen length, and
/// keys and pointer presses injected as a player would make them. Every test and headless run uses it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedDataDirectory;

    /// <summary>
    /// Starts a fresh engine. Without a data folder, a new temporary one is made and removed on dispose; without a
    /// cache folder, the data folder holds the cache.
    /// </summary>
    public HeadlessHost(int width = 1280, int height = 720, string? dataDirectory = null, bool developmentBuild = false, bool logToFile = false, string? assetsDirectory = null, string? cacheDirectory = null)
    {
        if (dataDirectory is null)
        {
            dataDirectory = Path.Combine(Path.GetTempPath(), "crestline-test-" + Guid.NewGuid().ToString("N"));
            _ownedDataDirectory = dataDirectory;
        }
        Core = EngineCore.Start(new EngineOptions
        {
            DataDirectory = dataDirectory,
            AssetsDirectory = assetsDirectory,
            CacheDirectory = cacheDirectory,
            ScreenWidth = width,
            ScreenHeight = height,
            Headless = true,
            DevelopmentBuild = developmentBuild,
            LogToFile = logToFile,
        });
    }

    public EngineCore Core { get; }

    /// <summary>The frame length used when none is given: 1/60 s.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public string DataDirectory => Core.DataDirectory;

    /// <summary>Loads a scene at once.</summary>
    public void LoadScene(string sceneName) => Core.LoadSceneNow(sceneName);

    /// <summary>Runs one frame.</summary>
    public void Step(float? frameTime = null) => Core.RunFrame(frameTime ?? FrameTime);

    /// <summary>Runs N frames.</summary>
    public void Step(int frames, float? frameTime = null)
    {
        for (var i = 0; i < frames; i++) Core.RunFrame(frameTime ?? FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float? frameTime = null)
    {
        var dt = frameTime ?? FrameTime;
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Step(frames, dt);
    }

    /// <summary>Runs frames until the condition holds or the limit passes; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds, float? frameTime = null)
    {
        var dt = frameTime ?? FrameTime;
        for (var t = 0f; t < maxSeconds; t += dt)
        {
            if (condition()) return true;
            Core.RunFrame(dt);
        }
        return condition();
    }

    public void PressKey(KeyCode key) => Core.Input.QueueKeyDown(key);
    public void ReleaseKey(KeyCode key) => Core.Input.QueueKeyUp(key);

    /// <summary>Presses and releases a key over two frames.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        Step();
        ReleaseKey(key);
        Step();
    }

    /// <summary>Puts the pointer down at a screen point (pixels from the lower-left corner).</summary>
    public void PointerDown(Vector2 screen) => Core.Input.QueuePointerDown(screen);
    public void PointerMove(Vector2 screen) => Core.Input.QueuePointerMove(screen);
    public void PointerUp(Vector2 screen) => Core.Input.QueuePointerUp(screen);

    /// <summary>Presses and releases the pointer at a screen point over two frames.</summary>
    public void Click(Vector2 screen)
    {
        PointerMove(screen);
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    /// <summary>Presses at one point, moves to another over several frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        PointerMove(from);
        PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp(to);
        Step();
    }

    /// <summary>A root object of the open scenes by exact name (active or not).</summary>
    public GameObject? FindRoot(string name) => Core.Scenes.FindRoot(name, includeInactive: true);

    /// <summary>An object anywhere in the open scenes by exact name, depth first (active or not).</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in Core.Scenes.AllRoots())
        {
            if (root.name == name) return root;
            var found = root.transform.FindDeep(name);
            if (found is not null) return found.gameObject;
        }
        return null;
    }

    /// <summary>The first component of a type anywhere in the open scenes (active or not).</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in Core.Scenes.AllRoots())
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Shuts the engine down (another may be running beside it, so none is left to the next start), then removes an owned data folder.</summary>
    public void Dispose()
    {
        Core.Shutdown();
        if (_ownedDataDirectory is null) return;
        try { Directory.Delete(_ownedDataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
