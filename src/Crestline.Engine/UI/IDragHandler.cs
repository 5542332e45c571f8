namespace Crestline.Engine.UI;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the pointer moved while dragging the object.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved while dragging the object.</summary>
    void OnDrag(PointerEventData eventData);
}
