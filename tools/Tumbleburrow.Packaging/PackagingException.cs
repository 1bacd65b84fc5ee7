namespace Tumbleburrow.Packaging;

/// <summary>A step of the packaging that cannot go on; its message says what and why.</summary>
internal sealed class PackagingException(string message) : Exception(message);
