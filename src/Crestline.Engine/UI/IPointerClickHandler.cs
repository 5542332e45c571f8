namespace Crestline.Engine.UI;

/// <summary>Receives a pointer event from the <see cref="EventSystem"/>: the pointer went down and came up over the object.</summary>
public interface IPointerClickHandler
{
    /// <summary>The pointer went down and came up over the object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
