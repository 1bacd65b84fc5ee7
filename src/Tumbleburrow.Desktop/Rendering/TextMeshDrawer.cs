using Tumbleburrow.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Draws world texts: the character size is the line height in world units, the anchor says which
/// point of the text block sits at the object's position, and a visible outline colour is drawn as a
/// small shadow to the lower right.
/// </summary>
internal sealed class TextMeshDrawer : IRendererDrawer
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>The shadow's offset as a share of the line height (2 px at a 48 px line).</summary>
    public const float ShadowShare = 1f / 24f;

    public void Draw(Renderer renderer, DrawContext context)
    {
        var mesh = (TextMesh)renderer;
        var transform = mesh.Transform;
        var scale = transform.LossyScale;
        var lineHeight = mesh.CharacterSize * MathF.Abs(scale.Y) * context.PixelsPerUnit;
        if (lineHeight < 1f || scale.X == 0f)
        {
            return;
        }

        var font = context.Fonts.Get(lineHeight, mesh.Bold);
        var measured = font.MeasureString(mesh.Text);
        var blockHeight = TextMeasurer.LineCount(mesh.Text) * font.LineHeight;
        var origin = Origin(mesh.Anchor, measured.X, blockHeight);
        var stretch = new XnaVector2(MathF.Abs(scale.X) / MathF.Abs(scale.Y), 1f);
        var anchor = context.WorldToWindow(transform.Position);
        var position = new XnaVector2(MathF.Round(anchor.X), MathF.Round(anchor.Y));
        var rotation = -transform.Rotation * DegreesToRadians;

        if (mesh.OutlineColor.A > 0f)
        {
            var shift = MathF.Max(1f, MathF.Round(lineHeight * ShadowShare));
            var offset = new XnaVector2(shift * (MathF.Cos(rotation) - MathF.Sin(rotation)), shift * (MathF.Sin(rotation) + MathF.Cos(rotation)));
            var shadow = ColorConversion.Premultiplied(mesh.OutlineColor.WithAlpha(mesh.OutlineColor.A * mesh.Color.A));
            font.DrawText(context.Batch, mesh.Text, position + offset, shadow, rotation, origin, stretch);
        }

        font.DrawText(context.Batch, mesh.Text, position, ColorConversion.Premultiplied(mesh.Color), rotation, origin, stretch);
    }

    public static XnaVector2 Origin(TextAlignment anchor, float width, float height)
    {
        var x = anchor switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0f,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => width,
            _ => width / 2f,
        };
        var y = anchor switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => 0f,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => height,
            _ => height / 2f,
        };
        return new XnaVector2(MathF.Round(x), MathF.Round(y));
    }
}
