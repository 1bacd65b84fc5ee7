namespace Tumbleburrow.Persistence;

/// <summary>The values of <see cref="CurrentPlayerConfig"/> for one world.</summary>
internal sealed partial class CurrentPlayerConfigState
{
    public string SceneBeforeShopName { get; set; } = string.Empty;

    public string SceneBeforeGalleryName { get; set; } = string.Empty;
}
