namespace Tumbleburrow.Engine;

/// <summary>Told when a pointer released after a press that began here.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
