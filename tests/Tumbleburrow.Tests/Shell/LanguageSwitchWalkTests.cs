/*
 * Switches the language in the settings menu and then searches the rest of the shell for words
 * left in the old one. The test works out which texts belong to the old language alone, and a Walk
 * compares them with what is on screen at one named moment after another: the settings, the
 * services' screens, then each road scene with its panels. Finds are gathered and reported
 * together at the end. The walk also counts the texts it saw, because a look at an empty screen
 * would pass without testing anything.
 */
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Services;
using Tumbleburrow.Shell;

namespace Tumbleburrow.Tests.Shell;

/// <summary>
/// The language switched in the settings reaches every text the player can see from there: the settings'
/// own labels and panels, the services' screens they open, and every scene of the road with each of its
/// panels up. A text that only the other language's table holds is one that did not follow.
/// </summary>
public sealed class LanguageSwitchWalkTests
{
    /// <summary>
    /// The settings menu is left out because the test starts there and walks it first; these scenes
    /// are loaded after the switch, in this order.
    /// </summary>
    private static readonly string[] Road =
    {
        GameScenes.StartMenu, GameScenes.StartSplash, GameScenes.CharacterSelect, GameScenes.StageSelect, GameScenes.Shop, GameScenes.Gallery, GameScenes.Game,
    };

