namespace Crestline.Game.Menu;

/// <summary>
/// Runs a preview scene's opening action once the scene's objects have started, and a follow-up a few frames later
/// for pages that build their contents when they first show (the stage list, the how-to-play pages).
/// </summary>
public sealed class PreviewOpener : Behaviour
{
    public const int DelayFrames = 3;
    public const int FollowUpFrames = 3;

    public Action? open;
    public Action? then;

    private int _frames;

    protected override void Update()
    {
        ++_frames;
        if (_frames == DelayFrames) open?.Invoke();
        else if (_frames == DelayFrames + FollowUpFrames) then?.Invoke();
    }
}
