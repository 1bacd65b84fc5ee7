namespace Tumbleburrow.Content;

/// <summary>The moments of the gallery the window's photographs show.</summary>
public enum GalleryPhotoMoment
{
    FirstShelf,
    SecondShelf,
    Detail,
}
