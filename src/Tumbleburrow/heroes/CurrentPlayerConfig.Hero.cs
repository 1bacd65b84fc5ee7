using Tumbleburrow.Heroes;

namespace Tumbleburrow.Persistence;

public static partial class CurrentPlayerConfig
{
    /// <summary>The hero chosen in the character select scene; null until one is chosen.</summary>
    public static HeroCharacter? SelectedHeroCharacter
    {
        get => State.SelectedHeroCharacter;
        set => State.SelectedHeroCharacter = value;
    }
}
