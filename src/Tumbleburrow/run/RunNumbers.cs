using System.Globalization;

namespace Tumbleburrow.Run;

/// <summary>Texts of the run's counters, made once for the numbers a run usually reaches.</summary>
internal static class RunNumbers
{
    private const int Cached = 2048;
    private static readonly string[] Texts = Make();

    public static string ToText(int value) =>
        value >= 0 && value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var texts = new string[Cached];
        for (var i = 0; i < Cached; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
