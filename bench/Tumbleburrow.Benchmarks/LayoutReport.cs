/*
 * Builds one canvas in an otherwise empty headless world and times it in three loops on the same
 * objects. The first steps whole frames with nothing changing, the second switches a row and
 * rebuilds the column at once, and the third repeats the rebuild without the switch, so the
 * difference between the last two is the price of the change. The loops must keep this order, as
 * each starts from the state the one before it left.
 */
using System.Diagnostics;
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Benchmarks;

/// <summary>
/// A shelf of 20 cards (a fitted grid in a scroll view) beside a column of 20 rows of label and button:
/// what a settled layout costs a frame, and what one rebuild after a child is switched on costs.
/// </summary>
public static class LayoutReport
{
    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost(new SceneCatalogue());
        var canvas = Ui.CreateCanvas(host.World, "Canvas");
        LayoutUi.CreateScrollView<GridLayoutGroup>(canvas, "Shelf", new Vector2(0f, 400f), new Vector2(1000f, 800f), RectAxis.Vertical, out var shelf);
        // Twenty cards in four columns make five rows: 940 units wide and 1380 high without
        // padding, so the content is taller than the 800 unit view.
        shelf.Constraint = GridConstraint.FixedColumnCount;
        shelf.ConstraintCount = 4;
        shelf.CellSize = new Vector2(220f, 260f);
        shelf.Spacing = new Vector2(20f, 20f);
        for (var i = 0; i < 20; i++)
        {
            Ui.CreateImage(shelf, "Card " + i, null, Vector2.Zero, Vector2.One);
        }

        var column = LayoutUi.CreateVerticalStack(canvas, "Column", new Vector2(0f, -500f), new Vector2(1000f, 800f), 10f);
        RectTransform? toggled = null;
        for (var i = 0; i < 20; i++)
        {
            var row = LayoutUi.CreateHorizontalStack(column, "Row " + i, Vector2.Zero, Vector2.Zero, 20f);
            LayoutUi.Element(row).FlexibleWidth = 1f;
            var label = Ui.CreateText(row, "Label", "Row", Vector2.Zero, new Vector2(10f, 60f));
            LayoutUi.Element(label).FlexibleWidth = 1f;
            Ui.CreateButton(row, "Button", null, Vector2.Zero, new Vector2(200f, 60f));
            // Overwritten on each pass, so the last row is the one switched below.
            toggled = row.RectTransform;
        }

        // Lets the first layout passes finish, so their cost stays out of the settled figures.
        for (var i = 0; i < 120; i++)
        {
            host.World.Step(1f / 60f);
        }

        const int frames = 3000;
        // Counts this thread only; allocations made on other threads do not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            host.World.Step(1f / 60f);
        }

        var settledTicks = Stopwatch.GetTimestamp() - start;
        var settledBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        const int rebuilds = 1000;
        before = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        for (var i = 0; i < rebuilds; i++)
        {
            // The last pass, i = 999, switches the row off, and the plain loop below runs with it
            // off.
            toggled!.GameObject.SetActive(i % 2 == 0);
            LayoutRebuilder.Rebuild(toggled.ParentRect!);
        }

        var rebuildTicks = Stopwatch.GetTimestamp() - start;
        var rebuildBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        start = Stopwatch.GetTimestamp();
        for (var i = 0; i < rebuilds; i++)
        {
            LayoutRebuilder.Rebuild(toggled!.ParentRect!);
        }

        var plainTicks = Stopwatch.GetTimestamp() - start;
        // At 10 MHz, 600,000 ticks over 3000 frames are 60,000 µs, or 20 µs each.
        double Micro(long t, int n) => t * 1_000_000.0 / Stopwatch.Frequency / n;
        output.WriteLine("layout: a shelf of 20 in a scroll view and a column of 20 rows:");
        output.WriteLine($"  settled: {Micro(settledTicks, frames):F1} µs per whole frame, {settledBytes / (double)frames:F1} bytes allocated per frame");
        output.WriteLine($"  column rebuild after a row is switched: {Micro(rebuildTicks, rebuilds):F1} µs, {rebuildBytes / (double)rebuilds:F1} bytes");
        output.WriteLine($"  the same rebuild with nothing changed: {Micro(plainTicks, rebuilds):F1} µs");
    }
}
