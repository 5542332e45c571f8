using Crestline.Demo;
using Crestline.Game;
using Crestline.Game.Dialogs;
using Crestline.Game.Editor;
using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline;

/// <summary>Joins the game's content to the engine, starts the application manager and loads the first scene.</summary>
internal static class SceneStartup
{
    /// <summary>The scene a player starts in.</summary>
    public const string FirstScene = "Title";

    /// <param name="timeline">Where the phases of this start are marked, when measured.</param>
    /// <param name="editPath">A course file to open in the course editor instead of the first scene.</param>
    public static void Start(EngineCore core, string? requested, StartupTimeline? timeline = null, string? editPath = null)
    {
        GameContent.Install();
        HostDemoScene.Register();
        // The editor's "can it be finished?" check drives each vehicle in a worker process of its own, a few at once.
        Crestline.Game.Editor.CourseFinishDrives.Current.driver = ParallelDrives.DriveAlone;
        Crestline.Game.Editor.CourseFinishDrives.Current.parallel = Math.Max(1, Environment.ProcessorCount / 2);
        timeline?.Mark("content registered");
        // The store is read before any of this (the window's size is kept in it): what it found damaged was logged
        // before anything could show it, so the store keeps it for the first scene.
        core.Preferences.Load();
        // The manager's first use runs the game's start-up: message boxes for errors, then the saved progress.
        // Its errors (a refused saved value, a broken table row) come before any scene, so they are shown again on the first.
        var startupErrors = new List<string>();
        Action<string, LogType> collect = (message, type) => { if (type == LogType.Error) startupErrors.Add(message); };
        Debug.messageLogged += collect;
        try { GM.Instance(); }
        finally { Debug.messageLogged -= collect; }
        timeline?.Mark("game start-up");
        var first = SceneManager.HasScene(FirstScene) ? FirstScene : HostDemoScene.Name;
        if (editPath is not null && SceneManager.HasScene(CourseEditor.SceneName))
        {
            CourseEditSession.Current.Open(editPath);
            Open(core, CourseEditor.SceneName, startupErrors);
            return;
        }
        if (requested is not null)
        {
            if (SceneManager.HasScene(requested))
            {
                Open(core, requested, startupErrors);
                return;
            }
            Open(core, first, startupErrors);
            // Logged once the first scene is up, so its message box shows there.
            Debug.LogError($"Scene '{requested}' is not registered; showing {first}.");
            return;
        }
        Open(core, first, startupErrors);
    }

    private static void Open(EngineCore core, string scene, List<string> startupErrors)
    {
        core.LoadSceneNow(scene);
        foreach (var notice in core.Preferences.damageNotices) DialogController.ShowDialog(notice);
        foreach (var error in startupErrors) DialogController.ShowDialog(error);
    }
}
