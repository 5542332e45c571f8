using Crestline.Game.Dialogs;
namespace Crestline.Game.Settings;

/// <summary>
/// Development aid: every 4 seconds a message box tells where the progress is stored (first two ticks), then which
/// font the message boxes use (third and fourth); later ticks show nothing.
/// </summary>
public sealed class UCallTest : Behaviour
{
    public const float TickSeconds = 4f;

    public float timeCountDown = 1f;

    private int _ticks;

    protected override void Update()
    {
        timeCountDown -= Time.deltaTime;
        if (timeCountDown > 0f) return;
        timeCountDown = TickSeconds;
        _ticks++;
        if (_ticks <= 2) DialogController.ShowDialog("Path:" + Application.persistentDataPath);
        else if (_ticks <= 4) DialogController.ShowDialog("FontName?>" + DialogController.GetDialogFont().name + "/" + string.Join(",", DialogController.FontNames));
    }
}
