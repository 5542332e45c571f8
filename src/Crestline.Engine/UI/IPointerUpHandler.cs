namespace Crestline.Engine.UI;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the pointer that went down over the object came up (wherever it is now).</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down over the object came up (wherever it is now).</summary>
    void OnPointerUp(PointerEventData eventData);
}
