/*
 * Pins down how a save record is stored: its JSON text, the cipher and Base64 around it, and the
 * file that holds the result. Fixed vectors catch a change that still encrypts and decrypts
 * consistently but could no longer read existing saves. The static cipher calls take no key, so
 * the world with the test's pass phrase has to exist before they run. Several tests walk the
 * public fields of the record by reflection and compare against a fully filled record, so a new
 * field needs a value there, a line in the fresh document and a new count.
 */
using System.Reflection;
using System.Text;
using Tumbleburrow.Core;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Tests.Persistence;

/// <summary>The record's document, its cipher and its derived values.</summary>
public sealed class SaveDataFormatTests : IDisposable
{
    // The vectors below were made with the openssl command line, independently of this code:
    //   KEY=$(printf '%s' 'kitten-1234' | openssl md5 -r | cut -c1-32)   # 067fbfe21207c4b3fa1b77770bacb817
    //   printf '%s' 'hello world12345' | openssl enc -des-ede -K $KEY -nosalt -base64 -A
    //   openssl enc -des-ede -K $KEY -nosalt -base64 -A < fresh.json     # FreshDocument, no final line feed
    // -des-ede is two-key EDE in ECB mode; openssl pads with PKCS#7 unless told otherwise.
    private const string TestPassPhrase = "kitten-1234";
    /// <summary>
    /// Sixteen characters fill two 8-byte blocks exactly, so the padding adds a third: 24 bytes,
    /// which Base64 writes as 32 characters. This covers the case where padding is a whole block.
    /// </summary>
    private const string ShortPlainText = "hello world12345";
    private const string ShortCipherText = "gArVX2UXWY09lv05y+TSfesWEmzW+vMu";

    /// <summary>
    /// The text is compared character by character, so member order, the two-space indent, plain
    /// line feeds on every platform and the missing final line feed are all part of the format.
    /// Changing anything here also changes the encrypted vector below, which must then be computed
    /// again with the command above.
    /// </summary>
    private const string FreshDocument =
        "{\n"
        + "  \"CurrentCoins\": 0,\n"
        + "  \"LastScore\": 0,\n"
        + "  \"BestScore\": 0,\n"
        + "  \"LastScores\": [],\n"
        + "  \"NumberOfChests\": 0,\n"
        + "  \"UnlockedCollectibles\": [],\n"
        + "  \"LastUsedWarriorHeroIndex\": 0,\n"
        + "  \"LastUsedMageHeroIndex\": 0,\n"
        + "  \"LastUsedRogueHeroIndex\": 0,\n"
        + "  \"HasSeenCredits\": false,\n"
        + "  \"HasNewCollectible\": false,\n"
        + "  \"LastGuildPlayed\": 0,\n"
        + "  \"LastLevelPlayed\": 0,\n"
        + "  \"CurrentChestAppearRate\": 500,\n"
        + "  \"UnlockedCharacters\": [],\n"
        + "  \"NewCollectiblesForNewCharacter\": 5,\n"
        + "  \"NewUnlockedWarriors\": [],\n"
        + "  \"NewUnlockedMages\": [],\n"
        + "  \"NewUnlockedRogues\": [],\n"
        + "  \"NewCollectiblesForForestLevel\": 0,\n"
        + "  \"HasUnlockedForestLevel\": false,\n"
        + "  \"AlertForestLevel\": false,\n"
        + "  \"HasSeenTutorial\": false,\n"
        + "  \"GoldForVideoTimesLastHour\": 0,\n"
        + "  \"LastGoldForVideoTick\": \"\",\n"
        + "  \"CurrentRepeatedCollectibles\": 0,\n"
        + "  \"TotalNumberOfJumps\": 0,\n"
        + "  \"HasLastAchievement\": false\n"
        + "}";

