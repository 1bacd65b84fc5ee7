using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>What a submitted frame asked of the renderer: quads, batches, texture switches and pixels covered.</summary>
internal struct FrameFigures
{
    public int Quads;
    public int Batches;
    public int TextureSwitches;
    public double PixelsFilled;

    /// <summary>Areas repainted; 0 when the whole picture was.</summary>
    public int Areas;

    /// <summary>The kept picture was copied to the back buffer (a full screen's copy).</summary>
    public bool Copied;

    public void Count(Texture2D texture, ref Texture2D? lastTexture, double pixels)
    {
        Quads++;
        PixelsFilled += pixels;
        if (!ReferenceEquals(texture, lastTexture))
        {
            TextureSwitches++;
            lastTexture = texture;
        }
    }
}
