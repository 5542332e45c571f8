using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Run;
using Crestline.Game.Settings;
using Crestline.Game.State;

namespace Crestline.Game.Hud;

/// <summary>
/// An on-screen pedal: held while a pointer is down on it or while one of its action's keys or buttons is held (the
/// player's bindings, <see cref="PlayerSettings.controls"/>), and released while the
/// run stands still or is over (<see cref="RunFreeze"/>). Every frame it publishes the held state to the run state and shows the
/// pressed or released picture.
/// </summary>
public abstract class PedalButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A pointer is down on the pedal.</summary>
    public bool isPressed;

    /// <summary>The pedal's picture; shows <see cref="pressedSprite"/> while held, else <see cref="releasedSprite"/>.</summary>
    public Image? pedalImage;
    public Sprite? releasedSprite;
    public Sprite? pressedSprite;

    /// <summary>The run's freeze: while the run stands still or is over the pedal reads released; none outside a run.</summary>
    public RunFreeze? runFreeze;

    private bool _shownHeld;

    /// <summary>The action whose keys and buttons work the pedal.</summary>
    protected abstract ControlAction action { get; }

    /// <summary>Writes the held state to the run state.</summary>
    protected abstract void Publish(bool held);

    /// <summary>The pedal is held by a pointer or a key this frame.</summary>
    public bool isHeld => isPressed || PlayerSettings.Current.controls.IsHeld(action);

    public void OnPointerDown(PointerEventData eventData) => isPressed = true;

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    protected override void Awake() => pedalImage ??= GetComponent<Image>();

    protected override void Update()
    {
        // Under a cover nothing drives; afterwards the keys and pointers are read as they are then.
        var held = isHeld && runFreeze is not { holdsPedalsReleased: true };
        Publish(held);
        if (held == _shownHeld || pedalImage is null) return;
        _shownHeld = held;
        var sprite = held ? pressedSprite : releasedSprite;
        if (sprite is not null) pedalImage.sprite = sprite;
    }

    // A pedal switched off while pressed never hears the pointer go up, and no longer publishes: let go of it.
    protected override void OnDisable()
    {
        isPressed = false;
        Publish(false);
    }
}
