using System.Runtime;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Gives back the memory a burst of art work leaves behind once it is over. A frame allocates next to nothing,
/// so no collection would come by itself to shrink the managed heap that an SVG parse or a large raster buffer
/// grew; and what the renderer and Skia freed stays in the C library's heap until it is asked for.
/// </summary>
internal static class MemoryRelease
{
    /// <summary>One compacting collection (large objects too), then the C library's free pages.</summary>
    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
