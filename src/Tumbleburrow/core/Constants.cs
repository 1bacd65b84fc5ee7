/*
 * Holds compile-time numbers and strings beside properties that read the build settings at run
 * time. The constants are copied into the code that uses them when it is compiled, so an assembly
 * that references this one must be rebuilt to see a changed value. The properties store nothing:
 * each read goes through BuildSettings.Current, which inside a world gives that world's settings
 * and outside one gives the shipped settings alone.
 */
namespace Tumbleburrow.Core;

/// <summary>
/// The game's fixed numbers and names. The outside services' identifiers are issued by each
/// service's console, so they come from the build settings rather than from the code.
/// </summary>
public static class Constants
{
    public const float FloatingPointComparisonTolerance = 0.005f;
    /// <summary>
    /// Ten times tighter than the general tolerance above: 0.0005 against 0.005.
    /// </summary>
    public const float LerpMovementComparisonTolerance = 0.0005f;
    public const float SwipeGestureThreshold = 250.0f;
    public const int MaxNumberOfStoredScores = 100;
    public const int DefaultNewCollectiblesForNewCharacter = 5;
    public const float SecondsUntilTutorialIsShown = 3.0f;
    public const int GoldForCollectible = 50;
    public const int RepeatedCollectiblesUntilNewOne = 5;
    /// <summary>
    /// Equals the upper end of the range BuildSettings accepts for AchievementSteps; a larger step
    /// count there would be rejected on loading.
    /// </summary>
    public const long JumpsNeededForLastAchievement = 1000000;
    public const int GoldForVideoAllowedPerPeriod = 3;
    /// <summary>
    /// In milliseconds: 1,800,000 / 1000 / 60 = 30 minutes.
    /// </summary>
    public const double MillisecondsToWaitForGoldForVideoButton = 1800000.0;
    /// <summary>
    /// Separate from GoldForCollectible although both are 50, so changing one leaves the other as
    /// it was.
    /// </summary>
    public const int GoldForVideo = 50;
    /// <summary>
    /// Ends at the equals sign because the application identifier is appended directly after it.
    /// </summary>
    public const string AndroidAppBundleUrlBeginning = "market://details?id=";

    // Analytics event names: sent exactly as written.
    public const string EventNewGame = "New Game";
    public const string EventGameCastle = "Castle";
    public const string EventGameForest = "Forest";
    public const string EventBigAdButton = "Big Ad Button";
    public const string EventSmallAdButton = "Small Ad Button";
    public const string EventShopAdButton = "Shop Ad Button";
    public const string EventOpenChest = "Open Chest";
    public const string EventBuyChest = "Buy Chest";
    public const string EventOpenCredits = "Open Credits";
    public const string EventRateApp = "Rate App";
    public const string EventLeaderboards = "Leaderboards";
    public const string EventAchievements = "Achievements";
    public const string EventTwitter = "Twitter";
    public const string EventCollectibleDetail = "Collectible Detail";
    public const string EventGuildName = "Guild Name";
    public const string EventCatTapped = "Cat Tapped";
    public const string EventCharButtonTapped = "Char Button Tapped";
    public const string EventPauseButton = "Pause Button Tapped";
    public const string EventPauseBack = "Pause by Back Button";
    public const string EventShopButton = "Shop Button Tapped";
    public const string EventMoreCoinsButton = "More Coins Tapped";
    public const string EventRestartGame = "Restart Game";

    // Analytics property names.
    public const string PropertyCharacter = "Character";
    public const string PropertyLevel = "Level";
    public const string PropertyScore = "Score";
    public const string PropertyCoins = "Coins";
    public const string PropertyNumberOfChests = "Number of Chests";
    public const string PropertyCollectible = "Collectible";

    /// <summary>The analytics project's key (32 hexadecimal digits).</summary>
    public static string AmplitudeApiKey => BuildSettings.Current.AmplitudeApiKey;

    /// <summary>The push application's identifier (8-4-4-4-12 hexadecimal).</summary>
    public static string OneSignalAppid => BuildSettings.Current.OneSignalAppid;

    /// <summary>
    /// Inside a world, a value in the player's own settings file replaces the shipped one, unless
    /// other settings were registered first.
    /// </summary>
    public static string GoogleAdMobAppKey => BuildSettings.Current.GoogleAdMobAppKey;

    public static string GoogleAdMobContinueAdKey => BuildSettings.Current.GoogleAdMobContinueAdKey;

    public static string GoogleAdMobGoldAdKey => BuildSettings.Current.GoogleAdMobGoldAdKey;

    /// <summary>
    /// The name lacks the "Mob" of its neighbours, and the JSON key must match it letter for
    /// letter, since the reader is case-sensitive and skips unknown keys.
    /// </summary>
    public static string GoogleAdInterstitialAdKey => BuildSettings.Current.GoogleAdInterstitialAdKey;
}
