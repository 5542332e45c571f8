using Crestline.Engine.UI;

namespace Crestline.Game.Settings;

/// <summary>A numbered diagnostic window ("Window[n]"), closed by its button.</summary>
public sealed class Window : Behaviour
{
    public static int wId;

    public Text? title;

    protected override void Start()
    {
        wId++;
        if (title is not null) title.text = "Window[" + wId + "]";
    }

    public void CloseWindow() => Destroy(gameObject);
}
