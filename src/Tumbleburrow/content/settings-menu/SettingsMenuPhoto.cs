namespace Tumbleburrow.Content;

/// <summary>The settings menu's moments the window tests photograph besides the plain scene.</summary>
public enum SettingsMenuPhoto
{
    Spanish,
    Achievements,

    /// <summary>The achievements list turned down by the mouse wheel.</summary>
    AchievementsScrolled,
    Leaderboards,
    SignIn,
    Controls,
    ControlsSpanish,
    ControlsSwap,
}
