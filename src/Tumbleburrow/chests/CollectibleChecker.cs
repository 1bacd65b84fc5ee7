using Tumbleburrow.Engine;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Chests;

/// <summary>
/// Checks once, when started, that no two collectibles share an id, and says so in the log: the first
/// duplicate found is named by the earlier record's English name.
/// </summary>
public sealed class CollectibleChecker : Behaviour
{
    public const string AllClearLine = "No collectible Id is repeated. All clear!";
    public const string RepeatedLine = "There is at least a collectible with a repeated Id!! ";

    private Collectible[] _collectibles = Array.Empty<Collectible>();
    private Queue<Collectible> _collectiblesQueue = new();
    private Collectible? _currentCollectible;
    private bool _foundRepeatedCollectible;

    protected override void Start() => LoadCollectiblesIntoList();

    public void LoadCollectiblesIntoList()
    {
        _collectibles = World.Resources.LoadAll<Collectible>(Collectible.ResourceFolder);
        _collectiblesQueue = new Queue<Collectible>(_collectibles);
        _foundRepeatedCollectible = false;
        // With no record there is nothing to compare: all clear.
        if (!_collectiblesQueue.TryDequeue(out _currentCollectible))
        {
            LogFindings();
            return;
        }

        CheckIfACollectibleIsRepeated();
    }

    public void CheckIfACollectibleIsRepeated()
    {
        while (_currentCollectible is not null)
        {
            foreach (var later in _collectiblesQueue)
            {
                if (string.Equals(later.CollectibleId, _currentCollectible.CollectibleId, StringComparison.Ordinal))
                {
                    _foundRepeatedCollectible = true;
                    LogFindings();
                    return;
                }
            }

            // The last record is never taken as current: it has met every earlier one already.
            if (_collectiblesQueue.Count < 2)
            {
                LogFindings();
                return;
            }

            _currentCollectible = _collectiblesQueue.Dequeue();
        }
    }

    public void LogFindings()
    {
        if (_foundRepeatedCollectible)
        {
            Log.Error(RepeatedLine + _currentCollectible?.NameEng);
        }
        else
        {
            Log.Info(AllClearLine);
        }
    }
}
