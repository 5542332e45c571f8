using System.Collections.Concurrent;

namespace Crestline.Host.Tests.Offscreen;

/// <summary>
/// One real window, offscreen, shared by every test that draws: MonoGame cannot open a second game in a process
/// once the first one's objects have been collected, and a GL context belongs to the thread that made it. The game
/// runs on its own thread; a test hands it a scene to build and frames to run, and gets the last frame back.
/// Between jobs the game thread waits, so it never runs a frame while another test's headless engine is the
/// running one; each job starts a fresh engine in the window.
/// </summary>
internal static class OffscreenGame
{
    public const int Width = 320, Height = 180;
    private const string SceneName = "OffscreenTest";

    private sealed class Job
    {
        public required Action Build;
        public required int Frames;
        public Action<CrestlineGame, int>? AfterFrame;
        public readonly TaskCompletionSource<Picture> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public int FramesRun;
    }

    private static readonly BlockingCollection<Job> Jobs = new();
    private static readonly Lazy<Thread> GameThread = new(StartThread);
    private static Job? _current;
    private static Exception? _startFailure;
    private static int _saved;

    /// <summary>Builds the scene in a fresh engine scene, runs the frames and returns the last one.</summary>
    public static Picture Render(Action build, int frames = 3, Action<CrestlineGame, int>? afterFrame = null)
    {
        TestEnvironment.Prepare();
        _ = GameThread.Value;
        var job = new Job { Build = build, Frames = Math.Max(1, frames), AfterFrame = afterFrame };
        Jobs.Add(job);
        if (!job.Done.Task.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("the offscreen game did not finish the frames in time");
        return job.Done.Task.GetAwaiter().GetResult();
    }

    private static Thread StartThread()
    {
        var thread = new Thread(RunGame) { IsBackground = true, Name = "Offscreen game" };
        thread.Start();
        return thread;
    }

    private static void RunGame()
    {
        try
        {
            var data = Path.Combine(TestEnvironment.Folder, "data");
            var options = CommandLine.Parse(["--screenshot", Path.Combine(TestEnvironment.Folder, "unused.png"), "--frames", int.MaxValue.ToString(), "--size", $"{Width}x{Height}", "--data-dir", data], out _);
            using var game = new CrestlineGame(options) { AfterFrame = OnFrame };
            game.Run();
        }
        catch (Exception e)
        {
            _startFailure = e;
        }
        // Whatever is still waiting learns why it will never run.
        var failure = _startFailure ?? new InvalidOperationException("the offscreen game stopped");
        _current?.Done.TrySetException(failure);
        while (Jobs.TryTake(out var job)) job.Done.TrySetException(failure);
    }

    /// <summary>Runs on the game's thread after every frame: finishes the current job, starts the next.</summary>
    private static void OnFrame(CrestlineGame game)
    {
        var job = _current;
        if (job is not null)
        {
            job.FramesRun++;
            try
            {
                job.AfterFrame?.Invoke(game, job.FramesRun);
                if (job.FramesRun < job.Frames) return;
                var pixels = game.ReadCapture(out var w, out var h);
                // Set CRESTLINE_TEST_PICTURES to a folder to look at what each test drew.
                var keep = Environment.GetEnvironmentVariable("CRESTLINE_TEST_PICTURES");
                if (!string.IsNullOrEmpty(keep)) game.SaveCapture(Path.Combine(keep, $"{++_saved:00}.png"));
                job.Done.TrySetResult(new Picture(w, h, pixels));
            }
            catch (Exception e)
            {
                job.Done.TrySetException(e);
            }
            _current = null;
        }
        var next = Jobs.Take();
        _current = next;
        try
        {
            game.RestartEngine();
            SceneManager.Register(SceneName, next.Build);
            game.Core.LoadSceneNow(SceneName);
        }
        catch (Exception e)
        {
            next.Done.TrySetException(e);
            _current = null;
        }
    }
}
