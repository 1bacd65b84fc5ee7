using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// Measures text as the host's font draws it. The host registers one in the world's services
/// (<c>World.Services.Register&lt;ITextMeasurer&gt;</c>); headless worlds use <see cref="ApproximateTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The size in canvas units of the text at this font size, wrapped at <paramref name="wrapWidth"/> when it is positive.</summary>
    Vector2 Measure(string text, float fontSize, bool bold, float wrapWidth);
}
