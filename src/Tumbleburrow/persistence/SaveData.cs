using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Persistence;

/// <summary>
/// The player's whole progress. The 28 public fields are the file's content, in this order. The file
/// is the indented JSON document as ASCII, enciphered with two-key Triple DES (ECB, PKCS#7, key = MD5
/// of the pass phrase) and stored as one line of Base64.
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
    private static string Hash => BuildSettings.Current.SavePassPhrase;

    /// <summary>Enciphers the record's indented document and makes it the whole content of the file, in one step.</summary>
    public void WriteToFile(string filePath)
    {
        if (!BuildSettings.Current.SaveCipherAvailable)
        {
            // Any other key would make the file unreadable to every build: the existing file stays as it is.
            throw new IOException("the build has no valid save pass phrase, so no save is written");
        }

        var text = Encrypt(ToJson(indented: true));
        // A crash mid-write must leave the old save or the new one; the old one stays as ".bak".
        AtomicFile.WriteAllText(filePath, text, keepBackup: true);
    }

    /// <summary>A record read from the file; a fresh one when the file is missing, empty or unreadable.</summary>
    public static SaveData ReadFromFile(string filePath)
    {
        if (!BuildSettings.Current.SaveCipherAvailable)
        {
            Log.Error($"ReadFromFile({filePath}) -- the build has no valid save pass phrase; the file is left untouched and a fresh record is used");
            return new SaveData();
        }

        if (!File.Exists(filePath))
        {
            Log.Error($"ReadFromFile({filePath}) -- file not found, returning new object");
            return new SaveData();
        }

        string text;
        try
        {
            text = File.ReadAllText(filePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Locked or unreadable: keep it aside like a damaged file, so the next write cannot replace it.
            var lockedKeptAs = KeepAside(filePath);
            Log.Error($"Save file '{filePath}' could not be read ({exception.Message}); it was kept as '{lockedKeptAs}'. Returning default player stats");
            return ReadBackupOrFresh(filePath);
        }

        if (string.IsNullOrEmpty(text))
        {
            Log.Error($"File: '{filePath}' is empty. Returning default player stats");
            return ReadBackupOrFresh(filePath);
        }

        if (TryDecipher(text, out var record, out var problem))
        {
            return record;
        }

        // The write after the next scene load would otherwise destroy the player's only copy.
        var keptAs = KeepAside(filePath);
        Log.Error($"Save file '{filePath}' could not be read ({problem}); it was kept as '{keptAs}'. Returning default player stats");
        return ReadBackupOrFresh(filePath);
    }

    /// <summary>ASCII bytes of <paramref name="input"/>, enciphered, as Base64 on one line.</summary>
    public static string Encrypt(string input)
    {
        using var cipher = MakeCipher();
        var cipherText = cipher.EncryptEcb(Encoding.ASCII.GetBytes(input), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipherText);
    }

    /// <summary>Base64 text to the deciphered ASCII text; throws on bad Base64 or bad padding.</summary>
    public static string Decrypt(string input)
    {
        using var cipher = MakeCipher();
        var plain = cipher.DecryptEcb(Convert.FromBase64String(input), PaddingMode.PKCS7);
        return Encoding.ASCII.GetString(plain);
    }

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

    private static TripleDES MakeCipher()
    {
        // Two-key EDE: bytes 0-7 are the first and third key, 8-15 the second. The one-shot ECB calls
        // want all three keys spelled out, which is the same cipher.
        var digest = MD5.HashData(Encoding.ASCII.GetBytes(Hash));
        var key = new byte[24];
        digest.CopyTo(key, 0);
        Array.Copy(digest, 0, key, 16, 8);
        var cipher = TripleDES.Create();
        cipher.Key = key;
        return cipher;
    }

    private static bool TryDecipher(string text, out SaveData record, out string problem)
    {
        string json;
        try
        {
            json = Decrypt(text.Trim());
        }
        catch (Exception exception) when (exception is FormatException or CryptographicException)
        {
            record = new SaveData();
            problem = exception.Message;
            return false;
        }

        var parsed = FromJson(json, out var jsonProblem);
        record = parsed ?? new SaveData();
        problem = jsonProblem ?? string.Empty;
        return parsed is not null;
    }

    private static SaveData ReadBackupOrFresh(string filePath)
    {
        var backup = filePath + ".bak";
        if (File.Exists(backup) && TryReadText(backup) is { } backupText && TryDecipher(backupText, out var record, out _))
        {
            Log.Warning($"Save file '{filePath}' was unreadable; its previous version '{backup}' was loaded.");
            return record;
        }

        return new SaveData();
    }

    private static string? TryReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"'{path}' could not be read: {exception.Message}");
            return null;
        }
    }

    private static string KeepAside(string filePath)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var target = $"{filePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{filePath}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(filePath, target);
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Still safe: the next write replaces the file and keeps it as ".bak".
            Log.Error($"Save file '{filePath}' could not be kept aside: {exception.Message}");
            return filePath;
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
    };
}
