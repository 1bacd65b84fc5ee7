/*
 * Runs one word pattern per language over that language's whole table and fails on the entries
 * outside the phone keys whose text matches. Two theories feed sample sentences to the same
 * patterns, so a pattern edited too wide or too narrow shows up there and not only in the scan.
 * The last theory turns the patterns round: the tutorial's phone prompts have to match them, while
 * the desktop prompts have to speak of a click.
 */
using System.Text.RegularExpressions;
using Tumbleburrow.Core;
using Tumbleburrow.Run;

namespace Tumbleburrow.Tests.Content;

/// <summary>The desktop's texts say what the desktop does: a click or a key, never a tap or a touch.</summary>
public sealed partial class TextTableDesktopWordsTests
{
    /// <summary>Texts only a touch screen's build shows, kept for it.</summary>
    private const string PhonePrefix = "phone.";

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Spanish)]
    public void No_text_outside_a_phone_builds_asks_for_a_tap_or_a_touch(Language language)
    {
        var table = Texts.Table(language);
        var wording = language == Language.Spanish ? SpanishTapWords() : EnglishTapWords();
        var found = table.Keys
            .Where(key => !key.StartsWith(PhonePrefix, StringComparison.Ordinal))
            .Select(key => (Key: key, Text: table.TryGet(key, out var text) ? text : string.Empty))
            .Where(entry => wording.IsMatch(entry.Text))
            .Select(entry => $"{entry.Key}: \"{entry.Text}\"")
            .ToList();
        // The hits are gathered before the assertion, so one failing run lists all the entries to
        // reword.
        Assert.True(found.Count == 0, "tap wording on the desktop:\n" + string.Join('\n', found));
    }

    [Theory]
    [InlineData("Tap to play", true)]
    [InlineData("Touch the chest", true)]
    [InlineData("Click to continue", false)]
    [InlineData("Click or press Enter to play", false)]
    public void The_english_check_tells_tap_words_from_desktop_words(string text, bool tap) =>
        Assert.Equal(tap, EnglishTapWords().IsMatch(text));

    /// <summary>
    /// What follows "pulsa" decides: "Pulsa el cofre" is a tap because "el cofre" is not among the
    /// pattern's exceptions, while "pulsa {0}" passes because a bare one-digit placeholder is.
    /// </summary>
    [Theory]
    [InlineData("Toca para jugar", true)]
    [InlineData("Pulsa el cofre", true)]
    [InlineData("Haz clic o pulsa Intro para jugar", false)]
    [InlineData("pulsa la flecha izquierda", false)]
    [InlineData("Pulsa una tecla", false)]
    [InlineData("Haz clic en la mitad izquierda o pulsa {0}", false)]
    public void The_spanish_check_tells_tap_words_from_key_presses(string text, bool tap) =>
        Assert.Equal(tap, SpanishTapWords().IsMatch(text));

    [Theory]
    [InlineData(GameSceneController.PhoneLeftPromptKey, GameSceneController.LeftPromptKey)]
    [InlineData(GameSceneController.PhoneRightPromptKey, GameSceneController.RightPromptKey)]
    public void The_tutorials_touch_prompts_are_kept_for_a_phone_build_and_the_desktop_shows_its_own(string phoneKey, string desktopKey)
    {
        // This prefix is what exempts the key from the table scan; without it the tap wording
        // required below would fail there.
        Assert.StartsWith(PhonePrefix, phoneKey);
        Assert.Matches(EnglishTapWords(), Texts.In(Language.English, phoneKey));
        Assert.Matches(SpanishTapWords(), Texts.In(Language.Spanish, phoneKey));
        // The comparison heeds case: the English prompt needs "Click" with its capital, the
        // Spanish one a lower-case "clic", as in "Haz clic".
        Assert.Contains("Click", Texts.In(Language.English, desktopKey));
        Assert.Contains("clic", Texts.In(Language.Spanish, desktopKey));
    }

    /// <summary>
    /// Whole words only, so "tapestry" is no hit; another form of a verb has to be listed to be
    /// caught.
    /// </summary>
    [GeneratedRegex(@"\b(tap|taps|tapped|tapping|touch|touches|touching)\b", RegexOptions.IgnoreCase)]
    private static partial Regex EnglishTapWords();

    // "Pulsa" is a key's press too ("pulsa Intro", "pulsa la flecha", "pulsa una tecla", a bound key's name): only a press on something else is a tap.
    [GeneratedRegex(@"\b(toca|tocar|toque|toques|tócal[oa]|tocando)\b|\bpulsa\b(?!\s+(Intro|Esc|Escape|Enter|Espacio|la tecla|la flecha|las flechas|una tecla|un botón|\{\d\}|A\b))", RegexOptions.IgnoreCase)]
    private static partial Regex SpanishTapWords();
}
