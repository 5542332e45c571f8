using Crestline.Game.Ads;
using Crestline.Game.State;

namespace Crestline.Game.Run;

/// <summary>
/// Holds the run still while something covers it. Under a full-screen advertisement game time stops (no physics
/// step, no fuel burn, no clock) and, when the advertisement closes, runs again at the time scale it had; the pause
/// dialog stops game time itself, and the run-end dialogs come once the run is over, when fuel and clock have stopped.
/// Under any of them the pedals read released, so the vehicle only moves again on input read after the cover is gone.
/// Order: it looks at the advertisement when it is made (a run entered behind a card starts frozen) and after every
/// frame's updates, so a change takes effect from the next frame's physics steps.
/// </summary>
public sealed class RunFreeze : Behaviour
{
    private bool _frozenByAdvertisement;
    private float _resumeTimeScale = 1f;

    /// <summary>A full-screen advertisement covers the run and holds game time at zero.</summary>
    public bool isCoveredByAdvertisement => _frozenByAdvertisement;

    /// <summary>The run stands still: covered by an advertisement, or game time stopped by a dialog.</summary>
    public bool isFrozen => _frozenByAdvertisement || Time.timeScale <= 0f;

    /// <summary>
    /// The pedals read released: the run stands still, or it is over, which is when the run-end dialogs (the revive
    /// offer, the shop panel it opens, the game-over dialog) are up.
    /// </summary>
    public bool holdsPedalsReleased => isFrozen || GameManager.IS_END_GAME;

    protected override void Awake() => Follow();

    protected override void LateUpdate() => Follow();

    // Leaving the run behind a card: the next scene must not inherit the stopped clock.
    protected override void OnDestroy()
    {
        if (_frozenByAdvertisement && Time.timeScale <= 0f) Time.timeScale = _resumeTimeScale;
        _frozenByAdvertisement = false;
    }

    private void Follow()
    {
        if (AdControl.IsShowingFullAd)
        {
            if (!_frozenByAdvertisement) _resumeTimeScale = Time.timeScale;
            // A scene load or the run start sets the clock going under the card: that is the scale to resume at.
            else if (Time.timeScale > 0f) _resumeTimeScale = Time.timeScale;
            _frozenByAdvertisement = true;
            Time.timeScale = 0f;
            return;
        }
        if (!_frozenByAdvertisement) return;
        _frozenByAdvertisement = false;
        Time.timeScale = _resumeTimeScale;
    }
}
