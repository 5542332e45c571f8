using Crestline.Game.Settings;
namespace Crestline.Game.State;

/// <summary>
/// The application manager: the one component that lives for the whole process. Creating it starts the game's
/// state (start-up steps, then the saved progress, which loads the tables). It owns the back-key stack: a back press
/// goes to the most recently registered live object as the message "OnBackCallCatch", or quits when there is none.
/// </summary>
public sealed class GM : Behaviour
{
    public const string GAME_MANAGER_NAME = "~GameManagerInstance";
    public const string BACK_CALL_MESSAGE_NAME = "OnBackCallCatch";

    /// <summary>A callback with no arguments and no result (buttons, switches, tabs).</summary>
    public delegate void HandleAction();

    // The manager, its object and its back-key stack belong to the engine's session: a new engine starts afresh.
    private static GameSession Session => GameSession.Current;
    private static List<GameObject> BackKeyCallObjects => Session.BackKeyCallObjects;

    /// <summary>The manager, found or created (and started) on first use.</summary>
    public static GM Instance()
    {
        var session = Session;
        if (session.Manager is { } manager) return manager;
        var managerObject = session.ManagerObject;
        if (managerObject is null || managerObject.IsDestroyed) managerObject = FindRootObjectByName(GAME_MANAGER_NAME);
        if (managerObject is null)
        {
            managerObject = new GameObject(GAME_MANAGER_NAME);
            DontDestroyOnLoad(managerObject);
        }
        session.ManagerObject = managerObject;
        var existing = managerObject.GetComponent<GM>();
        if (existing is not null)
        {
            // A manager placed in a scene is the one; it still needs the start-up, and must outlive its scene.
            manager = existing;
            DontDestroyOnLoad(managerObject);
        }
        else
        {
            manager = managerObject.AddComponent<GM>();
        }
        session.Manager = manager;
        // Once per engine: a manager made again after its object was destroyed must not reload over unsaved progress.
        if (!session.ManagerStarted)
        {
            session.ManagerStarted = true;
            Init_Manager_GM();
        }
        return manager;
    }

    /// <summary>The start-up, once per engine: the log line, the registered start-up steps, then the saved progress.</summary>
    public static void Init_Manager_GM()
    {
        Debug.LogDebug("####InitFuncCalls ==< GM");
        GameHooks.RunStartupSteps();
        GameManager.Init_GameData();
        // Pickups and tricks change the balances between saves: every commit the engine makes by itself (every few
        // seconds in a window, and on the way out) first writes the current progress.
        var session = Session;
        PlayerPrefs.beforeAutoSave -= session.WriteProgress;
        PlayerPrefs.beforeAutoSave += session.WriteProgress;
    }

    /// <summary>
    /// Puts the object on top of the back-key stack (moving it there when already in it). Objects destroyed with
    /// their scene without leaving the stack are dropped here, so scene after scene does not pile them up.
    /// </summary>
    public static void AddToBackKeyCallObjects(GameObject obj)
    {
        BackKeyCallObjects.RemoveAll(static o => o.IsDestroyed);
        BackKeyCallObjects.Remove(obj);
        BackKeyCallObjects.Add(obj);
    }

    public static void RemoveFormBackKeyCallObjects(GameObject obj)
    {
        BackKeyCallObjects.Remove(obj);
    }

    public static List<GameObject> GetBackKeyCallObjects()
    {
        return BackKeyCallObjects;
    }

    /// <summary>Handles one back press: the top live object gets "OnBackCallCatch"; with none left, the game quits.</summary>
    public static void CheckBackKeyCall()
    {
        Debug.LogDebug("BackKeyCall->");
        while (BackKeyCallObjects.Count > 0 && BackKeyCallObjects[^1].IsDestroyed) BackKeyCallObjects.RemoveAt(BackKeyCallObjects.Count - 1);
        if (BackKeyCallObjects.Count > 0)
        {
            BackKeyCallObjects[^1].SendMessage(BACK_CALL_MESSAGE_NAME);
            return;
        }
        Instance().GameExit();
    }

    public void GameExit()
    {
        Debug.LogDebug("Application Quit");
        Application.Quit();
    }

    /// <summary>The first live root object with exactly this name, in scene and root order; none if there is none.</summary>
    public static GameObject? FindRootObjectByName(string name) => GameObject.Find(name);

    /// <summary>Asks for a rewarded video for a placement; the callback gets true when the reward is due.</summary>
    public static void WatchAdBackCall(string placement, Action<bool> callback)
    {
        var video = GameHooks.rewardedVideo;
        if (video is null)
        {
            Debug.LogWarning($"No rewarded video service for \"{placement}\"; the reward is not granted.");
            callback(false);
            return;
        }
        video(placement, callback);
    }

    protected override void Awake()
    {
        if (Session.Manager is null && Session.ManagerObject is null) Instance();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(Instance(), this))
        {
            // A second manager placed in a later scene disappears.
            if (gameObject.name == GAME_MANAGER_NAME) Destroy(gameObject);
            else Destroy(this);
            return;
        }
        var controls = PlayerSettings.Current.controls;
        if (controls.WentDown(ControlAction.Back) && !controls.isCapturing) CheckBackKeyCall();
    }

    protected override void OnDestroy()
    {
        var session = Session;
        if (!ReferenceEquals(session.Manager, this)) return;
        session.Manager = null;
        session.ManagerObject = null;
    }
}
