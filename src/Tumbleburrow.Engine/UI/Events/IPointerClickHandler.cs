namespace Tumbleburrow.Engine;

/// <summary>Told when a pointer pressed and released over the same object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
