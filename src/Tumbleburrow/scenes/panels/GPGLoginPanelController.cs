/*
 * Lets one pop-up panel ask four different sign-in and sign-out questions: each public pop-up
 * method passes its own text key to a shared helper, which writes the label and then runs the
 * inherited pop-up. The panel keeps no record of which question it asked, so the scene that
 * handles its buttons has to know what a confirmation stands for.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>Asks before signing in to or out of the game services; the owning scene handles its buttons.</summary>
public sealed class GPGLoginPanelController : DismissablePanelController
{
    public const string LoginConfirmKey = "panel.sign_in.login";
    public const string LogoutConfirmKey = "panel.sign_in.logout";
    public const string LoginAchievementsConfirmKey = "panel.sign_in.achievements";
    public const string LoginRankingsConfirmKey = "panel.sign_in.leaderboards";

    public Text? PanelTextMesh;

    public string LoginConfirmEng => Texts.In(Language.English, LoginConfirmKey);

    public string LoginConfirmSpa => Texts.In(Language.Spanish, LoginConfirmKey);

    public string LogoutConfirmEng => Texts.In(Language.English, LogoutConfirmKey);

    public string LogoutConfirmSpa => Texts.In(Language.Spanish, LogoutConfirmKey);

    public string LoginAchievementsConfirmEng => Texts.In(Language.English, LoginAchievementsConfirmKey);

    public string LoginAchievementsConfirmSpa => Texts.In(Language.Spanish, LoginAchievementsConfirmKey);

    public string LoginRankingsConfirmEng => Texts.In(Language.English, LoginRankingsConfirmKey);

    public string LoginRankingsConfirmSpa => Texts.In(Language.Spanish, LoginRankingsConfirmKey);

    public void ConfirmLoginPopUp() => PopUpWith(LoginConfirmKey);

    public void ConfirmLogoutPopUp() => PopUpWith(LogoutConfirmKey);

    public void ConfirmLoginAchievementsPopUp() => PopUpWith(LoginAchievementsConfirmKey);

    public void ConfirmLoginRankingsPopUp() => PopUpWith(LoginRankingsConfirmKey);

    /// <summary>
    /// The text is looked up at each opening, so a language change shows from the next pop-up on.
    /// </summary>
    private void PopUpWith(string key)
    {
        if (PanelTextMesh is not null)
        {
            PanelTextMesh.Value = Texts.Get(key);
        }

        // Runs with or without a label, after the text is set, so the panel never slides in with
        // the previous question.
        PopUp();
    }
}
