namespace Crestline.Engine.UI;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the pointer went down over the object.</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down over the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