    private const string FreshCipherText =
        "o5eX8/gyPn8mzFBnfLJ6t4VDarps4kXG8avlijH9RfSz7duDYQiQvrUA/iRsi0QYdcYw3YCcNM2pszgr3J6PRDU2fqHiR6jvbhRH"
        + "MmiNEC0nswEGW4lqcWbsQdwf+xhcOIHbBvJB1eYZMpxgiUiGUu8AsYLDU7cs8RXwQe6NQSu/raMILRhm148z5X++zV+o1/FKQnKP"
        + "/WVnCp2Zq8OIuK1EJB4JMWvjyv/EqvVZjfsifn4vpEKJkCLwidcgRx6BqbM4K9yej0Qx9JuYSHbIHuFo0ehu3czdjepRDllQOnwZ"
        + "jdBk9PKOvWOJ7B0mX5jyQvxiDIav2tRNsgWFp+kjSeM33MVsWsor5w+aRJiV2x8ZLDFDnszIbJxmNt0OYgH11ZLFJqWGFQIjxTMA"
        + "NhJ56qmzOCvcno9EEor+SVbZwmgjxTMANhJ56tvRmolGP364LfJ5toaoAOtIUWQ9cIGXVNp30W1wof7lobRqx0HZNvGXZJ2bTYnH"
        + "tEKQI/xqP8CCmJEMGHtFua5qqwxK1kjh1OcPmkSYldsfefgSVNaMXaYAkfjEX9k8lAamS9ToinLdn4TveTx0d/3V9ROHJS9A+fJ4"
        + "VX6HsBXt72D59+GN8Rj6mmsOM/LtPrD0bwTEb/lRPTFz94mDkmFIrW5eTVygCFJUKOdwthRae8ClvJhiiddJ7XC/7pkUlI1JBCaE"
        + "s6EHrdA5yggf/fRWqnqxlNrVyS2HlhfjODP2Okb7jQcTL7Hmsq6+oQKHOVXUSQkSt7o4c+YKaNtMxgOmevEOEV3OgpMUygUvlxHX"
        + "2xKV8pM+1vXO9rdbvBj9HTAdf3iDxVeMokQ0DmAIVG7NW9DF7NzykcwCjeYnN4KEBWBebiUyf8lAPwbbmrFgZ7GVGNveUXNarUQk"
        + "Hgkxa+Mu3mZmdIfhCXzG/7sw0rjpgumAvKLLy9m0PfCO8q9ljyu3WEYaPf84dghAjE5RcZFvaufdcGAS5oVDarps4kXG9j9hbvoV"
        + "4Z64Z44K1LP2rIla0q+Avz17GY3QZPTyjr08nr3T6FTSDFKUxsq9op32Ex8p2VQlLSUJT6dcGwxTfA==";

    /// <summary>
    /// Only the pass phrase is replaced; the other settings stay as shipped. The field is
    /// initialised before the test body runs, so the cipher already finds this phrase.
    /// </summary>
    private readonly GameWorld _world = new(settings: BuildSettings.Load(BuildSettings.ShippedPath, null, null) with { SavePassPhrase = TestPassPhrase });

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_fresh_record_has_its_initial_values_in_the_documented_order()
    {
        Assert.Equal(FreshDocument, new SaveData().ToJson(indented: true));
    }

    [Fact]
    public void The_cipher_matches_vectors_computed_with_openssl()
    {
        Assert.Equal(ShortCipherText, SaveData.Encrypt(ShortPlainText));
        Assert.Equal(ShortPlainText, SaveData.Decrypt(ShortCipherText));
        // The long vector carries the cipher across many blocks, which the short one alone would
        // not show.
        Assert.Equal(FreshCipherText, SaveData.Encrypt(FreshDocument));
    }

    [Fact]
    public void The_file_is_one_line_of_base64_and_the_same_record_always_gives_the_same_text()
    {
        var path = Path.Combine(_world.DataRoot, "meow1.json");
        Directory.CreateDirectory(_world.DataRoot);
        // The second write replaces the first at the same path. Equal bytes show that nothing
        // random or time-dependent, such as a salt, gets into the file.
        new SaveData().WriteToFile(path);
        var first = File.ReadAllBytes(path);
        new SaveData().WriteToFile(path);

        Assert.Equal(first, File.ReadAllBytes(path));
        // Raw bytes are read so that a byte order mark or a trailing line feed would break the
        // comparison. The match also shows that the file holds the indented form of the document,
        // since that is what the vector encrypts.
        Assert.Equal(FreshCipherText, Encoding.ASCII.GetString(first));
    }

