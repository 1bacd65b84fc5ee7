using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Persistence;

/// <summary>
/// The player's whole progress. The 28 public fields are the file's content, in this order. The file
/// is the indented JSON document as ASCII, enciphered by <see cref="SaveCipher"/> and kept by
/// <see cref="SaveFileStore"/>; the static operations here are the record's own entry points to both.
/// </summary>
public class SaveData
{
    private const int DefaultCoins = 0;
    private const int DefaultLastScore = 0;
    private const int DefaultBestScore = 0;
    private const int DefaultNumberOfChests = 0;
    private const bool DefaultHasSeenCredits = false;
    private const bool DefaultHasNewCollectible = false;
    private const int DefaultLastGuildPlayed = 0;
    private const int DefaultLastLevelPlayed = 0;
    private const int StartingChestAppearRate = 500;

    private static readonly JsonSerializerOptions IndentedJson = MakeJsonOptions(indented: true);
    private static readonly JsonSerializerOptions CompactJson = MakeJsonOptions(indented: false);

    public int CurrentCoins = DefaultCoins;
    public int LastScore = DefaultLastScore;
    public int BestScore = DefaultBestScore;
    public List<int> LastScores = new();
    public int NumberOfChests = DefaultNumberOfChests;
    public List<string> UnlockedCollectibles = new();
    public int LastUsedWarriorHeroIndex;
    public int LastUsedMageHeroIndex;
    public int LastUsedRogueHeroIndex;
    public bool HasSeenCredits = DefaultHasSeenCredits;
    public bool HasNewCollectible = DefaultHasNewCollectible;
    public int LastGuildPlayed = DefaultLastGuildPlayed;
    public int LastLevelPlayed = DefaultLastLevelPlayed;
    public int CurrentChestAppearRate = StartingChestAppearRate;
    public List<string> UnlockedCharacters = new();
    public int NewCollectiblesForNewCharacter = Constants.DefaultNewCollectiblesForNewCharacter;
    public List<string> NewUnlockedWarriors = new();
    public List<string> NewUnlockedMages = new();
    public List<string> NewUnlockedRogues = new();
    public int NewCollectiblesForForestLevel;
    public bool HasUnlockedForestLevel;
    public bool AlertForestLevel;
    public bool HasSeenTutorial;
    public int GoldForVideoTimesLastHour;
    public string LastGoldForVideoTick = string.Empty;
    public int CurrentRepeatedCollectibles;
    public long TotalNumberOfJumps;
    public bool HasLastAchievement;

    /// <summary>The pass phrase of the file cipher, from the build settings; never written into the document.</summary>
    internal static string Hash => BuildSettings.Current.SavePassPhrase;

    /// <summary>Enciphers the record's indented document and makes it the whole content of the file, in one step.</summary>
    public void WriteToFile(string filePath)
    {
        if (!BuildSettings.Current.SaveCipherAvailable)
        {
            // Any other key would make the file unreadable to every build: the existing file stays as it is.
            throw new IOException("the build has no valid save pass phrase, so no save is written");
        }

        // A crash mid-write must leave the old save or the new one; the old one stays as ".bak".
        SaveFileStore.Shared.Write(filePath, Encrypt(ToJson(indented: true)));
    }

    /// <summary>A record read from the file; a fresh one when the file is missing, empty or unreadable.</summary>
    public static SaveData ReadFromFile(string filePath)
    {
        if (!BuildSettings.Current.SaveCipherAvailable)
        {
            Log.Error($"ReadFromFile({filePath}) -- the build has no valid save pass phrase; the file is left untouched and a fresh record is used");
            return new SaveData();
        }

        return SaveFileStore.Read(filePath, Hash);
    }

    /// <summary>ASCII bytes of <paramref name="input"/>, enciphered, as Base64 on one line.</summary>
    public static string Encrypt(string input) => SaveCipher.Encrypt(input, Hash);

    /// <summary>Base64 text to the deciphered ASCII text; throws on bad Base64 or bad padding.</summary>
    public static string Decrypt(string input) => SaveCipher.Decrypt(input, Hash);

    /// <summary>The record as a JSON document; texts outside ASCII are escaped.</summary>
    public string ToJson(bool indented) => JsonSerializer.Serialize(this, indented ? IndentedJson : CompactJson);

