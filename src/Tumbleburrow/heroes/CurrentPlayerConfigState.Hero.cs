/*
 * Stores the chosen hero behind CurrentPlayerConfig's static property, initially null.
 */
using Tumbleburrow.Heroes;

namespace Tumbleburrow.Persistence;

internal sealed partial class CurrentPlayerConfigState
{
    public HeroCharacter? SelectedHeroCharacter { get; set; }
}
