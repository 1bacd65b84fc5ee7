namespace Tumbleburrow.Services;

/// <summary>A plain request for an advertisement (no targeting); made by <see cref="AdRequestBuilder"/>.</summary>
public sealed class AdRequest
{
    internal AdRequest()
    {
    }
}
