namespace Tumbleburrow.Engine;

/// <summary>Told when a pointer moved while dragging from here.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
