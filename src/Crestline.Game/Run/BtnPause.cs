namespace Crestline.Game.Run;

/// <summary>Plain pause and resume of the game clock for buttons.</summary>
public sealed class BtnPause : Behaviour
{
    public void BtnPauseCall() => Time.timeScale = 0f;

    public void BtnResumeCall() => Time.timeScale = 1f;
}
