namespace Tumbleburrow.Engine;

/// <summary>Marks a component that takes UI events; events go to the nearest handler up the parent chain.</summary>
public interface IEventSystemHandler
{
}