    /// <summary>
    /// The cipher length is (n / 8 + 1) * 8 with whole-number division: 7 gives 8, 8 gives 16 and
    /// 16 gives 24. Even an empty text becomes one full block, so a reader can always remove at
    /// least one padding byte.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 8)]
    [InlineData(7, 8)]
    [InlineData(8, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 24)]
    public void Padding_always_adds_one_to_eight_bytes_up_to_a_whole_block(int plainLength, int cipherLength)
    {
        var cipher = Convert.FromBase64String(SaveData.Encrypt(new string('x', plainLength)));

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(new string('x', plainLength), SaveData.Decrypt(Convert.ToBase64String(cipher)));
    }

    [Fact]
    public void Every_field_survives_a_write_and_a_read()
    {
        var record = FullRecord();
        var path = Path.Combine(_world.DataRoot, "full.json");
        Directory.CreateDirectory(_world.DataRoot);
        record.WriteToFile(path);

        var read = SaveData.ReadFromFile(path);

        // Going through the fields by reflection includes a newly added one without a change here.
        // Lists are compared by their elements, not by reference.
        foreach (var field in typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            Assert.Equal(field.GetValue(record), field.GetValue(read));
        }

        Assert.Equal(record.ToString(), read.ToString());
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void The_record_has_exactly_the_28_public_fields()
    {
        var fields = typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance);

        Assert.Equal(28, fields.Length);
        // The other tests look at fields only, so a public property would escape the round trip
        // and comparison checks; this keeps the record to fields.
        Assert.Empty(typeof(SaveData).GetProperties(BindingFlags.Public | BindingFlags.Instance));
    }

    [Fact]
    public void Missing_members_keep_their_initial_values_and_extra_members_are_ignored()
    {
        // A null list must leave the initial empty list in place, so callers can add to it without
        // a null check. The jump count of 5000000000 is beyond the 32-bit limit of 2147483647 and
        // has to arrive whole.
        var record = SaveData.FromJson("""{ "CurrentCoins": 12, "LastScores": null, "SomethingNew": [1, 2], "TotalNumberOfJumps": 5000000000 }""", out var problem);

        Assert.NotNull(record);
        Assert.Null(problem);
        Assert.Equal(12, record.CurrentCoins);
        Assert.Equal(5000000000L, record.TotalNumberOfJumps);
        // These two start at 500 and 5, so a missing member that was read as 0 would be noticed
        // here.
        Assert.Equal(500, record.CurrentChestAppearRate);
        Assert.Equal(5, record.NewCollectiblesForNewCharacter);
        Assert.Empty(record.LastScores);
        Assert.Empty(record.NewUnlockedRogues);
        Assert.Equal(string.Empty, record.LastGoldForVideoTick);
    }

