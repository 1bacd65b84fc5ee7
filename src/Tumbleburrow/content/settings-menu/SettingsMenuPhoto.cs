namespace Tumbleburrow.Content;

/// <summary>The settings menu's moments the window tests photograph besides the plain scene.</summary>
public enum SettingsMenuPhoto
{
    Spanish,
    Achievements,
    Leaderboards,
    SignIn,
    Controls,
    ControlsSpanish,
    ControlsSwap,
}
