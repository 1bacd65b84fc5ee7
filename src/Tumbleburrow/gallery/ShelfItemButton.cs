using Tumbleburrow.Engine;

namespace Tumbleburrow.Gallery;

/// <summary>
/// A gallery item's button. Its place on the shelf's grid lets the keyboard and the pad walk off the
/// shelf's side onto the next shelf, the way a swipe does.
/// </summary>
public sealed class ShelfItemButton : Button
{
    public GalleryController? GalleryController;
    public int Column;
    public int Row;
    public int Columns = 1;

    public override bool OnFocusMove(FocusDirection direction)
    {
        if (GalleryController is null)
        {
            return false;
        }

        if (direction == FocusDirection.Left && Column == 0)
        {
            GalleryController.SlideWithFocus(-1, Row);
            return true;
        }

        if (direction == FocusDirection.Right && Column == Columns - 1)
        {
            GalleryController.SlideWithFocus(1, Row);
            return true;
        }

        // Mid-slide the shelf's buttons are moving: nothing to walk to yet.
        return GalleryController.ShelvesAreMoving;
    }
}
