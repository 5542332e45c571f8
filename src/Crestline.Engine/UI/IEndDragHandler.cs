namespace Crestline.Engine.UI;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the pointer dragging the object came up.</summary>
public interface IEndDragHandler
{
    /// <summary>The pointer dragging the object came up.</summary>
    void OnEndDrag(PointerEventData eventData);
}
