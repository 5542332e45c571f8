using Crestline.Game.Audio;
namespace Crestline.Game.State;

/// <summary>
/// The run start in the driving scene: when made, it resets the run state and undoes any pause; when it starts,
/// it registers for the back key, plays the stage's music, reports the stage played and shows the bottom banner.
/// </summary>
public sealed class GameStartInit : Behaviour
{
    /// <summary>The run music of each stage look, by the stage's picture id.</summary>
    public static readonly string[] BGMs =
    {
        "Sound/Forest Frolic Loop",
        "Sound/Forest Frolic Loop",
        "Sound/Nomadic Sunset",
        "Sound/Experimental Test Subject",
        "Sound/Inspiration",
        "Sound/Advertising",
        "Sound/Rush",
        "Sound/Forest Frolic Loop",
        "Sound/Nomadic Sunset",
    };

    /// <summary>Position value of a banner at the bottom of the screen.</summary>
    public const int BottomBanner = 0;

    protected override void Awake()
    {
        GameManager.ResetRun();
        Time.timeScale = 1f;
    }

    protected override void Start()
    {
        GM.AddToBackKeyCallObjects(gameObject);

        var stage = GameManager.CurrentStage;
        if (stage is null) Debug.LogError($"No stage record for stage {GameManager.SelectedStageId}; the run has no music.");
        else if (stage.GetPicID() < 0 || stage.GetPicID() >= BGMs.Length) Debug.LogError($"Stage {stage.GetID()} has the look {stage.GetPicID()}, which has no music.");
        else SM.PlayMusic(BGMs[stage.GetPicID()], true);

        GameHooks.stagePlayed?.Invoke(GameManager.SelectedStageId);
        GameHooks.showBanner?.Invoke(BottomBanner);
    }
}
