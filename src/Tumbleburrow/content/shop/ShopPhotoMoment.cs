namespace Tumbleburrow.Content;

/// <summary>The moments of the shop the window's photographs show.</summary>
public enum ShopPhotoMoment
{
    /// <summary>The shop as it opens, the merchant talking.</summary>
    Talking,

    /// <summary>The buy panel with the order armed by a first tap.</summary>
    Armed,

    /// <summary>Three videos watched: the coins button waits with its countdown.</summary>
    Countdown,
}
