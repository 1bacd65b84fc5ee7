using Tumbleburrow.Persistence;

namespace Tumbleburrow.Content;

/// <summary>What the host's start-up line says of the game, so the host names nothing but the content.</summary>
public static class HostReport
{
    /// <summary>The player's language as the preferences hold it (or the system's on a first start).</summary>
    public static string Language => PlayerPrefsController.GetLanguage().ToString();
}
