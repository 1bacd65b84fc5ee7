using System.Globalization;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Shell;

/// <summary>
/// Two records side by side, this device's and the cloud's: every measure by which one record holds
/// more than the other (jumps, best score, coins, chests, collectibles, heroes, the Forest), so the
/// player can see what each choice keeps. The owning scene handles the two buttons.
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
    public const string BestScoreKey = "panel.cloud_choice.best";
    public const string ChestsKey = "panel.cloud_choice.chests";
    public const string ForestKey = "panel.cloud_choice.forest";
    public const string ForestOpenKey = "panel.cloud_choice.forest_open";
    public const string ForestShutKey = "panel.cloud_choice.forest_shut";

    public Text? TitleTextMesh;
    public Text? BodyTextMesh;
    public Text? LocalHeaderTextMesh;
    public Text? CloudHeaderTextMesh;
    public Text? LocalKeepTextMesh;
    public Text? CloudKeepTextMesh;

    /// <summary>The figures' labels, in the order of <see cref="LabelKeys"/> (one set per column).</summary>
    public Text[] LocalLabels = Array.Empty<Text>();
    public Text[] CloudLabels = Array.Empty<Text>();

    /// <summary>The figures of each record, in the same order.</summary>
    public Text[] LocalNumbers = Array.Empty<Text>();
    public Text[] CloudNumbers = Array.Empty<Text>();

    /// <summary>The labels of the figures, in the order the columns show them.</summary>
    public static readonly IReadOnlyList<string> LabelKeys = new[] { JumpsKey, BestScoreKey, CoinsKey, ChestsKey, CollectiblesKey, HeroesKey, ForestKey };

    private SaveData? _local;
    private SaveData? _cloud;

    public void Show(SaveData local, SaveData cloud)
    {
        _local = local;
        _cloud = cloud;
        Translate();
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
        for (var i = 0; i < LabelKeys.Count; i++)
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

        // The Forest's word is a text too.
        Fill(LocalNumbers, _local);
        Fill(CloudNumbers, _cloud);
    }

    /// <summary>What a record shows, in the order of <see cref="LabelKeys"/>.</summary>
    public static string[] Figures(SaveData record) => new[]
    {
        Number(record.TotalNumberOfJumps),
        Number(record.BestScore),
        Number(record.CurrentCoins),
        Number(record.NumberOfChests),
        Number(record.UnlockedCollectibles.Count),
        Number(record.UnlockedCharacters.Count),
        Texts.Get(record.HasUnlockedForestLevel ? ForestOpenKey : ForestShutKey),
    };

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Fill(Text[] numbers, SaveData? record)
    {
        if (record is null)
        {
            return;
        }

        var figures = Figures(record);
        for (var i = 0; i < numbers.Length && i < figures.Length; i++)
        {
            numbers[i].Value = figures[i];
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
