using Crestline.Engine.UI;

namespace Crestline.Game.Settings;

/// <summary>Drags an object with the pointer: the target, the parent, or the object itself.</summary>
public sealed class DragMove : Behaviour, IBeginDragHandler, IDragHandler
{
    public bool isMoveParent;
    public GameObject? moveTarget;

    private Vector2 _pointerStart;
    private Vector3 _objectStart;

    private Transform Moved => moveTarget?.transform ?? (isMoveParent && transform.parent is not null ? transform.parent : transform);

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From where the press began, so the drag threshold does not leave the object behind the pointer.
        _pointerStart = eventData.pressPosition;
        _objectStart = Moved.position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var moved = eventData.position - _pointerStart;
        Moved.position = new Vector3(_objectStart.X + moved.X, _objectStart.Y + moved.Y, _objectStart.Z);
    }
}
