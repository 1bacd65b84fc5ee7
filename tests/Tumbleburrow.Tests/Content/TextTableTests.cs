/*
 * Compares the two language tables with each other, then with the code and the records that draw
 * on them. Because both tables must hold the same keys, the tests that look for a key's presence
 * ask the English one alone. KeyShape serves twice: as the form a table key must have, and as the
 * filter that picks keys out of the source's string literals. The last two tests exercise Texts
 * itself; no world is handed to it, so each test creates its World before the first look-up.
 */
using System.Text.RegularExpressions;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Content;

/// <summary>The shipped text tables: complete in both languages, really Spanish, and holding every key the code asks for.</summary>
public sealed partial class TextTableTests
{
    // Texts that read the same in both languages: the game's name and a word both languages share.
    private static readonly string[] SameInBothLanguages =
    [
        "common.title", "common.no", "menu.credits.first_name", "menu.credits.second_name",
        // The names printed on the keys and the pad's buttons.
        "settings.controls.key.escape", "settings.controls.key.tab", "settings.controls.pad.start", "settings.controls.pad.back",
    ];

    private static TextTable English => Texts.Table(Language.English);

    private static TextTable Spanish => Texts.Table(Language.Spanish);

    [Fact]
    public void Both_languages_hold_the_same_keys_each_with_a_text()
    {
        // Two empty tables would be equal and Assert.All accepts an empty list, so emptiness is
        // ruled out first.
        Assert.NotEmpty(English.Keys);
        // Sorted on both sides, so the order of entries is free and only a key missing from one
        // table makes a difference.
        Assert.Equal(English.Keys.Order(StringComparer.Ordinal), Spanish.Keys.Order(StringComparer.Ordinal));
        foreach (var table in new[] { English, Spanish })
        {
            Assert.All(table.Keys, key => Assert.True(table.TryGet(key, out var text) && !string.IsNullOrWhiteSpace(text), key));
        }
    }

    [Fact]
    public void Keys_are_dotted_lower_case_words_grouped_by_feature()
    {
        Assert.All(English.Keys, key => Assert.Matches(KeyShape(), key));
    }

    [Fact]
    public void The_spanish_texts_are_translations_with_the_same_blanks_to_fill()
    {
        foreach (var key in English.Keys)
        {
            English.TryGet(key, out var english);
            Spanish.TryGet(key, out var spanish);
            if (!SameInBothLanguages.Contains(key))
            {
                // A new text that rightly reads the same in both languages fails here until its
                // key joins SameInBothLanguages.
                Assert.True(english != spanish, $"{key} is not translated: \"{spanish}\"");
            }

            // Checked for the exempt keys too: a blank lost in one language would drop a value
            // from the shown text.
            Assert.Equal(Placeholders(english), Placeholders(spanish));
        }
    }

    [Fact]
    public void Spanish_questions_and_exclamations_open_with_their_inverted_marks()
    {
        foreach (var key in Spanish.Keys)
        {
            Spanish.TryGet(key, out var text);
            // The look-behind keeps the closing mark with its sentence: "¿Listo? ¡Vamos!" splits
            // into "¿Listo?" and "¡Vamos!", each judged alone.
            foreach (var sentence in Regex.Split(text, @"(?<=[.?!\n])\s+"))
            {
                if (sentence.EndsWith('?'))
                {
                    // The mark may stand anywhere in the sentence, since Spanish can open a
                    // question midway: "Oye, ¿vienes?" passes.
                    Assert.True(sentence.Contains('¿'), $"{key}: \"{sentence}\"");
                }

                if (sentence.EndsWith('!'))
                {
                    Assert.True(sentence.Contains('¡'), $"{key}: \"{sentence}\"");
                }
            }
        }
    }

