using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Scenes;

/// <summary>Asks before signing in to or out of the game services; the owning scene handles its buttons.</summary>
public sealed class GPGLoginPanelController : DismissablePanelController
{
    public Text? PanelTextMesh;
    public string LoginConfirmEng = "Sign in to save your progress in the cloud?";
    public string LoginConfirmSpa = "¿Iniciar sesión para guardar tu progreso en la nube?";
    public string LogoutConfirmEng = "Sign out? Your progress stays on this computer.";
    public string LogoutConfirmSpa = "¿Cerrar sesión? Tu progreso se queda en este ordenador.";
    public string LoginAchievementsConfirmEng = "Sign in to see your achievements?";
    public string LoginAchievementsConfirmSpa = "¿Iniciar sesión para ver tus logros?";
    public string LoginRankingsConfirmEng = "Sign in to see the leaderboards?";
    public string LoginRankingsConfirmSpa = "¿Iniciar sesión para ver las clasificaciones?";

    public void ConfirmLoginPopUp() => PopUpWith(LoginConfirmEng, LoginConfirmSpa);

    public void ConfirmLogoutPopUp() => PopUpWith(LogoutConfirmEng, LogoutConfirmSpa);

    public void ConfirmLoginAchievementsPopUp() => PopUpWith(LoginAchievementsConfirmEng, LoginAchievementsConfirmSpa);

    public void ConfirmLoginRankingsPopUp() => PopUpWith(LoginRankingsConfirmEng, LoginRankingsConfirmSpa);

    private void PopUpWith(string english, string spanish)
    {
        if (PanelTextMesh is not null)
        {
            PanelTextMesh.Value = PlayerPrefsController.InLanguage(english, spanish);
        }

        PopUp();
    }
}
