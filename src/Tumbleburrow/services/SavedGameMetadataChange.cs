namespace Tumbleburrow.Services;

/// <summary>What a commit changes besides the bytes; the game commits <see cref="Empty"/>.</summary>
public sealed class SavedGameMetadataChange
{
    public static readonly SavedGameMetadataChange Empty = new();

    public string? Description { get; init; }

    public TimeSpan? PlayedTime { get; init; }

    public byte[]? CoverImage { get; init; }

    public bool IsEmpty => Description is null && PlayedTime is null && CoverImage is null;
}
