using Tumbleburrow.Engine;
using Tumbleburrow.Progress;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Chests;

/// <summary>
/// A development control of the gallery: the player owns every collectible at once, in catalogue
/// order, with the heroes and the Forest they earn (the repeats' count stays). The gallery listens on
/// <see cref="CollectiblesUnlockedListener"/> to refresh its shelves (a feature cannot name another).
/// </summary>
public sealed class CollectibleUnlocker : Behaviour
{
    /// <summary>Raised after the save is written, for the gallery to show everything owned.</summary>
    public readonly ListenerList CollectiblesUnlockedListener = new();

    public void UnlockAllCollectibles()
    {
        var progress = PlayerProgress.For(World);
        if (progress.Record is null)
        {
            return;
        }

        progress.UnlockAllCollectibles();
        CollectiblesUnlockedListener.Raise();
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => CollectiblesUnlockedListener.RemoveAllListeners();
}
