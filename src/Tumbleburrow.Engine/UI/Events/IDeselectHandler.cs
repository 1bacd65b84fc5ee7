namespace Tumbleburrow.Engine;

/// <summary>Told when the UI selection leaves this object (a press elsewhere).</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(UiSystem ui);
}
