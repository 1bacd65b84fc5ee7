namespace Tumbleburrow.Content;

/// <summary>The steps of the chest ceremony the window photographs, over the run's game-over screen.</summary>
public enum ChestPhotoMoment
{
    /// <summary>A chest waits to be tapped.</summary>
    ChestWaiting,

    /// <summary>The chest wobbles as it opens.</summary>
    ChestOpening,

    /// <summary>A new collectible has come out.</summary>
    NewCollectible,

    /// <summary>An owned collectible has come out: the merchant's offer.</summary>
    MerchantOffer,
}
