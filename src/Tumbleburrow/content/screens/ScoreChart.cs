/*
 * Draws a parchment box with a bar plot from a save record, rebuilt from nothing on each call and
 * keeping no state. Build takes the scores, picks a top value with NiceTop, and uses that one
 * value for the axis labels, the bar heights and the average line, so the three agree only while
 * they share it. Without scores it stops after the title and a message.
 */
using System.Globalization;
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Content;

/// <summary>
/// A column per score of the record's last scores, oldest on the left, scaled to the highest; a
/// golden line at their average; the last score and the record under it.
/// </summary>
public static class ScoreChart
{
    public const string ChartName = "Score Chart";
    public const string BarPrefix = "Score Bar ";
    public const string AverageLineName = "Average Line";
    /// <summary>
    /// The box is a fixed 900 by 1000, so a larger plot needs a larger box; bars, average line and
    /// axis labels follow this size by themselves.
    /// </summary>
    public static readonly Vector2 PlotSize = new(760f, 620f);

    private static readonly Color AverageGold = Color.FromHex("#FFD23F");

    public static RectTransform Build(Component parent, SaveData? record)
    {
        var scores = record?.LastScores ?? new List<int>();
        var box = Ui.CreateImage(parent, ChartName, ScreenArt.Field, Vector2.Zero, new Vector2(900f, 1000f));
        box.Type = ImageType.Sliced;
        box.RaycastTarget = false;
        SharedLook.CreatePanelText(box, "Title", ChartTitle(scores.Count), new Vector2(0f, 430f), new Vector2(840f, 70f), 46f, bold: true);

        var plot = Ui.CreateImage(box, "Plot", null, new Vector2(36f, 20f), PlotSize, Color.FromHex("#F3E6CF"));
        plot.RaycastTarget = false;
        // Must come before the maximum, which throws on an empty list. Past this point the record
        // can't be null, since a null record gives an empty list.
        if (scores.Count == 0)
        {
            SharedLook.CreatePanelText(plot, "Empty", Texts.Get("settings.leaderboards_screen.no_runs"), Vector2.Zero, new Vector2(700f, 200f), 42f).Wrap = true;
            return box.RectTransform;
        }

        var top = NiceTop(scores.Max());
        Axis(box, top);
        // Room for at least 20 bars: 5 scores get slots of 38 units and leave the right side
        // empty, while 100 scores get 7.6.
        var slot = PlotSize.X / Math.Max(scores.Count, 20);
        var width = Math.Max(slot * 0.72f, 3f);
        for (var i = 0; i < scores.Count; i++)
        {
            // The float plot height is multiplied first, so the division keeps its fraction. A
            // score of 0 still shows as a 6-unit stub.
            var height = Math.Max(PlotSize.Y * scores[i] / top, 6f);
            var bar = Ui.CreateImage(plot, BarPrefix + (i + 1), ScreenArt.ChartBar, new Vector2(i * slot + (slot - width) / 2f, 0f), new Vector2(width, height), anchor: Vector2.Zero);
            bar.Type = ImageType.Sliced;
            bar.RaycastTarget = false;
        }

        var average = record!.GetLastScoresAverage();
        var y = PlotSize.Y * average / top;
        var line = Ui.CreateImage(plot, AverageLineName, null, new Vector2(0f, y - 5f), new Vector2(PlotSize.X, 10f), AverageGold, anchor: Vector2.Zero);
        line.RaycastTarget = false;
        var edge = Ui.CreateImage(line, "Edge", null, Vector2.Zero, new Vector2(PlotSize.X, 3f), SharedLook.Outline.WithAlpha(0.6f), anchor: Vector2.Zero);
        edge.RaycastTarget = false;
        var label = SharedLook.CreateSkyText(plot, "Average", Texts.Format("settings.leaderboards_screen.average", average), new Vector2(-10f, y + 8f), new Vector2(400f, 56f), 38f);
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = label.RectTransform.Pivot = new Vector2(1f, 0f);
        // The new anchor and pivot change what the position means, so it is set again here. With
        // an average of 240 and a top of 250, y + 8 is 603.2, held to 564 so the label stays
        // inside the plot.
        label.RectTransform.AnchoredPosition = new Vector2(-10f, Math.Min(y + 8f, PlotSize.Y - 56f));
        label.Alignment = TextAlignment.MiddleRight;

        var last = record.LastScore.ToString(CultureInfo.InvariantCulture);
        var best = record.BestScore.ToString(CultureInfo.InvariantCulture);
        SharedLook.CreatePanelText(box, "Last", Texts.Format("settings.leaderboards_screen.last", last), new Vector2(-200f, -400f), new Vector2(400f, 60f), 40f, bold: true);
        SharedLook.CreatePanelText(box, "Record", Texts.Format("settings.leaderboards_screen.record", best), new Vector2(200f, -400f), new Vector2(400f, 60f), 40f, bold: true);
        return box.RectTransform;
    }

    /// <summary>The chart's title, read as words: none, one, or a number of scores.</summary>
    public static string ChartTitle(int count) => count switch
    {
        <= 0 => Texts.Get("settings.leaderboards_screen.chart_title_none"),
        1 => Texts.Get("settings.leaderboards_screen.chart_title_one"),
        _ => Texts.Format("settings.leaderboards_screen.chart_title", count),
    };

    /// <summary>The chart's top: the highest score rounded up to a friendly number, never below 10.</summary>
    public static int NiceTop(int highest)
    {
        var top = Math.Max(highest, 10);
        // The power of ten at or below the value; the floor of 10 above keeps the logarithm
        // defined for a highest score of 0.
        var step = (int)Math.Pow(10, Math.Floor(Math.Log10(top)));
        var half = Math.Max(step / 2, 1);
        // Integer division rounds up to the next half step: 237 has step 100 and half 50, so 286 /
        // 50 * 50 gives 250.
        return (top + half - 1) / half * half;
    }

    private static void Axis(Component box, int top)
    {
        var topLabel = SharedLook.CreatePanelText(box, "Axis Top", top.ToString(CultureInfo.InvariantCulture), new Vector2(-400f, 20f + PlotSize.Y / 2f - 20f), new Vector2(90f, 44f), 32f);
        topLabel.Alignment = TextAlignment.MiddleRight;
        var zero = SharedLook.CreatePanelText(box, "Axis Zero", 0.ToString(CultureInfo.InvariantCulture), new Vector2(-400f, 20f - PlotSize.Y / 2f + 20f), new Vector2(90f, 44f), 32f);
        zero.Alignment = TextAlignment.MiddleRight;
    }
}
