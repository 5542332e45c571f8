using Crestline.Engine.UI;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Run;

/// <summary>The game-over dialog's distance of the run, ("221.9 m").</summary>
public sealed class TravelTextUpdate : Behaviour
{
    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text is not null) text.text = NumberText.Metres(GameManager.DISTANCE_PASSED);
    }
}