    /// <summary>
    /// The record of a JSON document: members left out keep their initial values, extra ones are
    /// ignored. Null when the text does not hold a record.
    /// </summary>
    public static SaveData? FromJson(string json, out string? problem)
    {
        try
        {
            var record = JsonSerializer.Deserialize<SaveData>(json, CompactJson);
            if (record is null)
            {
                problem = "the document is not an object";
                return null;
            }

            record.FillAbsentLists();
            problem = null;
            return record;
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
            return null;
        }
    }

    public int GetLastScoresAverage()
    {
        if (LastScores.Count == 0)
        {
            return 0;
        }

        var sum = 0;
        foreach (var score in LastScores)
        {
            sum += score;
        }

        return sum / LastScores.Count;
    }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "CurrentCoins: {0}\nLastScore: {1}\nBestScore: {2}\nLastScores: {3}\nNumberOfChests: {4}\nUnlockedCollectibles: {5}\nLastUsedWarriorHeroIndex: {6}\nLastUsedMageHeroIndex: {7}\nLastUsedRogueHeroIndex: {8}\nHasSeenCredits: {9}\nHasNewCollectible: {10}\nLastGuildPlayed: {11}\nLastLevelPlayed: {12}\nCurrentChestAppearRate: {13}\nUnlockedCharacters: {14}\nNewCollectiblesForNewCharacter: {15}\nNewUnlockedWarriors: {16}\nNewUnlockedMages: {17}\nNewUnlockedRogues: {18}\nNewCollectiblesForForestLevel: {19}\nHasUnlockedForestLevel: {20}\nAlertForestLevel: {21}\nHasSeenTutorial: {22}\nGoldForVideoTimesLastHour: {23}\nLastGoldForVideoTick: {24}\nCurrentRepeatedCollectibles: {25}\nTotalNumberOfJumps: {26}\nHasLastAchievement: {27}",
        CurrentCoins,
        LastScore,
        BestScore,
        ListText(LastScores),
        NumberOfChests,
        ListText(UnlockedCollectibles),
        LastUsedWarriorHeroIndex,
        LastUsedMageHeroIndex,
        LastUsedRogueHeroIndex,
        HasSeenCredits,
        HasNewCollectible,
        LastGuildPlayed,
        LastLevelPlayed,
        CurrentChestAppearRate,
        ListText(UnlockedCharacters),
        NewCollectiblesForNewCharacter,
        ListText(NewUnlockedWarriors),
        ListText(NewUnlockedMages),
        ListText(NewUnlockedRogues),
        NewCollectiblesForForestLevel,
        HasUnlockedForestLevel,
        AlertForestLevel,
        HasSeenTutorial,
        GoldForVideoTimesLastHour,
        LastGoldForVideoTick,
        CurrentRepeatedCollectibles,
        TotalNumberOfJumps,
        HasLastAchievement);

    private static string ListText<T>(List<T> list) =>
        "[" + string.Join(",", list.Select(item => Convert.ToString(item, CultureInfo.InvariantCulture))) + "]";

    /// <summary>Copies every field into <paramref name="target"/>, reusing its lists (no garbage once they are large enough).</summary>
    internal void CopyTo(SaveData target)
    {
        target.CurrentCoins = CurrentCoins;
        target.LastScore = LastScore;
        target.BestScore = BestScore;
        CopyList(LastScores, target.LastScores);
        target.NumberOfChests = NumberOfChests;
        CopyList(UnlockedCollectibles, target.UnlockedCollectibles);
        target.LastUsedWarriorHeroIndex = LastUsedWarriorHeroIndex;
        target.LastUsedMageHeroIndex = LastUsedMageHeroIndex;
        target.LastUsedRogueHeroIndex = LastUsedRogueHeroIndex;
        target.HasSeenCredits = HasSeenCredits;
        target.HasNewCollectible = HasNewCollectible;
        target.LastGuildPlayed = LastGuildPlayed;
        target.LastLevelPlayed = LastLevelPlayed;
        target.CurrentChestAppearRate = CurrentChestAppearRate;
        CopyList(UnlockedCharacters, target.UnlockedCharacters);
        target.NewCollectiblesForNewCharacter = NewCollectiblesForNewCharacter;
        CopyList(NewUnlockedWarriors, target.NewUnlockedWarriors);
        CopyList(NewUnlockedMages, target.NewUnlockedMages);
        CopyList(NewUnlockedRogues, target.NewUnlockedRogues);
        target.NewCollectiblesForForestLevel = NewCollectiblesForForestLevel;
        target.HasUnlockedForestLevel = HasUnlockedForestLevel;
        target.AlertForestLevel = AlertForestLevel;
        target.HasSeenTutorial = HasSeenTutorial;
        target.GoldForVideoTimesLastHour = GoldForVideoTimesLastHour;
        target.LastGoldForVideoTick = LastGoldForVideoTick ?? string.Empty;
        target.CurrentRepeatedCollectibles = CurrentRepeatedCollectibles;
        target.TotalNumberOfJumps = TotalNumberOfJumps;
        target.HasLastAchievement = HasLastAchievement;
    }

    /// <summary>True when every field equals <paramref name="other"/>'s: both would be written as the same file.</summary>
    internal bool SameAs(SaveData other) =>
        CurrentCoins == other.CurrentCoins
        && LastScore == other.LastScore
        && BestScore == other.BestScore
        && SameList(LastScores, other.LastScores)
        && NumberOfChests == other.NumberOfChests
        && SameList(UnlockedCollectibles, other.UnlockedCollectibles)
        && LastUsedWarriorHeroIndex == other.LastUsedWarriorHeroIndex
        && LastUsedMageHeroIndex == other.LastUsedMageHeroIndex
        && LastUsedRogueHeroIndex == other.LastUsedRogueHeroIndex
        && HasSeenCredits == other.HasSeenCredits
        && HasNewCollectible == other.HasNewCollectible
        && LastGuildPlayed == other.LastGuildPlayed
        && LastLevelPlayed == other.LastLevelPlayed
        && CurrentChestAppearRate == other.CurrentChestAppearRate
        && SameList(UnlockedCharacters, other.UnlockedCharacters)
        && NewCollectiblesForNewCharacter == other.NewCollectiblesForNewCharacter
        && SameList(NewUnlockedWarriors, other.NewUnlockedWarriors)
        && SameList(NewUnlockedMages, other.NewUnlockedMages)
        && SameList(NewUnlockedRogues, other.NewUnlockedRogues)
        && NewCollectiblesForForestLevel == other.NewCollectiblesForForestLevel
        && HasUnlockedForestLevel == other.HasUnlockedForestLevel
        && AlertForestLevel == other.AlertForestLevel
        && HasSeenTutorial == other.HasSeenTutorial
        && GoldForVideoTimesLastHour == other.GoldForVideoTimesLastHour
        && string.Equals(LastGoldForVideoTick ?? string.Empty, other.LastGoldForVideoTick ?? string.Empty, StringComparison.Ordinal)
        && CurrentRepeatedCollectibles == other.CurrentRepeatedCollectibles
        && TotalNumberOfJumps == other.TotalNumberOfJumps
        && HasLastAchievement == other.HasLastAchievement;

    // A loop, not LINQ: it runs at every scene load and must not allocate.
    private static bool SameList<T>(List<T>? a, List<T>? b)
    {
        var count = a?.Count ?? 0;
        if (count != (b?.Count ?? 0))
        {
            return false;
        }

        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < count; i++)
        {
            if (!comparer.Equals(a![i], b![i]))
            {
                return false;
            }
        }

        return true;
    }

    private static void CopyList<T>(List<T>? from, List<T> to)
    {
        to.Clear();
        if (from is not null)
        {
            to.AddRange(from);
        }
    }

    private void FillAbsentLists()
    {
        // A document may say null for a list or the tick; the record never holds nothing there.
        LastScores ??= new List<int>();
        UnlockedCollectibles ??= new List<string>();
        UnlockedCharacters ??= new List<string>();
        NewUnlockedWarriors ??= new List<string>();
        NewUnlockedMages ??= new List<string>();
        NewUnlockedRogues ??= new List<string>();
        LastGoldForVideoTick ??= string.Empty;
    }

    private static JsonSerializerOptions MakeJsonOptions(bool indented) => new()
    {
        IncludeFields = true,
        WriteIndented = indented,
        NewLine = "\n",
        // Only ASCII may reach the cipher: anything else is written as \uXXXX.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.BasicLatin),
        PropertyNameCaseInsensitive = false,
        TypeInfoResolver = SaveJson.Default,
    };
}
