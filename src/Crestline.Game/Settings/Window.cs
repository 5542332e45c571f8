using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Settings;

/// <summary>A numbered diagnostic window ("Window[n]"), closed by its button.</summary>
public sealed class Window : Behaviour
{
    /// <summary>Windows opened in the current engine.</summary>
    public static int wId
    {
        get => GameSession.Current.WindowsOpened;
        set => GameSession.Current.WindowsOpened = value;
    }

    public Text? title;

    protected override void Start()
    {
        wId++;
        if (title is not null) title.text = "Window[" + wId + "]";
    }

    public void CloseWindow() => Destroy(gameObject);
}
