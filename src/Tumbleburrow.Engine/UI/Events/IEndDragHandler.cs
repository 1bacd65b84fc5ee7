namespace Tumbleburrow.Engine;

/// <summary>Told when a pointer released after dragging from here.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
