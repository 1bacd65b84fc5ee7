namespace Tumbleburrow.Run;

public sealed partial class LevelController
{
    private void PlayLevelSound(LevelSound sound)
    {
    }

    private void PlayLevelSong(TbwLevel level)
    {
    }
}
