using Tumbleburrow.Content;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;
using Tumbleburrow.Shell;
using Tumbleburrow.Tests.Fixtures;

namespace Tumbleburrow.Tests.Road;

/// <summary>
/// The local services' sign-in question is drawn over the scene and answers the back key itself: the
/// scene behind must neither leave nor ask whether to quit in the same frame.
/// </summary>
public sealed class ServicesSignInBackKeyTests
{
    [Theory]
    [InlineData(StartSplashController.SceneName)]
    [InlineData(StartMenuController.SceneName)]
    public void Escape_over_the_sign_in_question_closes_it_and_nothing_else(string scene)
    {
        var errors = new ExpectedErrors();
        using (var host = new HeadlessHost(GameScenes.CreateCatalogue()))
        {
            host.World.MakeCurrent();
            PlayerPrefsController.SetUserAcceptedPrivacyPolicy(true);
            host.LoadScene(scene);
            host.AdvanceSeconds(1f);
            if (scene == StartMenuController.SceneName)
            {
                var menu = host.World.FindObjectOfType<StartMenuController>()!;
                menu.GooglePlayGamesButtonClicked(false);
                host.AdvanceSeconds(0.6f);
                menu.GPGLoginPositiveButtonTapped(false);
                // The menu's own confirmation has gone by now; only the services' question is up.
                host.AdvanceSeconds(1f);
            }

            var screens = host.World.Services.Get<IGameServicesScreens>()!;
            Assert.True(screens.IsShowing, "no sign-in question");

            host.PressKey(KeyCode.Escape);
            host.AdvanceSeconds(0.6f);

            Assert.False(screens.IsShowing);
            Assert.False(GameServices.For(host.World).IsSignedIn);
            Assert.Equal(scene, host.World.Scenes.ActiveSceneName);
            if (host.World.FindObjectOfType<StartSplashController>() is { } splash)
            {
                Assert.False(splash.QuitConfirmPanel!.IsShowing(), "the quit question opened under the sign-in");
                Assert.Equal(1f, host.World.Clock.TimeScale);
            }
            else
            {
                Assert.True(host.World.FindObjectOfType<StartMenuController>()!.SceneIsLoaded, "the menu left");
            }

            errors.Check(host.Errors, nameof(ServicesSignInBackKeyTests));
        }
    }
}
