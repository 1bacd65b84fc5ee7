namespace Tumbleburrow.Heroes;

/// <summary>The two modes of the character select scene.</summary>
public enum CharacterSelectState
{
    ChoosingGuild = 0,
    ChoosingCharacter = 1,
}
