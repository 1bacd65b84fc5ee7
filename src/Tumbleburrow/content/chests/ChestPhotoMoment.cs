namespace Tumbleburrow.Content;

/// <summary>The steps of the chest ceremony the window photographs, over the run's game-over screen and in character select.</summary>
public enum ChestPhotoMoment
{
    /// <summary>A chest waits to be tapped.</summary>
    ChestWaiting,

    /// <summary>The chest wobbles as it opens.</summary>
    ChestOpening,

    /// <summary>A new collectible has come out.</summary>
    NewCollectible,

    /// <summary>The new collectible drops into the bag.</summary>
    IntoTheBag,

    /// <summary>An owned collectible has come out: the merchant's offer.</summary>
    MerchantOffer,

    /// <summary>The merchant pays: coins fly from the purse to the count.</summary>
    Sale,

    /// <summary>The fifth new collectible brings a hero.</summary>
    HeroGrant,

    /// <summary>The last collectible the Forest needed opens it.</summary>
    ForestAnnouncement,
}
