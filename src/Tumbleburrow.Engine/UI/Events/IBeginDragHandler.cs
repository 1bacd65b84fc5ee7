namespace Tumbleburrow.Engine;

/// <summary>Told when a pointer started dragging from here, past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
