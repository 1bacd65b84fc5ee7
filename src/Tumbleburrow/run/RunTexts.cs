using Tumbleburrow.Core;
using Tumbleburrow.Engine;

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

    /// <summary>Sets the label to the table's text for <paramref name="key"/> in the player's language.</summary>
    public static void Translate(Text? label, string key) => Set(label, Texts.Get(key));
}
