namespace Crestline.Engine.UI;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the mouse wheel turned over the object (the amount is in scrollDelta).</summary>
public interface IScrollHandler
{
    /// <summary>The mouse wheel turned over the object (the amount is in scrollDelta).</summary>
    void OnScroll(PointerEventData eventData);
}
