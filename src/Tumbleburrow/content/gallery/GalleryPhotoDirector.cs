using System.Collections;
using Tumbleburrow.Engine;
using Tumbleburrow.Gallery;
using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;

namespace Tumbleburrow.Content;

/// <summary>
/// Stages a moment of the gallery for the window's photographs: a player who owns some of each shelf,
/// on the first shelf, the second, or looking at one treasure. Only the photograph scenes have one.
/// </summary>
public sealed class GalleryPhotoDirector : Behaviour
{
    public GalleryPhotoMoment Moment;

    // Places owned on each shelf: a few homely finds, fewer precious ones.
    private static readonly int[][] Owned =
    [
        [0, 1, 3, 6, 9, 13, 16],
        [0, 2, 5, 10, 14],
    ];

    protected override void Start() => StartCoroutine(Direct());

    private IEnumerator Direct()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        var gallery = World.FindObjectOfType<GalleryController>();
        var save = DataService.For(World).SaveData;
        if (gallery is null || save is null)
        {
            yield break;
        }

        var owned = save.UnlockedCollectibles.ToList();
        for (var shelf = 0; shelf < Owned.Length && shelf < CollectibleCatalogue.ShelfCount; shelf++)
        {
            var records = CollectibleCatalogue.Shelf(shelf);
            owned.AddRange(Owned[shelf].Select(place => records[place].CollectibleId));
        }

        PlayerProgress.For(World).Stage(new StagedProgress { Coins = 1250, Chests = 2, Collectibles = owned });

        gallery.UpdateNumbersInUiAndCollectibles();
        switch (Moment)
        {
            case GalleryPhotoMoment.SecondShelf:
                gallery.NextArrowClicked();
                break;
            case GalleryPhotoMoment.Detail:
                gallery.CollectibleClicked(CollectibleCatalogue.Shelf(0)[3], true);
                break;
            case GalleryPhotoMoment.Shared:
            case GalleryPhotoMoment.SharedSpanish:
                gallery.CollectibleClicked(CollectibleCatalogue.Shelf(0)[3], true);
                yield return new WaitForSecondsRealtime(0.6f);
                gallery.ShareButtonClicked();
                break;
            case GalleryPhotoMoment.Missing:
                gallery.CollectibleClicked(CollectibleCatalogue.Shelf(0)[4], false);
                break;
        }
    }
}
