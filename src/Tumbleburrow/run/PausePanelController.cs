namespace Tumbleburrow.Run;

/// <summary>The pause panel: the run's numbers, resume and quit.</summary>
public sealed class PausePanelController : RunNumbersPanelController
{
}
