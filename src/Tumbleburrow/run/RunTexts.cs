using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Run;

/// <summary>Small helpers for the run's labels.</summary>
internal static class RunTexts
{
    public static void Set(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    /// <summary>Sets the label in the player's language.</summary>
    public static void Set(Text? label, string english, string spanish) => Set(label, PlayerPrefsController.InLanguage(english, spanish));
}
