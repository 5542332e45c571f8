using Crestline.Engine.UI;

namespace Crestline.Demo;

/// <summary>
/// Shows and logs what the engine receives from the devices in the check scene — keys, the pointer, the screen
/// size — so a person or a script driving the window can see every press arrive. Escape (or the pad's back) quits.
/// </summary>
public sealed class InputEcho : Behaviour
{
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();
    private int _width, _height;

    /// <summary>The text that shows the last event, if any.</summary>
    public Text? label { get; set; }

    protected internal override void Update()
    {
        foreach (var key in Keys)
        {
            if (key == KeyCode.None) continue;
            if (Input.GetKeyDown(key)) Show($"Key down: {key}");
            if (Input.GetKeyUp(key)) Show($"Key up: {key}");
        }
        for (var button = 0; button < 3; button++)
        {
            var p = Input.mousePosition;
            if (Input.GetMouseButtonDown(button)) Show($"Pointer {button} down at ({p.X:0}, {p.Y:0})");
            if (Input.GetMouseButtonUp(button)) Show($"Pointer {button} up at ({p.X:0}, {p.Y:0})");
        }
        if (Screen.width != _width || Screen.height != _height)
        {
            _width = Screen.width;
            _height = Screen.height;
            Show($"Screen {_width}x{_height}{(Screen.fullScreen ? " full screen" : "")}");
        }
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }

    private void Show(string message)
    {
        Debug.Log(message);
        if (label is not null) label.text = message;
    }
}
