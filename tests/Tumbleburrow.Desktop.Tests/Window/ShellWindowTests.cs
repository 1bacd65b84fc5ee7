/*
 * Photographs the shell's scenes once in English and once in Spanish and checks the pictures by
 * colour. FirstStart and Returning each write a preferences file into a new data folder and then
 * walk the scenes with it, so the saved choices decide which panels appear. Each test first looks
 * for the expected panels and buttons in both walks, then pairs the same scene from the two
 * languages through Photos. A LanguagePair expects text areas to differ and textless areas to
 * match.
 */
using Tumbleburrow.Content;
using static Tumbleburrow.Desktop.Tests.Palette;

namespace Tumbleburrow.Desktop.Tests;

/// <summary>The shell in the real window, in English and in Spanish: splash, start splash with the privacy question, start menu, credits.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShellWindowTests : PhotoWalkTests
{
    public ShellWindowTests(VirtualDisplay display)
        : base(display, leastColours: 1000)
    {
    }

    [Fact]
    public void The_shell_is_photographed_in_each_language()
    {
        // A first start whose language is already chosen: the privacy question is still asked.
        var walks = new[] { ("en", 0), ("es", 1) }.Select(l => FirstStart(l.Item1, l.Item2)).ToArray();
        // These checks go by colour and place, not by words, so the same numbers serve both
        // languages.
        foreach (var walk in walks)
        {
            var splash = walk.Photo(PhotoScenes.SplashStill);
            splash.ExpectCount(170, 230, 370, 430, IsGold, 2000, "no studio medallion");

            var start = walk.Photo(GameScenes.StartSplash);
            start.ExpectShare(120, 300, 420, 600, IsParchment, 0.4, "no privacy panel");

            var menu = walk.Photo(GameScenes.StartMenu);
            menu.ExpectCount(170, 560, 370, 610, IsGoGreen, 1500, "no play button");
            menu.ExpectCount(0, 0, 540, 960, IsFurOrange, 400, "no cats on the title");

            var credits = walk.Photo(PhotoScenes.StartMenuCredits);
            credits.ExpectShare(120, 200, 420, 700, IsParchment, 0.4, "no credits panel");
        }

        // The Spanish shell is the English one with other words: alike where no text is, different where it is.
        var (english, spanish) = (walks[0], walks[1]);
        // The medallion carries no words, so a difference here would mean the picture itself
        // changed with the language.
        Photos(english, spanish, PhotoScenes.SplashStill).Alike(170, 230, 370, 430, "the splash's medallion");
        var privacy = Photos(english, spanish, GameScenes.StartSplash);
        privacy.Differ(150, 195, 390, 240, 0.08, "the privacy question's title");
        privacy.Differ(70, 270, 470, 385, 0.05, "the privacy question's words");
        privacy.Differ(290, 710, 460, 760, 0.05, "the accept button's word");
        var menus = Photos(english, spanish, GameScenes.StartMenu);
        menus.Alike(100, 300, 440, 480, "the cats on their knoll");
        menus.Differ(180, 570, 360, 615, 0.05, "the play button's word");
        menus.Differ(60, 750, 480, 775, 0.05, "the round buttons' labels");
        // This area spans the whole credits panel, not one line of text, and asks for a smaller
        // difference than the single words above: 0.02 against 0.05.
        Photos(english, spanish, PhotoScenes.StartMenuCredits).Differ(120, 200, 420, 700, 0.02, "the credits");
    }

    [Fact]
    public void A_returning_player_is_photographed_at_the_tap_prompt_the_quit_question_and_the_record_chooser()
    {
        // ToArray runs both walks once, before any check. English must stay first, because the
        // comparisons below take walks[0] as English and walks[1] as Spanish.
        var walks = new[] { ("en", 0), ("es", 1) }.Select(l => Returning(l.Item1, l.Item2)).ToArray();
        foreach (var walk in walks)
        {
            var prompt = walk.Photo(GameScenes.StartSplash);
            // In this same area a first start must show at least 0.4 parchment for its privacy
            // panel; here less than 0.05 shows that the accepted policy is not asked about again.
            Assert.True(prompt.Share(120, 300, 420, 600, IsParchment) < 0.05, "a panel over the tap prompt");
            prompt.ExpectCount(0, 0, 540, 960, IsFurOrange, 400, "no cats on the knoll");
            prompt.ExpectCount(100, 800, 440, 880, IsWhite, 300, "no tap prompt");

            var quit = walk.Photo(PhotoScenes.StartSplashQuit);
            quit.ExpectShare(120, 360, 420, 600, IsParchment, 0.4, "no quit panel");

            // The chooser of the splash's sign-in and the one the menu's sign-in opens: the same two records, each with its Keep button.
            foreach (var scene in new[] { PhotoScenes.StartSplashCloudChoice, PhotoScenes.StartMenuCloudChoice })
            {
                var chooser = walk.Photo(scene);
                chooser.ExpectShare(60, 90, 480, 300, IsParchment, 0.5, $"no chooser in {scene}");
                chooser.ExpectCount(90, 770, 230, 805, IsGoGreen, 1500, $"no keep button for this device's record in {scene}");
                chooser.ExpectCount(310, 770, 450, 805, IsKeepBlue, 1500, $"no keep button for the cloud's record in {scene}");
            }

            // The back key on a first launch: the quit question over the privacy panel, its Leave button in view
            // where the privacy panel has only text, and the privacy panel dimmed around it.
            var quitOverPrivacy = walk.Photo(PhotoScenes.StartSplashQuitOverPrivacy);
            quitOverPrivacy.ExpectShare(120, 360, 420, 480, IsParchment, 0.4, "no quit question over the privacy panel");
            quitOverPrivacy.ExpectCount(85, 515, 245, 580, IsLeaveRed, 1500, "no Leave button over the privacy panel");
            // Dimming darkens the parchment until IsParchment no longer matches it, so a low share
            // means dimmed. The area ends at 280, well above the question's own, which is checked
            // from 360 down.
            Assert.True(quitOverPrivacy.Share(120, 160, 420, 280, IsParchment) < 0.2, "the privacy panel above the question is not dimmed");
        }

        var (english, spanish) = (walks[0], walks[1]);
        var prompts = Photos(english, spanish, GameScenes.StartSplash);
        prompts.Alike(100, 300, 440, 600, "the cats on their knoll");
        prompts.Differ(100, 800, 440, 880, 0.03, "the tap prompt's words");
        Photos(english, spanish, PhotoScenes.StartSplashQuit).Differ(120, 360, 420, 600, 0.03, "the quit question");
        foreach (var scene in new[] { PhotoScenes.StartSplashCloudChoice, PhotoScenes.StartMenuCloudChoice })
        {
            // Both choosers are held to the same areas, so moving one layout without the other
            // fails here.
            var choosers = Photos(english, spanish, scene);
            choosers.Differ(90, 125, 450, 185, 0.05, "the chooser's question");
            choosers.Differ(80, 328, 460, 356, 0.05, "the records' headings");
            // The numbers are the records', not the language's.
            choosers.Alike(120, 388, 420, 412, "the jumps of both records");
        }
    }

    /// <summary>
    /// Leaves the privacy key out of the preferences, which is why the question still appears. For
    /// Spanish the file reads {"LanguageKey":{"int":1},"LanguageSetFromSystem":{"int":1}}, and the
    /// walk is named shell/es.
    /// </summary>
    private PhotoWalk FirstStart(string language, int languageValue)
    {
        var data = NewDataFolder();
        WritePreferences(data, $"{{\"LanguageKey\":{{\"int\":{languageValue}}},\"LanguageSetFromSystem\":{{\"int\":1}}}}");
        return Walk(Path.Combine("shell", language),
            new[] { PhotoScenes.SplashStill, GameScenes.StartSplash, GameScenes.StartMenu, PhotoScenes.StartMenuCredits }, data: data);
    }

    /// <summary>The privacy policy accepted and the services' sign-in declined before: the splash goes straight to its tap prompt.</summary>
    private PhotoWalk Returning(string language, int languageValue)
    {
        var data = NewDataFolder();
        WritePreferences(data, $"{{\"LanguageKey\":{{\"int\":{languageValue}}},\"LanguageSetFromSystem\":{{\"int\":1}},\"UserAcceptedPrivacyPolicyKey\":{{\"int\":1}},\"UserWantsGoogleLoginKey\":{{\"int\":0}}}}");
        // The suffix keeps this walk's name apart from the first start's: shell/en-returning
        // beside shell/en.
        return Walk(Path.Combine("shell", language + "-returning"),
            new[] { GameScenes.StartSplash, PhotoScenes.StartSplashQuit, PhotoScenes.StartSplashCloudChoice, PhotoScenes.StartMenuCloudChoice, PhotoScenes.StartSplashQuitOverPrivacy }, data: data);
    }

    /// <summary>
    /// Must run before Walk, since the preferences have to be in place when the program starts. The
    /// config folder is created first because WriteAllText does not create missing folders.
    /// </summary>
    private static void WritePreferences(string data, string json)
    {
        Directory.CreateDirectory(Path.Combine(data, "config"));
        File.WriteAllText(Path.Combine(data, "config", "preferences.json"), json);
    }

    private static LanguagePair Photos(PhotoWalk english, PhotoWalk spanish, string scene) => new(scene, english.Photo(scene), spanish.Photo(scene));

    /// <summary>One scene photographed in English and in Spanish.</summary>
    private sealed record LanguagePair(string Scene, Picture English, Picture Spanish)
    {
        /// <summary>
        /// The Spanish picture is the one tested and the English one the reference. The caller sets
        /// the threshold, because words fill a different part of each area.
        /// </summary>
        public void Differ(int left, int top, int right, int bottom, double more, string what) =>
            Spanish.ExpectDiffers(English, left, top, right, bottom, more, $"{Scene}: {what} read the same in Spanish");

        /// <summary>
        /// The tolerance is fixed at 0.02, so small differences between two separate walks do not
        /// fail the test.
        /// </summary>
        public void Alike(int left, int top, int right, int bottom, string what) =>
            Spanish.ExpectAlike(English, left, top, right, bottom, 0.02, $"{Scene}: {what} differ between the languages");
    }

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 150 && b < 110;

    /// <summary>
    /// The limit on green keeps parchment out: (200, 90, 80) passes, while a pale (240, 220, 180)
    /// does not.
    /// </summary>
    private static bool IsLeaveRed(byte r, byte g, byte b) => r > 180 && g < 120 && b < 110;

    /// <summary>
    /// The sum is worked out as an int and cannot wrap round. With red at 195 blue would have to
    /// exceed 255, so white and other pale colours never match; green is not looked at.
    /// </summary>
    private static bool IsKeepBlue(byte r, byte g, byte b) => b > 180 && b > r + 60;
}
