using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Gallery;

/// <summary>
/// The detail of a collectible: its picture, name and description when owned; for one not found yet,
/// its black silhouette and how to find it (so a click on a silhouette is not met with silence).
/// </summary>
public sealed class CollectiblesPanelController : DismissablePanelController
{
    public Text? CollectibleNameTextMesh;
    public Image? CollectibleImage;
    public Text? CollectibleDescriptionTextMesh;

    public const string MissingNameKey = "gallery.missing.name";
    public const string MissingHintKey = "gallery.missing.hint";

    private Collectible? _collectible;

    /// <summary>Whether the panel shows a collectible the player does not own (a silhouette).</summary>
    public bool ShowsMissing { get; private set; }

    public void SetCollectible(Collectible collectible)
    {
        _collectible = collectible;
        ShowsMissing = false;
        if (CollectibleImage is not null)
        {
            CollectibleImage.PreserveAspect = true;
            CollectibleImage.Sprite = collectible.Artwork;
            CollectibleImage.Color = Color.White;
        }

        var spanish = Texts.Language == Language.Spanish;
        if (CollectibleNameTextMesh is not null)
        {
            CollectibleNameTextMesh.Value = spanish ? collectible.NameSpa : collectible.NameEng;
        }

        if (CollectibleDescriptionTextMesh is not null)
        {
            CollectibleDescriptionTextMesh.Value = spanish ? collectible.DescriptionSpa : collectible.DescriptionEng;
        }
    }

    /// <summary>The silhouette of a collectible not found yet; it is not the panel's collectible, so nothing shares it.</summary>
    public void SetMissing(Collectible collectible)
    {
        _collectible = null;
        ShowsMissing = true;
        if (CollectibleImage is not null)
        {
            CollectibleImage.PreserveAspect = true;
            CollectibleImage.Sprite = collectible.Artwork;
            CollectibleImage.Color = Color.Black;
        }

        if (CollectibleNameTextMesh is not null)
        {
            CollectibleNameTextMesh.Value = Texts.Get(MissingNameKey);
        }

        if (CollectibleDescriptionTextMesh is not null)
        {
            CollectibleDescriptionTextMesh.Value = Texts.Get(MissingHintKey);
        }
    }

    /// <summary>
    /// Null until the first SetCollectible; afterwards it holds the last one set.
    /// </summary>
    public Collectible? GetCurrentCollectible() => _collectible;
}
