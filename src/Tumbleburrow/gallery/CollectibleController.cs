using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Gallery;

/// <summary>One collectible on a gallery shelf: in colour when owned, a black silhouette otherwise.</summary>
public sealed class CollectibleController : Behaviour
{
    public Collectible? Collectible;
    public int ShelfNumber;
    public Image? CollectibleImage;

    /// <summary>Raised on a tap with the collectible and whether it is owned.</summary>
    public readonly ListenerList<Collectible, bool> CollectibleClickedListener = new();

    /// <summary>Raised with the shelf's number by an ownership check that finds the item owned.</summary>
    public readonly ListenerList<int> CollectibleIsUnlockedListener = new();

    private bool _playerHasUnlockedCollectible;

    public bool IsUnlocked => _playerHasUnlockedCollectible;

    public void OnCollectibleClick()
    {
        if (Collectible is not null)
        {
            CollectibleClickedListener.Raise(Collectible, _playerHasUnlockedCollectible);
        }
    }

    public void CheckIfCollectibleIsUnlocked()
    {
        var owned = DataService.For(World).SaveData?.UnlockedCollectibles;
        _playerHasUnlockedCollectible = Collectible is not null && owned is not null && owned.Contains(Collectible.CollectibleId, StringComparer.Ordinal);
        if (_playerHasUnlockedCollectible)
        {
            CollectibleIsUnlockedListener.Raise(ShelfNumber);
        }

        // The same picture either way: white keeps its colours, black leaves only its outline.
        if (CollectibleImage is not null)
        {
            CollectibleImage.Color = _playerHasUnlockedCollectible ? Color.White : Color.Black;
        }
    }

    protected override void OnDestroy()
    {
        CollectibleClickedListener.RemoveAllListeners();
        CollectibleIsUnlockedListener.RemoveAllListeners();
    }
}
