using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>
/// Draws the sponsor card's face. The content holds the look and registers it in the world's services;
/// the card itself only counts down and closes.
/// </summary>
public interface ISponsorCardLook
{
    /// <summary>Builds the face on <paramref name="canvas"/>; its close button calls <paramref name="close"/>.</summary>
    SponsorCardFace Build(Canvas canvas, bool rewarded, Action close);
}
