using Crestline.Game.Run;
using Crestline.Game.State;

namespace Crestline.Game.Hud;

/// <summary>
/// Puts the hit flash over the screen when the run ends by a crash (not by an empty tank or a win), once per end:
/// a revive arms it again.
/// </summary>
public sealed class HitFlashOnCrash : Behaviour
{
    public GameObject? hitFlash;

    private bool _wasEnded;

    protected override void Update()
    {
        var cause = GameSession.Current.Run.endCause;
        var ended = cause is not null;
        if (ended && !_wasEnded && cause is not (RunEndCause.Fuel or RunEndCause.Win) && hitFlash is not null)
            Instantiate(hitFlash).SetActive(true);
        _wasEnded = ended;
    }
}
