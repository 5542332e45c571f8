namespace Crestline.Engine.UI;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the pointer that went down over the object moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>The pointer that went down over the object moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
