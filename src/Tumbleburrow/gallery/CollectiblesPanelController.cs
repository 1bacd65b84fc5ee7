/*
 * Fills the gallery's detail panel with one collectible and remembers which one it holds.
 * SetCollectible should run before the panel is popped up, as the gallery does on a tap, and the
 * share step later reads the same item back through GetCurrentCollectible.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Gallery;

/// <summary>The detail of an owned collectible: its picture, name and description.</summary>
public sealed class CollectiblesPanelController : DismissablePanelController
{
    public Text? CollectibleNameTextMesh;
    public Image? CollectibleImage;
    public Text? CollectibleDescriptionTextMesh;

    private Collectible? _collectible;

    public void SetCollectible(Collectible collectible)
    {
        _collectible = collectible;
        if (CollectibleImage is not null)
        {
            CollectibleImage.PreserveAspect = true;
            CollectibleImage.Sprite = collectible.Artwork;
        }

        // The language is read once per call, so a change of language shows only after the next
        // SetCollectible.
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

    /// <summary>
    /// Null until the first SetCollectible; afterwards it holds the last one set.
    /// </summary>
    public Collectible? GetCurrentCollectible() => _collectible;
}
