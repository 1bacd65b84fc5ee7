using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// An unturned quad cut around the pixels that later opaque quads paint over, in its own units: along a side of
/// several texels the cuts fall between texels (a piece's texels lie exactly where the whole quad put them, and two
/// pieces share their edge, so each pixel is drawn once), along a side of one stretched texel (a fill, a gradient's
/// column) between pixels. A hole is kept only over pixels the covers surely paint: a pixel is left out when its
/// centre lies in the hole, so a hole may reach just under half a pixel past a cover's edge.
/// </summary>
internal readonly struct QuadCut
{
    /// <summary>How far past a cover's pixel edge a hole may reach without taking in the next pixel's centre.</summary>
    private const float Slack = 0.49f;

    private readonly Axis _x;
    private readonly Axis _y;
    private readonly Vector2 _position;
    private readonly Vector2 _origin;
    private readonly Rectangle _source;
    private readonly SpriteEffects _effects;

    public QuadCut(Vector2 position, Rectangle source, Vector2 origin, Vector2 scale, SpriteEffects effects)
    {
        _position = position;
        _origin = origin;
        _source = source;
        _effects = effects;
        _x = new Axis(position.X - (origin.X * scale.X), scale.X, source.Width);
        _y = new Axis(position.Y - (origin.Y * scale.Y), scale.Y, source.Height);
    }

    /// <summary>The quad a recorded call draws (a destination rectangle becomes a placement at scale), when it can be cut.</summary>
    public static bool TryOf(in DrawCommand command, out QuadCut cut)
    {
        cut = default;
        if ((command.Source ?? command.Texture?.Bounds) is not { Width: > 0, Height: > 0 } source)
        {
            return false;
        }

        switch (command.Kind)
        {
            case DrawCommandKind.Rectangle:
                var destination = command.Destination;
                var scale = new Vector2((float)destination.Width / source.Width, (float)destination.Height / source.Height);
                cut = new QuadCut(new Vector2(destination.X, destination.Y), source, Vector2.Zero, scale, SpriteEffects.None);
                return true;
            case DrawCommandKind.Placed:
                cut = new QuadCut(command.Position, source, command.Origin, command.Scale, command.Effects);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// True when the quad, sampling the nearest texel, has a pixel centre on (or next to) an edge between texels:
    /// which texel it takes there rests on the last bits of the rasterizer's arithmetic, which a piece's own corners
    /// would change, moving an outline by a pixel. Such a quad is drawn whole.
    /// </summary>
    public bool NearestIsAmbiguous => _x.CentreOnEdge() || _y.CentreOnEdge();

    /// <summary>The whole quad in its units.</summary>
    public Rectangle Units => new(0, 0, _x.Span, _y.Span);

    /// <summary>The units of the quad that <paramref name="cover"/> (window pixels) surely paints over; empty when none.</summary>
    public Rectangle Hole(Rectangle cover)
    {
        var (left, right) = _x.Inside(cover.Left, cover.Right);
        var (top, bottom) = _y.Inside(cover.Top, cover.Bottom);
        return right > left && bottom > top ? new Rectangle(left, top, right - left, bottom - top) : Rectangle.Empty;
    }

    /// <summary>
    /// Where texels of the texture (<paramref name="texels"/>, a core) lie in the quad's units, mirrored by a flip;
    /// empty when none of them are drawn, or along a stretched texel (whose units are pixels).
    /// </summary>
    public Rectangle UnitsOf(Rectangle texels)
    {
        var shown = Rectangle.Intersect(texels, _source);
        if (shown.Width <= 0 || shown.Height <= 0 || _source.Width == 1 || _source.Height == 1)
        {
            return Rectangle.Empty;
        }

        var x = (_effects & SpriteEffects.FlipHorizontally) != 0 ? _source.Right - shown.Right : shown.X - _source.X;
        var y = (_effects & SpriteEffects.FlipVertically) != 0 ? _source.Bottom - shown.Bottom : shown.Y - _source.Y;
        return new Rectangle(x, y, shown.Width, shown.Height);
    }

    /// <summary>The piece of the quad that <paramref name="units"/> are, ready to draw.</summary>
    public QuadPiece Piece(Rectangle units, bool opaque = false)
    {
        var flipX = (_effects & SpriteEffects.FlipHorizontally) != 0;
        var flipY = (_effects & SpriteEffects.FlipVertically) != 0;
        var (x, sourceX, originX, scaleX, left, right) = _x.Piece(units.Left, units.Right, _position.X, _origin.X, _source.X, flipX);
        var (y, sourceY, originY, scaleY, top, bottom) = _y.Piece(units.Top, units.Bottom, _position.Y, _origin.Y, _source.Y, flipY);
        var pixels = new Rectangle(left, top, right - left, bottom - top);
        return new QuadPiece(new Vector2(x, y), new Rectangle(sourceX, sourceY, _x.SourceLength(units.Width), _y.SourceLength(units.Height)), new Vector2(originX, originY), new Vector2(scaleX, scaleY), pixels, opaque);
    }

    /// <summary>One side of the quad: from <see cref="Start"/>, <see cref="Texels"/> texels of <see cref="Scale"/> pixels.</summary>
    private readonly struct Axis
    {
        public Axis(float start, float scale, int texels)
        {
            Start = start;
            Scale = scale;
            Texels = texels;
            End = start + (texels * scale);
            Base = (int)MathF.Floor(start);
            Span = Stretched ? (int)MathF.Ceiling(End) - Base : texels;
        }

        public float Start { get; }

        public float End { get; }

        public float Scale { get; }

        public int Texels { get; }

        /// <summary>For a stretched texel, the whole pixel the units count from.</summary>
        public int Base { get; }

        /// <summary>Units along the side: texels, or the pixels a stretched texel spans.</summary>
        public int Span { get; }

        /// <summary>One texel stretched: any pixel may be an edge, and every pixel samples the same texel.</summary>
        private bool Stretched => Texels == 1;

        public int SourceLength(int units) => Stretched ? 1 : units;

        /// <summary>True when some pixel centre inside the side lies within a hundredth of a texel of an edge between texels.</summary>
        public bool CentreOnEdge()
        {
            const float Near = 0.01f;
            if (Stretched)
            {
                return false;
            }

            var first = MathF.Ceiling(Start - 0.5f) + 0.5f;
            var last = MathF.Ceiling(End - 0.5f) - 0.5f;
            if (last < first)
            {
                return false;
            }

            // Centre k samples texel coordinate from + k / Scale: its place within a texel (its phase) moves by
            // 1 / Scale - 1 a pixel, so the phases span a short run; an edge between texels is a whole number.
            var from = (first - Start) / Scale;
            var phase = from - MathF.Floor(from);
            var drift = (last - first) * ((1f / Scale) - 1f);
            var low = MathF.Min(phase, phase + drift) - Near;
            var high = MathF.Max(phase, phase + drift) + Near;
            return MathF.Floor(high) >= MathF.Ceiling(low);
        }

        public (int First, int End) Inside(int first, int end)
        {
            if (Stretched)
            {
                return (Math.Clamp(first - Base, 0, Span), Math.Clamp(end - Base, 0, Span));
            }

            var from = (int)MathF.Ceiling((first - Slack - Start) / Scale);
            var to = (int)MathF.Floor((end + Slack - Start) / Scale);
            return (Math.Clamp(from, 0, Span), Math.Clamp(to, 0, Span));
        }

        public (float Position, int Source, float Origin, float Scale, int First, int End) Piece(int first, int end, float position, float origin, int source, bool flipped)
        {
            if (Stretched)
            {
                var from = MathF.Max(Start, Base + first);
                var to = MathF.Min(End, Base + end);
                return (from, source, 0f, to - from, (int)MathF.Round(from), (int)MathF.Round(to));
            }

            // Placed as the whole quad is, its corner moved along by the texels before the piece.
            var texel = flipped ? source + Texels - end : source + first;
            return (position, texel, origin - first, Scale, (int)MathF.Round(Start + (first * Scale)), (int)MathF.Round(Start + (end * Scale)));
        }
    }
}
