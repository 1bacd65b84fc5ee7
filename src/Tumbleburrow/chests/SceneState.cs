namespace Tumbleburrow.Chests;

/// <summary>The step the chest-opening overlay is at. Nothing enters <see cref="ExtractingCollectible"/>.</summary>
public enum SceneState
{
    ChestNotYetOpen = 0,
    ExtractingCollectible = 1,
    ObtainingCollectible = 2,
    ObtainingCharacter = 3,
    ObtainingForestLevel = 4,
}
