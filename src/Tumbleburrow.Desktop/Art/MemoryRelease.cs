using System.Runtime;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Gives back the memory a burst of art work leaves behind once it is over. A frame allocates next to nothing,
/// so no collection would come by itself to shrink the managed heap that an SVG parse or a large raster buffer
/// grew; and what the renderer and Skia freed stays in the C library's heap until it is asked for.
/// </summary>
internal static class MemoryRelease
{
    /// <summary>
    /// One compacting collection (large objects too) that also hands the heap's free regions back to the system
    /// at once (an ordinary one keeps them for later allocations), then the C library's free pages.
    /// </summary>
    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
