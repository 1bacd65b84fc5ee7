namespace Tumbleburrow.Engine;

/// <summary>Told when the UI selection moves to this object (a press on it).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(UiSystem ui);
}
