using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>The parts of a drawn sponsor card the card drives: the countdown it rewrites and the close button.</summary>
public sealed record SponsorCardFace(Text Countdown, Button CloseButton);
