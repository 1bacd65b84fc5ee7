namespace Tumbleburrow.Selection;

/// <summary>The values of <see cref="CurrentPlayerConfig"/> for one world.</summary>
internal sealed class CurrentPlayerConfigState
{
    public HeroCharacter? SelectedHeroCharacter { get; set; }

    public TbwLevel? TbwLevel { get; set; }

    public string SceneBeforeShopName { get; set; } = string.Empty;

    public string SceneBeforeGalleryName { get; set; } = string.Empty;
}
