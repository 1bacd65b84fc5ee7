namespace Tumbleburrow.Content;

/// <summary>The moments of the gallery the window's photographs show.</summary>
public enum GalleryPhotoMoment
{
    FirstShelf,
    SecondShelf,
    Detail,

    /// <summary>A treasure shared: its card written, the notice with the picture's place under the detail.</summary>
    Shared,

    /// <summary>The same in Spanish: the card with the Spanish name.</summary>
    SharedSpanish,

    /// <summary>A silhouette clicked: not found yet, and how to find it.</summary>
    Missing,
}