    [Fact]
    public void Every_key_the_code_names_is_in_the_table()
    {
        var keys = English.Keys.ToHashSet(StringComparer.Ordinal);
        // Any literal of a key's shape counts as a key, whatever it is used for. Literals drops
        // the holes of interpolated strings, so $"hero.{id}.name" becomes "hero..name", which has
        // no key's shape and is passed over.
        var named = SourceFiles.All()
            .SelectMany(file => SourceFiles.Literals(File.ReadAllText(file)).Select(literal => (file, literal)))
            .Where(found => KeyShape().IsMatch(found.literal))
            .ToList();

        // Without this, a scan that found no keys at all would pass the check below.
        Assert.NotEmpty(named);
        // A literal may also be the start of a family of keys ("sponsor.yarn" for its name and message).
        Assert.All(named, found => Assert.True(
            keys.Contains(found.literal) || keys.Any(key => key.StartsWith(found.literal + ".", StringComparison.Ordinal)),
            $"{SourceFiles.Relative(found.file)} names \"{found.literal}\", which the table lacks"));
    }

    [Fact]
    public void The_records_find_their_names_in_the_table()
    {
        var content = RunContent.Shared;
        foreach (var level in new[] { content.Castle, content.Forest })
        {
            Assert.True(English.TryGet(level.NameKey, out _), level.NameKey);
            Assert.True(English.TryGet(level.DescriptionKey, out _), level.DescriptionKey);
        }

        var hero = content.DefaultHero;
        // A failed look-up gives back the key itself, so "hero." inside one of these texts betrays
        // a key that was not found.
        Assert.All(new[] { hero.NameEng, hero.ChapterOneEng, hero.ChapterTwoEng, hero.ChapterThreeEng, hero.NameSpa, hero.ChapterThreeSpa },
            text => Assert.DoesNotContain("hero.", text, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_key_shows_itself_and_is_logged_once()
    {
        using var world = new World(new WorldOptions());
        var lines = new ListLogSink();
        // The sink has to be listening before the first look-up, as the warning comes only once.
        world.Log.AddSink(lines);

        Assert.Equal("run.no_such_text", Texts.Get("run.no_such_text"));
        Assert.Equal("run.no_such_text", Texts.In(Language.Spanish, "run.no_such_text"));

        // Two look-ups in two languages, yet a single warning: the key is reported once, not once
        // per language.
        Assert.Single(lines.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("run.no_such_text", StringComparison.Ordinal));
        Assert.Equal(string.Empty, Texts.Get(string.Empty));
    }

    [Fact]
    public void Each_world_shows_its_own_language_and_the_english_text_fills_a_gap()
    {
        using var spanishWorld = new World(new WorldOptions());
        Texts.UseLanguage(Language.Spanish);
        Assert.Equal("CARGANDO", Texts.Get("common.loading"));
        Assert.Equal("Recompensa en 3", Texts.Format("sponsor.reward_in", 3));

        // The Spanish world is still alive here, and no language is set for the new one: it starts
        // in English, so the earlier choice did not carry over.
        using var englishWorld = new World(new WorldOptions());
        Assert.Equal(Language.English, Texts.Language);
        Assert.Equal("LOADING", Texts.Get("common.loading"));

        var partial = new TextTable(new Dictionary<string, string> { ["a.b"] = "only English" });
        Assert.True(partial.TryGet("a.b", out var text) && text == "only English");
    }

    /// <summary>
    /// Sorted, so a translation may reorder its blanks: "{0} of {1}" equals "{1} de {0}". The
    /// format is part of the match, so "{0:0}" and "{0}" differ, and a blank used twice counts
    /// twice.
    /// </summary>
    private static string[] Placeholders(string text) =>
        Regex.Matches(text, @"\{\d+[^}]*\}").Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// A key of a new feature group fails the shape test until its first word is added here. At
    /// least one more part must follow that word, so a plain "shop" in the code is not taken for a
    /// key.
    /// </summary>
    [GeneratedRegex(@"^(phone\.)?(common|panel|run|stage|hero|sponsor|check|menu|settings|select|chest|shop|gallery|collectible)(\.[a-z][a-z0-9_]*)+$")]
    private static partial Regex KeyShape();
}
