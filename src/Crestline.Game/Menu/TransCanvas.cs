using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Menu;

/// <summary>
/// One change of scene: darkens its full-screen mask over real time, loads the next scene at full black (time
/// scale back to 1), then clears over the new scene and destroys its own root. It runs on unscaled time, so it also
/// works while the game is paused.
/// </summary>
public sealed class TransCanvas : Behaviour
{
    public const float DefaultTransTime = 0.5f;

    /// <summary>Steps summed in floats miss 1 and 0 by rounding; within this they count as reached.</summary>
    private const float OpacityTolerance = 1e-4f;

    /// <summary>False while the screen darkens; true once the next scene was asked for, while it clears.</summary>
    public bool isEndTrans;

    /// <summary>The fade's own root, kept through the load and destroyed at the end.</summary>
    public GameObject? canvasRemoveGO;

    /// <summary>The full-screen black mask whose opacity is animated.</summary>
    public Image? panel;

    public string nextSceneName = "";

    /// <summary>Kept from the request; the load replaces every open scene whatever it says.</summary>
    public bool isUnloadLastScene = true;

    /// <summary>Seconds of real time for each half of the fade.</summary>
    public float transTime = DefaultTransTime;

    protected override void Start()
    {
        if (canvasRemoveGO is not null) DontDestroyOnLoad(canvasRemoveGO);
        // Back presses during the fade land here and are ignored: otherwise a second press while the scene that
        // is leaving has already left the list would find it empty and quit the game.
        GM.AddToBackKeyCallObjects(gameObject);
    }

    protected override void Update()
    {
        if (panel is null || panel.IsDestroyed)
        {
            Debug.LogError($"The fade to \"{nextSceneName}\" has no mask; it is dropped.");
            Finish();
            return;
        }
        // A fade of no length (or less) takes one frame per half.
        var step = transTime > 0f ? Time.unscaledDeltaTime / transTime : 1f;
        var color = panel.color;
        if (!isEndTrans)
        {
            color.a += step;
            if (color.a >= 1f - OpacityTolerance)
            {
                color.a = 1f;
                Time.timeScale = 1f;
                SceneManager.LoadScene(nextSceneName);
                isEndTrans = true;
            }
            panel.color = color;
            return;
        }
        color.a -= step;
        panel.color = color;
        if (color.a <= OpacityTolerance) Finish();
    }

    /// <summary>Called by the back key while the fade is on top of the back-key list: the press is swallowed.</summary>
    public void OnBackCallCatch() { }

    private void Finish()
    {
        GM.RemoveFormBackKeyCallObjects(gameObject);
        Destroy(canvasRemoveGO ?? gameObject);
    }
}
