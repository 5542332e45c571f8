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

    private static GameObject? _gameManager;
    private static GM? _instance;
    private static EngineCore? _engine;
    private static bool _started;
    private static readonly List<GameObject> BackKeyCallObjects = new();

    /// <summary>The manager, found or created (and started) on first use.</summary>
    public static GM Instance()
    {
        ForgetAnotherEngine();
        if (_instance is not null) return _instance;
        if (_gameManager is null || _gameManager.IsDestroyed) _gameManager = FindRootObjectByName(GAME_MANAGER_NAME);
        if (_gameManager is null)
        {
            _gameManager = new GameObject(GAME_MANAGER_NAME);
            DontDestroyOnLoad(_gameManager);
        }
        var existing = _gameManager.GetComponent<GM>();
        if (existing is not null)
        {
            // A manager placed in a scene is the one; it still needs the start-up, and must outlive its scene.
            _instance = existing;
            DontDestroyOnLoad(_gameManager);
        }
        else
        {
            _instance = _gameManager.AddComponent<GM>();
        }
        // Once per process: a manager made again after its object was destroyed must not reload over unsaved progress.
        if (!_started)
        {
            _started = true;
            Init_Manager_GM();
        }
        return _instance;
    }

    /// <summary>The one-time start-up: the log line, the registered start-up steps, then the saved progress.</summary>
    public static void Init_Manager_GM()
    {
        Debug.LogDebug("####InitFuncCalls ==< GM");
        GameHooks.RunStartupSteps();
        GameManager.Init_GameData();
        // Pickups and tricks change the balances between saves: every commit the engine makes by itself (every few
        // seconds in a window, and on the way out) first writes the current progress.
        PlayerPrefs.beforeAutoSave -= GameManager.Save_All_Data;
        PlayerPrefs.beforeAutoSave += GameManager.Save_All_Data;
    }

    /// <summary>
    /// Puts the object on top of the back-key stack (moving it there when already in it). Objects destroyed with
    /// their scene without leaving the stack are dropped here, so scene after scene does not pile them up.
    /// </summary>
    public static void AddToBackKeyCallObjects(GameObject obj)
    {
        ForgetAnotherEngine();
        BackKeyCallObjects.RemoveAll(static o => o.IsDestroyed);
        BackKeyCallObjects.Remove(obj);
        BackKeyCallObjects.Add(obj);
    }

    public static void RemoveFormBackKeyCallObjects(GameObject obj)
    {
        ForgetAnotherEngine();
        BackKeyCallObjects.Remove(obj);
    }

    public static List<GameObject> GetBackKeyCallObjects()
    {
        ForgetAnotherEngine();
        return BackKeyCallObjects;
    }

    /// <summary>Handles one back press: the top live object gets "OnBackCallCatch"; with none left, the game quits.</summary>
    public static void CheckBackKeyCall()
    {
        ForgetAnotherEngine();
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
        ForgetAnotherEngine();
        if (_instance is null && _gameManager is null) Instance();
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
        if (!ReferenceEquals(_instance, this)) return;
        _instance = null;
        _gameManager = null;
    }

    // The manager and its stack belong to one engine; a new engine (a restarted host, each test) starts afresh.
    private static void ForgetAnotherEngine()
    {
        if (ReferenceEquals(_engine, EngineCore.Current)) return;
        _engine = EngineCore.Current;
        _instance = null;
        _gameManager = null;
        _started = false;
        BackKeyCallObjects.Clear();
    }
}
