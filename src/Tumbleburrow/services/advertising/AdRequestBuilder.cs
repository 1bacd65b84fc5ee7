namespace Tumbleburrow.Services;

/// <summary>Builds ad requests; the game only ever asks for plain ones.</summary>
public sealed class AdRequestBuilder
{
    public AdRequest Build() => new();
}
