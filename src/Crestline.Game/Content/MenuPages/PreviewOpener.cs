namespace Crestline.Game.Content.MenuPages;

/// <summary>Runs a preview scene's opening action once the scene's objects have started.</summary>
public sealed class PreviewOpener : Behaviour
{
    public const int DelayFrames = 3;

    public Action? open;

    private int _frames;

    protected override void Update()
    {
        if (++_frames != DelayFrames) return;
        open?.Invoke();
    }
}
