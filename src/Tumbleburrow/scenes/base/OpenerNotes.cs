namespace Tumbleburrow.Scenes;

/// <summary>
/// For each scene left for another that comes back to it (the settings, the shop, the gallery), the control
/// that opened that one, as the names from its canvas down: the scene is built anew on the way back.
/// </summary>
internal sealed class OpenerNotes
{
    private readonly Dictionary<string, string[]> _openers = new(StringComparer.Ordinal);

    public void Note(string sceneName, string[] path) => _openers[sceneName] = path;

    /// <summary>The opener noted for the scene, once: the next visit starts as usual.</summary>
    public string[]? Take(string sceneName) => _openers.Remove(sceneName, out var path) ? path : null;
}
