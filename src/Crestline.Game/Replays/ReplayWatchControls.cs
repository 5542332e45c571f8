using Crestline.Engine.UI;

namespace Crestline.Game.Replays;

/// <summary>Shows on the watch bar which speed is chosen and whether the run is paused.</summary>
public sealed class ReplayWatchControls : Behaviour
{
    public ReplayWatch? watch;
    public Button? pause;

    /// <summary>One button per speed, in the order of <see cref="ReplayWatch.Speeds"/>.</summary>
    public readonly List<Button> speeds = new();

    private float _shownSpeed = -1f;
    private bool _shownPaused;

    protected override void Update()
    {
        if (watch is null || (watch.speed == _shownSpeed && watch.isPaused == _shownPaused)) return;
        _shownSpeed = watch.speed;
        _shownPaused = watch.isPaused;
        for (var i = 0; i < speeds.Count && i < ReplayWatch.Speeds.Length; i++)
            Tint(speeds[i], ReplayWatch.Speeds[i] == watch.speed ? ReplayWatchBarBuilder.ChosenTint : Color.white);
        if (pause is not null) Tint(pause, watch.isPaused ? ReplayWatchBarBuilder.ChosenTint : Color.white);
    }

    private static void Tint(Button button, Color color)
    {
        if (button.GetComponent<Image>() is { } image) image.color = color;
    }
}
