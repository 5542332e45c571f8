using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.State;
using Crestline.Game.Util;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Hud;

/// <summary>
/// The distance readout, and what measures the run's distance: world units along x from where the vehicle started,
/// never lowered by driving backwards, carried on across a revive (which rebuilds the vehicle). It shows the best
/// distance beside it, raised as soon as the run beats the stage record. Frozen while the run has ended. The distance
/// is measured every physics step (what the run's goals and result depend on cannot follow the frame rate); the
/// readout shows it every frame.
/// </summary>
public sealed class LengthTextUpdater : Behaviour
{
    public GameObject? mainPlayer;
    public float startX;
    public float shownDistance;
    public float bestDistance;

    private Text? _text;
    private bool _hasStart;

    protected override void Start()
    {
        _text = GetComponent<Text>();
        GameManager.DISTANCE_PASSED = 0f;
        shownDistance = 0f;
        bestDistance = GameObject.FindObjectOfType<Courses.CourseRun>() is { listing: not null, isTestDrive: false } courseRun ? courseRun.bestBefore
            : GameManager.ID_STAGE >= 0 && GameManager.ID_STAGE < GameManager.STAGE_RECORD.Length ? GameManager.STAGE_RECORD[GameManager.ID_STAGE] : 0f;
        TakeVehicle();
        Show();
    }

    protected override void Update()
    {
        if (GameManager.IS_END_GAME) return;
        Show();
    }

    protected override void FixedUpdate()
    {
        if (GameManager.IS_END_GAME) return;
        if (mainPlayer is null || mainPlayer.IsDestroyed || !mainPlayer.activeInHierarchy) TakeVehicle();
        if (mainPlayer is null) return;

        var d = mainPlayer.transform.position.X - startX;
        if (d < GameManager.DISTANCE_PASSED)
        {
            shownDistance = GameManager.DISTANCE_PASSED;
        }
        else
        {
            GameManager.DISTANCE_PASSED = d;
            shownDistance = d;
            if (d > bestDistance) bestDistance = d;
        }
    }

    /// <summary>The camera's current vehicle; the first one found also fixes where the distance is measured from.</summary>
    private void TakeVehicle()
    {
        var follow = Camera.main?.GetComponent<MainCameraPlayerFollow>();
        var player = follow?.player;
        if (player is null || player.IsDestroyed) return;
        mainPlayer = player;
        if (_hasStart) return;
        _hasStart = true;
        startX = player.transform.position.X;
    }

    private void Show()
    {
        if (_text is null) return;
        // Formatted piece by piece into a stack buffer and handed to the text as characters: the readout makes no
        // string (and boxes nothing) as the metres go by.
        Span<char> chars = stackalloc char[2 * NumberText.MaxLength + 16];
        var n = 0;
        if (!NumberText.TryWriteMetres(chars, ref n, shownDistance) || !NumberText.TryWrite(chars, ref n, BestPrefix)
            || !NumberText.TryWriteMetres(chars, ref n, bestDistance) || !NumberText.TryWrite(chars, ref n, BestSuffix))
        {
            _text.text = NumberText.Metres(shownDistance) + BestPrefix + NumberText.Metres(bestDistance) + BestSuffix;
            return;
        }
        _text.SetText(chars[..n]);
    }

    private const string BestPrefix = "  (Best: ", BestSuffix = ")";
}
