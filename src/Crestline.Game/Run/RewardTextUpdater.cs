using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Run;

/// <summary>The game-over dialog's coins picked up in the run, "x{0}".</summary>
public sealed class RewardTextUpdater : Behaviour
{
    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text is not null) text.text = string.Format(CultureInfo.InvariantCulture, "x{0}", GameManager.COIN_COLLECTED_INGAME);
    }
}