    /// <summary>Texts the table of <paramref name="other"/> holds and the table of <paramref name="shown"/> words otherwise.</summary>
    private static HashSet<string> OnlyIn(Language other, Language shown)
    {
        var theirs = Texts.Table(other);
        var ours = Texts.Table(shown);
        // Two filters keep false alarms out. The first drops texts that read the same under the
        // same key, and those with a brace, since a filled-in template never appears on screen as
        // it stands in the table. The second drops texts that the shown language also uses under
        // some other key: if both tables hold "Menu", seeing it proves nothing.
        return theirs.Keys
            .Where(key => theirs.TryGet(key, out var text) && (!ours.TryGet(key, out var mine) || mine != text) && !text.Contains('{'))
            .Select(key => theirs.TryGet(key, out var text) ? text : string.Empty)
            .Where(text => text.Length > 0 && !ours.Keys.Any(k => ours.TryGet(k, out var mine) && mine == text))
            .ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>
    /// Climbs from the component to the root, gathering names from the inside out, then reverses
    /// them, so that a label reads as Canvas/Panel/Label and can be found in the scene.
    /// </summary>
    private static string PathOf(Component component)
    {
        var names = new List<string>();
        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }

    private sealed class Walk
    {
        private readonly ShellWorld _shell;
        /// <summary>
        /// Worked out once per walk, since the pair of languages does not change while it runs.
        /// </summary>
        private readonly HashSet<string> _foreign;

        public Walk(ShellWorld shell, Language shown, Language other)
        {
            _shell = shell;
            _foreign = OnlyIn(other, shown);
        }

        /// <summary>
        /// Finds are collected and not asserted on the spot, so one run lists all the leftovers and
        /// not just the first.
        /// </summary>
        public List<string> Found { get; } = new();

        /// <summary>How many texts in the player's language each look saw: a walk that saw none proves nothing.</summary>
        public Dictionary<string, int> Seen { get; } = new();

        /// <summary>Every text on screen now that belongs to the other language.</summary>
        public void Look(string moment)
        {
            var seen = 0;
            foreach (var text in _shell.World.FindObjectsOfType<Text>())
            {
                // A hidden or empty text is not something the player can read, so it is neither
                // checked nor counted.
                if (!text.IsActiveAndEnabled || text.Value.Length == 0)
                {
                    continue;
                }

                seen++;
                // The whole text is compared, trimmed of outer spaces, so a word that merely
                // occurs inside a longer sentence does not count as a find.
                if (_foreign.Contains(text.Value.Trim()))
                {
                    Found.Add($"{moment}: {PathOf(text)} \"{text.Value}\"");
                }
            }

            // The world's own labels too: guild and hero names, the run's signs.
            foreach (var mesh in _shell.World.FindObjectsOfType<TextMesh>())
            {
                if (!mesh.IsActiveAndEnabled || mesh.Text.Length == 0)
                {
                    continue;
                }

                seen++;
                if (_foreign.Contains(mesh.Text.Trim()))
                {
                    Found.Add($"{moment}: {PathOf(mesh)} \"{mesh.Text}\"");
                }
            }

            // A moment that is looked at again keeps only its latest count, so the number of
            // entries is the number of different moments.
            Seen[moment] = seen;
        }

        /// <summary>Each pop-up panel of the scene up in turn (a question in each of its forms), then down again.</summary>
        public void LookAtEveryPanel(string scene)
        {
            // Inactive objects are included because a panel that has not popped up may be switched
            // off until it does.
            foreach (var panel in _shell.World.FindObjectsOfType<DismissablePanelController>(includeInactive: true))
            {
                // The login panel words its question in four ways, so each has to be brought up to
                // be read; other panels have the one form.
                var forms = panel is GPGLoginPanelController login
                    ? new Action[] { login.ConfirmLoginPopUp, login.ConfirmLogoutPopUp, login.ConfirmLoginAchievementsPopUp, login.ConfirmLoginRankingsPopUp }
                    : new Action[] { panel.PopUp };
                foreach (var popUp in forms)
                {
                    popUp();
                    // Lets the panel finish popping up before it is read, and the same wait after
                    // the dismissal lets it go again before the next one comes.
                    _shell.Host.AdvanceSeconds(0.6f);
                    Look($"{scene} {panel.GameObject.Name}");
                    panel.Dismiss(false);
                    // Puts the clock back to normal speed whatever the panel left it at, so the
                    // waits that follow run as usual.
                    _shell.World.Clock.TimeScale = 1f;
                    _shell.Host.AdvanceSeconds(0.6f);
                }
            }

            // The credits have a controller of their own, with a Dismiss that takes no argument,
            // so they are handled apart. Scenes without them skip this step.
            if (_shell.World.FindObjectOfType<CreditsPanelController>() is { } credits)
            {
                credits.PopUp();
                _shell.Host.AdvanceSeconds(0.8f);
                Look($"{scene} credits");
                credits.Dismiss();
                _shell.Host.AdvanceSeconds(0.6f);
            }

            if (_shell.World.FindObjectOfType<BaseSceneController>() is { } controller)
            {
                // The chest overlay, where the scene has one, over a chest to open.
                if (controller.OpenChestRootObject is not null && DataService.For(_shell.World).SaveData is { } record)
                {
                    /// <summary>
                    /// The overlay needs a chest to open, so an empty count is raised to 1; a
                    /// higher count is kept.
                    /// </summary>
                    record.NumberOfChests = Math.Max(1, record.NumberOfChests);
                    controller.StartOpenChestProcess();
                    _shell.Host.AdvanceSeconds(0.6f);
                    Look($"{scene} chest overlay");
                    controller.EndOpenChestProcess();
                    _shell.Host.StepFrame();
                }

                controller.ShowLoadingScreen();
                _shell.Host.StepFrame();
                Look($"{scene} loading");
                controller.HideLoadingScreen();
            }
        }

        public void LookAtTheServicesScreens()
        {
            var screens = (GameServicesScreensLook)_shell.World.Services.Get<IGameServicesScreens>()!;
            var profile = new LocalGameProfile();
            // The answer is of no interest here, as the screen is closed without one after it has
            // been read.
            screens.AskToSignIn("Player", _ => { });
            _shell.Host.StepFrame();
            Look("sign-in screen");
            // Each screen is closed before the next is shown, so a find is reported under the
            // screen it belongs to.
            screens.Close();
            screens.ShowAchievements(profile);
            _shell.Host.StepFrame();
            Look("achievements screen");
            screens.Close();
            screens.ShowLeaderboards(profile, DataService.For(_shell.World).SaveData);
            _shell.Host.StepFrame();
            Look("leaderboards screen");
            screens.Close();
            _shell.Host.StepFrame();
        }
    }

    [Theory]
    [InlineData(Language.English, Language.Spanish)]
    [InlineData(Language.Spanish, Language.English)]
    public void After_a_switch_in_the_settings_no_text_of_the_other_language_is_left_anywhere(Language from, Language to)
    {
        using var shell = new ShellWorld();
        PlayerPrefsController.SetLanguageSetFromSystem(true);
        // Stored before the menu loads, so the menu starts in the old language and the button
        // below makes a real switch.
        PlayerPrefsController.SetLanguage(from);
        shell.Load(GameScenes.SettingsMenu);
        var settings = shell.Controller<SettingsMenuController>();
        // The button of the language to switch to must be the one clicked, as the button of the
        // selected language does nothing.
        if (to == Language.Spanish)
        {
            settings.SpanishLanguageButtonClicked(true);
        }
        else
        {
            settings.EnglishLanguageButtonClicked(true);
        }

        shell.Host.StepFrame();
        var walk = new Walk(shell, to, from);
        walk.Look("settings");

        // The questions the settings ask on their own roads.
        settings.AchievementsButtonClicked(true);
        shell.Host.AdvanceSeconds(0.6f);
        walk.Look("settings, sign in for the achievements");
        // Turning the question down clears it away, so that the leaderboards can ask theirs.
        settings.GPGLoginPanelNegativeButtonClicked(true);
        shell.Host.AdvanceSeconds(0.6f);
        settings.RankingsButtonClicked(true);
        shell.Host.AdvanceSeconds(0.6f);
        walk.Look("settings, sign in for the leaderboards");
        settings.GPGLoginPanelNegativeButtonClicked(true);
        shell.Host.AdvanceSeconds(0.6f);
        walk.LookAtEveryPanel("settings");
        walk.LookAtTheServicesScreens();

        // The language is not set again from here on: the scenes have to pick it up from the
        // switch made in the settings.
        foreach (var scene in Road)
        {
            shell.Load(scene);
            shell.Host.AdvanceSeconds(1f);
            walk.Look(scene);
            walk.LookAtEveryPanel(scene);
        }

        // The full list goes into the message. Distinct drops repeats, such as a text found in
        // several of the login panel's forms, which share one moment.
        Assert.True(walk.Found.Count == 0, string.Join("\n", walk.Found.Distinct()));
        // Five texts or more at each of these moments shows that the screen was really up when it
        // was read.
        Assert.All(Road.Append("settings").Append("achievements screen"), moment => Assert.True(walk.Seen[moment] >= 5, $"{moment}: {walk.Seen[moment]} texts"));
        // The settings give three looks, the services' screens three and the road scenes seven,
        // which makes 13. Passing 20 therefore takes looks at panels, overlays or loading screens
        // too.
        Assert.True(walk.Seen.Count > 20, $"{walk.Seen.Count} moments");
        // The overlay is skipped when a scene has none or there is no save record, so this proves
        // that it was reached at least in the shop.
        Assert.Contains($"{GameScenes.Shop} chest overlay", walk.Seen.Keys);
    }
}
