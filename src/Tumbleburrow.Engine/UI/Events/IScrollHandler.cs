namespace Tumbleburrow.Engine;

/// <summary>Told when the mouse wheel turns over this object (<see cref="PointerEventData.ScrollDelta"/>).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
