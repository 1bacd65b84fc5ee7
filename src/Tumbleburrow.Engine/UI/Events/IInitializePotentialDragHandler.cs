namespace Tumbleburrow.Engine;

/// <summary>Told when a pointer pressed where a drag could begin (may switch the threshold off).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
