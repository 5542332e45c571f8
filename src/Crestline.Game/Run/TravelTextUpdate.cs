using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Run;

/// <summary>The game-over dialog's distance of the run, "{0:f1}m".</summary>
public sealed class TravelTextUpdate : Behaviour
{
    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text is not null) text.text = string.Format(CultureInfo.InvariantCulture, "{0:f1}m", GameManager.DISTANCE_PASSED);
    }
}
