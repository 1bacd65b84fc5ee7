namespace Tumbleburrow.Engine;

/// <summary>Told when a pointer pressed on this object or a child.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
