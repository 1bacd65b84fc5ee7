using Tumbleburrow.Persistence;

namespace Tumbleburrow.Services;

/// <summary>
/// The local game services' own screens, drawn over the running scene: achievements, leaderboards and
/// the interactive sign-in. The services only decide when they open; the content draws them and
/// registers the drawing in the world's services.
/// </summary>
public interface IGameServicesScreens
{
    /// <summary>A screen or the sign-in is up; it answers the back key itself, so the scene must not.</summary>
    bool IsShowing { get; }

    void ShowAchievements(LocalGameProfile profile);

    /// <summary>The profile's best scores per stage and, from <paramref name="record"/>, the last scores.</summary>
    void ShowLeaderboards(LocalGameProfile profile, SaveData? record);

    /// <summary>Asks whether to sign in as <paramref name="profileName"/>; <paramref name="answer"/> gets true on accept.</summary>
    void AskToSignIn(string profileName, Action<bool> answer);
}
