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
}
