namespace Tumbleburrow.Run;

public sealed partial class PlayerController
{
    // After a meow at least six jumps pass in silence; then each jump makes the next one likelier.
    private void Meow()
    {
        var draw = CosmeticRandom.Range(0, MeowDraws);
        if (draw < _meowProbability)
        {
            _meowProbability = MeowProbabilityAfterMeow;
            PlayerAudioSource?.PlayOneShot(MeowSounds?.GetRandomSoundClip());
        }
        else
        {
            _meowProbability += 1;
        }
    }

    private void ApplyMeowVolume()
    {
        if (PlayerAudioSource is not null && MeowSounds is not null)
        {
            PlayerAudioSource.Volume = _globalSoundVolume * MeowSounds.ClipVolume;
        }
    }
}
