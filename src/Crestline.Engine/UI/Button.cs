namespace Crestline.Engine.UI;

/// <summary>A control that runs <see cref="onClick"/> when the player presses and releases the pointer over it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || eventData.button != 0) return;
        Press();
    }

    /// <summary>Clicks the button as the player would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
        EngineCore.Current.FindSystem<EventSystem>()?.RaiseButtonClicked(this);
    }
}