    /// <summary>
    /// The rows cover a root that is no object, a member of the wrong type and a text cut off
    /// before its closing brace. Each must come back as null with a reason, not as an exception or
    /// a half-filled record.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("{ \"CurrentCoins\": \"many\" }")]
    [InlineData("{ \"CurrentCoins\": 1")]
    public void A_document_that_holds_no_record_is_refused(string json)
    {
        Assert.Null(SaveData.FromJson(json, out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void Texts_outside_ascii_are_escaped_so_they_survive_the_ascii_cipher()
    {
        // The cat lies outside the 16-bit range and takes two UTF-16 units, so it checks that a
        // surrogate pair is escaped and joined again, besides the simpler ñ.
        var record = new SaveData { UnlockedCollectibles = { "gato-ñ-🐱" } };

        var json = record.ToJson(indented: false);
        var read = SaveData.FromJson(SaveData.Decrypt(SaveData.Encrypt(json)), out _);

        Assert.All(json, c => Assert.True(c < 128));
        Assert.Equal("gato-ñ-🐱", Assert.Single(read!.UnlockedCollectibles));
    }

    /// <summary>
    /// An empty list gives 0 instead of a division by zero. Truncation goes towards zero: 61 / 3
    /// gives 20, and -7 / 2 gives -3, where rounding down would give -4.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 3, 4 }, 3)]
    [InlineData(new[] { 10, 20, 31 }, 20)]
    [InlineData(new[] { -3, -4 }, -3)]
    public void The_average_of_the_last_scores_is_truncated(int[] scores, int average)
    {
        var record = new SaveData();
        record.LastScores.AddRange(scores);

        Assert.Equal(average, record.GetLastScoresAverage());
    }

    [Fact]
    public void The_diagnostic_text_has_one_line_per_field()
    {
        var lines = new SaveData().ToString().Split('\n');
        var full = FullRecord().ToString().Split('\n');

        // Exactly 28 pieces also means that no line feed follows the last line. The indices below
        // are field positions counted from 0, in the order of the fresh document.
        Assert.Equal(28, lines.Length);
        Assert.Equal("LastScores: []", lines[3]);
        Assert.Equal("HasLastAchievement: False", lines[27]);
        Assert.Equal("LastScores: [7,100,3]", full[3]);
        Assert.Equal("UnlockedCollectibles: [c1,c2]", full[5]);
        Assert.Equal("HasSeenCredits: True", full[9]);
        Assert.Equal("LastGoldForVideoTick: 638500000000000000", full[24]);
        Assert.Equal("TotalNumberOfJumps: 4294967301", full[26]);
    }

    /// <summary>A scene load skips the write of a record equal to the one last written: a field the comparison missed would never be saved then.</summary>
    [Fact]
    public void Two_records_are_the_same_only_when_every_field_is()
    {
        var full = FullRecord();
        foreach (var field in typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Each round builds a record that differs from a fresh one in a single field, so a
            // comparison that skips that field is caught and named in the message.
            var one = new SaveData();
            var value = field.GetValue(full);
            // A list is rebuilt through its copying constructor, so the record under test does not
            // share it with the full record.
            field.SetValue(one, value is System.Collections.IList list ? Activator.CreateInstance(list.GetType(), list) : value);
            var copy = new SaveData();
            one.CopyTo(copy);

            // This holds only because each value in the full record differs from its initial one;
            // a field left at its initial value there would fail here.
            Assert.False(one.SameAs(new SaveData()), $"{field.Name} differs but the records are called the same");
            Assert.True(one.SameAs(copy), $"a copy differs in {field.Name}");
        }

        Assert.True(new SaveData().SameAs(new SaveData()));
    }

    /// <summary>
    /// Every field gets a value other than its initial one, so a field that is dropped or skipped
    /// shows up. The jump count is 2^32 + 5: cut to 32 bits it would read as 5. The braces after
    /// the list members add to the lists the record already created.
    /// </summary>
    private static SaveData FullRecord() => new()
    {
        CurrentCoins = 1234,
        LastScore = 3,
        BestScore = 100,
        LastScores = { 7, 100, 3 },
        NumberOfChests = 4,
        UnlockedCollectibles = { "c1", "c2" },
        LastUsedWarriorHeroIndex = 1,
        LastUsedMageHeroIndex = 2,
        LastUsedRogueHeroIndex = 3,
        HasSeenCredits = true,
        HasNewCollectible = true,
        LastGuildPlayed = 2,
        LastLevelPlayed = 1,
        CurrentChestAppearRate = 640,
        UnlockedCharacters = { "hero-a" },
        NewCollectiblesForNewCharacter = 2,
        NewUnlockedWarriors = { "w1" },
        NewUnlockedMages = { "m1", "m2" },
        NewUnlockedRogues = { "r1" },
        NewCollectiblesForForestLevel = 9,
        HasUnlockedForestLevel = true,
        AlertForestLevel = true,
        HasSeenTutorial = true,
        GoldForVideoTimesLastHour = 2,
        LastGoldForVideoTick = "638500000000000000",
        CurrentRepeatedCollectibles = 4,
        TotalNumberOfJumps = 4294967301L,
        HasLastAchievement = true,
    };
}
