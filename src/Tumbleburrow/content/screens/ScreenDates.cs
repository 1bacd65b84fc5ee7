/*
 * Turns a UTC time into date text by looking up the local month's name and passing month, day and
 * year, in that order, to a translated pattern.
 */
using System.Globalization;
using Tumbleburrow.Core;

namespace Tumbleburrow.Content;

/// <summary>Dates on the services' screens, in the player's language and local time.</summary>
public static class ScreenDates
{
    private static readonly string[] Months = { "jan", "feb", "mar", "apr", "may", "jun", "jul", "aug", "sep", "oct", "nov", "dec" };

    public static string Format(DateTime utc)
    {
        // SpecifyKind relabels the value without shifting it; a value marked Local would otherwise
        // pass through ToLocalTime unconverted.
        var local = DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime();
        return Texts.Format("settings.date",
            Texts.Get("settings.month." + Months[local.Month - 1]),
            local.Day.ToString(CultureInfo.InvariantCulture),
            local.Year.ToString(CultureInfo.InvariantCulture));
    }
}
