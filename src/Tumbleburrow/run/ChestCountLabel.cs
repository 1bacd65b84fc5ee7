using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>
/// Shows the chests waiting to be opened, refreshed each time its object is switched on; a single
/// chest needs no number.
/// </summary>
public sealed class ChestCountLabel : Behaviour
{
    public Text? Label;

    protected override void OnEnable()
    {
        if (Label is not null)
        {
            var chests = RunSaveData.Get(World)?.NumberOfChests ?? 0;
            Label.Value = chests >= 2 ? "× " + RunNumbers.ToText(chests) : string.Empty;
        }
    }
}
