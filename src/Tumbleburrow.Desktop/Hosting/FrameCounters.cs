namespace Tumbleburrow.Desktop;

/// <summary>Running counts of the art's work, read at the start of every frame; a frame's share is the difference.</summary>
internal readonly record struct FrameCounters(long Uploads, long UploadedBytes, long UploadTicks, long DiskReads, long Rasterized);
