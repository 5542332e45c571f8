/*
 * Drives the height from one timer entry, whose callback swaps start and end after each leg and
 * restarts it, so the sway goes on.
 */
using Crestline.Game.Util;

namespace Crestline.Game.Settings;

/// <summary>Sways down 3 units and back, a second each way, with a springy settle.</summary>
public sealed class MoveDownMoveUp : Behaviour
{
    public const float Drop = 3f;
    public const float LegSeconds = 1f;

    protected override void Start()
    {
        // Read once, so every leg runs between the same two heights.
        var y = transform.position.Y;
        ValueTimeUtil.Add(gameObject, ValueTimeUtil.Make(y, y - Drop, LegSeconds, Step, false, false, null));
    }

    private void Step(ValueTimeExecuter entry, float p)
    {
        var pos = transform.position;
        transform.position = new Vector3(pos.X, ValueTimeUtil.Spring(entry.startValue, entry.endValue, entry.elapsed / entry.duration), pos.Z);
        // At a leg's end the range turns round: 10 to 7 becomes 7 to 10.
        if (!entry.isFinished) return;
        (entry.startValue, entry.endValue) = (entry.endValue, entry.startValue);
        ValueTimeUtil.Restart(entry);
    }
}
