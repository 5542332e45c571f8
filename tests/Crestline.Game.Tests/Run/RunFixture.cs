using Crestline.Engine.Art;
using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.Hud;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.Run;

/// <summary>
/// A headless engine with small tables (stage 1 has the goals 100, 250, 450 and 700 m), the shipped art, the run
/// flow's templates and a stand-in for the advertising services: a switch for "video ready" and a video whose
/// outcome the test decides.
/// </summary>
internal sealed class RunFixture : IDisposable
{
    public const float Step = 1f / 60f;

    public static readonly string Goals = Tables.Join(Tables.LevelRewardHeader,
        Tables.Goal(1, 1, 100, coin: 200), Tables.Goal(1, 2, 250, coin: 300), Tables.Goal(1, 3, 450, coin: 450, diamond: 1), Tables.Goal(1, 4, 700, coin: 650),
        Tables.Goal(2, 1, 100), Tables.Goal(2, 2, 300));

    public RunFixture(string? dataDirectory = null)
    {
        Host = new GameTestHost(dataDirectory);
        Host.Host.FrameTime = Step;
        Host.RegisterTables(
            Tables.Join(Tables.CarHeader, Tables.Car(1)),
            Tables.Join(Tables.StageHeader, Tables.Stage(1), Tables.Stage(2)),
            Goals);
        foreach (var sound in new[] { GameManager.SOUND_LEVEL_UP, GameManager.SOUND_COIN, GameManager.SOUND_DIAMOND, GameManager.SOUND_BTN_CLICK })
            Clips.Register(sound, 0.1f);
        ArtLibrary.Install();
        RunContent.Register();
        RunHooks.Clear();
        RunHooks.isVideoReady = () => VideoReady;
        RunHooks.hasRatePage = () => RatePage;
        RunHooks.levelPassed = (stage, level) => LevelsPassed.Add((stage, level));
        GameHooks.rewardedVideo = (placement, done) =>
        {
            VideoRequests.Add(placement);
            PendingVideo = done;
        };
        GM.Instance();
        Time.timeScale = 1f;
    }

    public GameTestHost Host { get; }

    public bool VideoReady { get; set; }

    /// <summary>The game has a rating page (the rating prompt may come).</summary>
    public bool RatePage { get; set; } = true;

    public List<string> VideoRequests { get; } = new();

    public List<(int stage, int level)> LevelsPassed { get; } = new();

    /// <summary>The callback of the video that is "playing"; the test finishes it.</summary>
    public Action<bool>? PendingVideo { get; set; }

    public void FinishVideo(bool watched)
    {
        var done = PendingVideo ?? throw new InvalidOperationException("No video is playing.");
        PendingVideo = null;
        done(watched);
    }

    public void Frames(int count = 1) => Host.Host.Step(count, Step);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    /// <summary>A copy of one of the run flow's templates, started.</summary>
    public GameObject Open(string path)
    {
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(path)!);
        Frames();
        return copy;
    }

    public static int Count(string rootName) => SceneManager.GetActiveScene().GetRootGameObjects().Count(o => !o.IsDestroyed && o.name.StartsWith(rootName, StringComparison.Ordinal));

    public static GameObject? Root(string rootName) => SceneManager.GetActiveScene().GetRootGameObjects().FirstOrDefault(o => !o.IsDestroyed && o.name.StartsWith(rootName, StringComparison.Ordinal));

    public static Text TextAt(GameObject root, string path) => root.transform.Find(path)!.GetComponent<Text>()!;

    /// <summary>The saved progress as a fresh start would read it from disk.</summary>
    public string SavedValue(string key)
    {
        var store = new PreferenceStore(Host.Host.DataDirectory);
        return store.GetString(key, "");
    }

    /// <summary>The run's readouts on a HUD canvas of their own, started.</summary>
    public RunHudBuilder.Parts Hud()
    {
        var canvas = DialogController.CreateOverlayCanvas("HUD");
        var parts = RunHudBuilder.Build(canvas.transform, Resources.Load<GameObject>(RunContent.HitFlashPath)!);
        Frames();
        return parts;
    }

    public int SavedInt(string key) => new PreferenceStore(Host.Host.DataDirectory).GetInt(key, -1);

    public void Dispose()
    {
        RunHooks.Clear();
        GameHooks.rewardedVideo = null;
        Host.Dispose();
    }
}
