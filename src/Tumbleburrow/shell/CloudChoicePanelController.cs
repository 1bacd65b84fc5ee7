using System.Globalization;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Shell;

/// <summary>
/// Two records side by side, this device's and the cloud's: jumps, coins, collectibles and heroes of
/// each, so the player can see which to keep. The owning scene handles the two buttons.
/// </summary>
public sealed class CloudChoicePanelController : DismissablePanelController
{
    public const string TitleKey = "panel.cloud_choice.title";
    public const string BodyKey = "panel.cloud_choice.body";
    public const string LocalHeaderKey = "panel.cloud_choice.local";
    public const string CloudHeaderKey = "panel.cloud_choice.cloud";
    public const string KeepKey = "panel.cloud_choice.keep";
    public const string JumpsKey = "panel.cloud_choice.jumps";
    public const string CoinsKey = "panel.cloud_choice.coins";
    public const string CollectiblesKey = "panel.cloud_choice.collectibles";
    public const string HeroesKey = "panel.cloud_choice.heroes";

    public Text? TitleTextMesh;
    public Text? BodyTextMesh;
    public Text? LocalHeaderTextMesh;
    public Text? CloudHeaderTextMesh;
    public Text? LocalKeepTextMesh;
    public Text? CloudKeepTextMesh;

    /// <summary>The four numbers' labels, in the order jumps, coins, collectibles, heroes (one set per column).</summary>
    public Text[] LocalLabels = Array.Empty<Text>();
    public Text[] CloudLabels = Array.Empty<Text>();

    /// <summary>The four numbers of each record, in the same order.</summary>
    public Text[] LocalNumbers = Array.Empty<Text>();
    public Text[] CloudNumbers = Array.Empty<Text>();

    private static readonly string[] LabelKeys = { JumpsKey, CoinsKey, CollectiblesKey, HeroesKey };

    public void Show(SaveData local, SaveData cloud)
    {
        Translate();
        Fill(LocalNumbers, local);
        Fill(CloudNumbers, cloud);
        PopUp();
    }

    public void Translate()
    {
        Set(TitleTextMesh, TitleKey);
        Set(BodyTextMesh, BodyKey);
        Set(LocalHeaderTextMesh, LocalHeaderKey);
        Set(CloudHeaderTextMesh, CloudHeaderKey);
        Set(LocalKeepTextMesh, KeepKey);
        Set(CloudKeepTextMesh, KeepKey);
        for (var i = 0; i < LabelKeys.Length; i++)
        {
            if (i < LocalLabels.Length)
            {
                LocalLabels[i].Value = Texts.Get(LabelKeys[i]);
            }

            if (i < CloudLabels.Length)
            {
                CloudLabels[i].Value = Texts.Get(LabelKeys[i]);
            }
        }
    }

    /// <summary>The numbers a record is compared by: jumps, coins, collectibles, heroes.</summary>
    public static long[] Figures(SaveData record) =>
        new[] { record.TotalNumberOfJumps, record.CurrentCoins, record.UnlockedCollectibles.Count, (long)record.UnlockedCharacters.Count };

    private static void Fill(Text[] numbers, SaveData record)
    {
        var figures = Figures(record);
        for (var i = 0; i < numbers.Length && i < figures.Length; i++)
        {
            numbers[i].Value = figures[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Set(Text? text, string key)
    {
        if (text is not null)
        {
            text.Value = Texts.Get(key);
        }
    }
}
