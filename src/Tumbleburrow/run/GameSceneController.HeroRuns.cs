using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Run;

public sealed partial class GameSceneController
{
    /// <summary>The hero a run plays when none was chosen (the run's own default template).</summary>
    public string DefaultHeroId = string.Empty;

    private bool _heroRunCounted;

    /// <summary>
    /// A run that reached its game-over panel counts for its hero's story (runs and best score with it,
    /// kept in the preferences): once a run, its score again if a revival took it higher.
    /// </summary>
    private void CountRunForHero()
    {
        var id = CurrentPlayerConfig.SelectedHeroCharacter?.CharacterId ?? DefaultHeroId;
        if (string.IsNullOrEmpty(id))
        {
            return;
        }

        if (!_heroRunCounted)
        {
            _heroRunCounted = true;
            ExperiencePrefs.RecordHeroRun(World, id, _heightScore);
        }
        else
        {
            ExperiencePrefs.RecordHeroBest(World, id, _heightScore);
        }
    }
}
