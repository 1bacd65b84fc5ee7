using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>
/// The frame's sprite batch, recorded before it is drawn: drawers call it as they would a sprite batch
/// (and fonts draw through it), and <see cref="Submit"/> replays the calls. A frame that changes all over
/// (the run scrolling) is painted straight onto the back buffer; one that changes in places repaints only
/// the areas where its calls differ from the last frame's (every call touching such an area, in order,
/// clipped to it, so those pixels come out as a full repaint would make them) in a picture kept in a render
/// target, then copied to the back buffer. Under a software renderer filling pixels is nearly all of a
/// frame's cost: quads of opaque art are drawn without blending, and what they paint over is not drawn
/// first (<see cref="Occlusion"/>). The buffers are reused: a steady frame allocates nothing.
/// </summary>
internal sealed class FrameBatch : IFontStashRenderer, IDisposable
{
    /// <summary>At most this many separate areas are repainted; more are merged into their bounds.</summary>
    public const int MaxAreas = 12;

    /// <summary>Past this share of the picture, repainting all of it costs no more than the areas.</summary>
    public const double FullRepaintShare = 0.6;

    private static readonly RasterizerState ClippedToScreen = new() { ScissorTestEnable = true, CullMode = CullMode.None };

    private static readonly bool[] Passes = { true, false };

    private readonly SpriteBatch _batch;
    private readonly List<Rectangle> _areas = new();
    private RecordedFrame _frame = new();
    private RecordedFrame _submitted = new();
    private bool _hasSubmitted;
    private Rectangle _recordScissor;
    private bool _recordTransformed;
    private readonly Occlusion _occlusion = new();
    private RenderTarget2D? _picture;

    /// <summary>The kept picture holds the last submitted frame (false after one painted straight onto the back buffer).</summary>
    private bool _pictureCurrent;
    private Point _submittedSize;
    private Matrix _upsideDown;
    private int _pictureHeight;
    private bool _intoPicture;
    private BasicEffect? _fanEffect;

    public FrameBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _batch = new SpriteBatch(device);
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>The rasterizer state of every batch: scissor on, no culling.</summary>
    public static RasterizerState Clipped => ClippedToScreen;

    /// <summary>Figures of the last submitted frame.</summary>
    public FrameFigures LastFigures { get; private set; }

    /// <summary>Forgets the last frame's calls and starts recording a new one.</summary>
    public void BeginFrame() => _frame.Clear();

    public void Begin(Rectangle scissor, Matrix? transform)
    {
        _recordScissor = scissor;
        _recordTransformed = transform is not null;
        _frame.Add(new DrawCommand(DrawCommandKind.Begin, null, scissor, null, default, default, 0f, default, default, SpriteEffects.None, transform, 0, 0), scissor);
    }

    public void End() =>
        _frame.Add(new DrawCommand(DrawCommandKind.End, null, default, null, default, default, 0f, default, default, SpriteEffects.None, null, 0, 0), Rectangle.Empty);

    public void Draw(Texture2D texture, Rectangle destination, Color color) => Draw(texture, destination, null, color);

    public void Draw(Texture2D texture, Rectangle destination, Rectangle? source, Color color)
    {
        var opaque = color.A == byte.MaxValue && TextureOpacity.IsOpaque(texture, source);
        var cover = opaque && !_recordTransformed ? Rectangle.Intersect(destination, _recordScissor) : Rectangle.Empty;
        var part = source ?? texture.Bounds;
        var exact = TextureOpacity.IsFlat(texture) || (!_recordTransformed && NearestIsExact(new Vector2(part.Width, part.Height), new Vector2(destination.Width, destination.Height), 0f));
        var cuttable = !_recordTransformed && destination.Width > 0 && destination.Height > 0 && part.Width > 0 && part.Height > 0;
        _frame.Add(new DrawCommand(DrawCommandKind.Rectangle, texture, destination, source, default, color, 0f, default, default, SpriteEffects.None, null, 0, 0), Clip(destination), opaque, cover, exact, cuttable);
    }

    public void Draw(Texture2D texture, Vector2 position, Rectangle? source, Color color, float rotation, Vector2 origin, Vector2 scale, SpriteEffects effects, float layerDepth) =>
        Place(texture, position, source, color, rotation, origin, scale, effects, glyph: false);

    /// <summary>How fonts draw a glyph: the same call a sprite batch gets from them.</summary>
    public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth) =>
        Place(texture, pos, src, color, rotation, Vector2.Zero, scale, SpriteEffects.None, glyph: true);

    /// <summary>
    /// True when sampling the nearest texel draws a quad of <paramref name="texels"/> shown <paramref name="drawn"/>
    /// pixels large as filtering would, at a fraction of a software renderer's cost: it is unturned, and along each
    /// side it either lays one texel on each window pixel (within half a pixel over its whole length) or is one texel
    /// stretched (a plain fill, an edge of a sliced frame).
    /// </summary>
    internal static bool NearestIsExact(Vector2 texels, Vector2 drawn, float rotation) =>
        rotation == 0f && SideIsExact(texels.X, MathF.Abs(drawn.X)) && SideIsExact(texels.Y, MathF.Abs(drawn.Y));

    private static bool SideIsExact(float texels, float pixels) => texels == 1f || MathF.Abs(pixels - texels) <= 0.5f;

    private void Place(Texture2D texture, Vector2 position, Rectangle? source, Color color, float rotation, Vector2 origin, Vector2 scale, SpriteEffects effects, bool glyph)
    {
        if (source is null && texture.Tag is TextureOpacity { Visible: { } visible })
        {
            (source, origin) = Trimmed(texture.Width, texture.Height, visible, origin, effects);
        }

        var size = source is { } part ? new Vector2(part.Width, part.Height) : new Vector2(texture.Width, texture.Height);
        var bounds = QuadBounds(position, origin, size, scale, rotation);
        var opaque = color.A == byte.MaxValue && TextureOpacity.IsOpaque(texture, source);
        var cover = rotation != 0f || _recordTransformed || color.A != byte.MaxValue ? Rectangle.Empty
            : opaque ? Rectangle.Intersect(InnerPixels(position, origin, size, scale), _recordScissor)
            : CoreCover(texture.Tag, texture.Bounds, position, source, origin, scale, effects, _recordScissor);
        // Glyphs keep filtering: their pen positions fall between pixels, and snapping each would jostle the letters.
        // A flat texture samples its one colour wherever it is read, turned or zoomed.
        var exact = !glyph && (TextureOpacity.IsFlat(texture) || (!_recordTransformed && NearestIsExact(size, size * scale, rotation)));
        // Glyphs are too small to be worth cutting around what hides them.
        var cuttable = !glyph && !_recordTransformed && rotation == 0f && scale.X > 0f && scale.Y > 0f && float.IsFinite(scale.X) && float.IsFinite(scale.Y);
        var core = !opaque && cover.Width > 0 && texture.Tag is TextureOpacity { Core: { } texels } ? texels : Rectangle.Empty;
        var clearParts = cuttable && texture.Tag is TextureOpacity { ClearParts: { } gaps } ? gaps : null;
        _frame.Add(new DrawCommand(DrawCommandKind.Placed, texture, default, source, position, color, rotation, origin, scale, effects, null, 0, 0), Clip(bounds), opaque, cover, exact, cuttable, core, clearParts);
    }

    /// <summary>Triangles drawn alpha-blended between batches (a radial fill), clipped to <paramref name="scissor"/>.</summary>
    public void Fan(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> vertices, Rectangle scissor)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var vertex in vertices)
        {
            left = MathF.Min(left, vertex.Position.X);
            top = MathF.Min(top, vertex.Position.Y);
            right = MathF.Max(right, vertex.Position.X);
            bottom = MathF.Max(bottom, vertex.Position.Y);
        }

        var bounds = vertices.Length == 0 ? Rectangle.Empty : Rectangle.Intersect(Outward(left, top, right, bottom), scissor);
        var first = _frame.AddVertices(vertices);
        _frame.Add(new DrawCommand(DrawCommandKind.Fan, texture, scissor, null, default, default, 0f, default, default, SpriteEffects.None, null, first, vertices.Length), bounds);
    }

    /// <summary>True when the recorded frame is call for call the one submitted last, onto a target of the same size.</summary>
    public bool SameAsSubmitted() => _hasSubmitted && _submittedSize == TargetSize() && _frame.SameAs(_submitted);

    /// <summary>Paints what changed into the kept picture and copies it to the back buffer; the frame becomes the one later frames compare with.</summary>
    public void Submit(Color clear)
    {
        var device = GraphicsDevice;
        var target = TargetSize();
        var whole = new Rectangle(0, 0, target.X, target.Y);
        var full = !_hasSubmitted || _submittedSize != target || !FindAreas(whole);
        var figures = default(FrameFigures);
        if (full)
        {
            // All of it changes: painted where it is shown, with no copy; the kept picture falls behind.
            BeginPainting(null, target);
            device.Clear(clear);
            Replay(whole, clearArea: false, clear, ref figures);
            _pictureCurrent = false;
        }
        else
        {
            if (EnsurePicture(target) || !_pictureCurrent)
            {
                // The kept picture is behind (the last frames were painted straight onto the screen): it is
                // brought up to date whole, and the frames after this one repaint only what they change.
                BeginPainting(_picture, target);
                device.Clear(clear);
                Replay(whole, clearArea: false, clear, ref figures);
                _pictureCurrent = true;
            }
            else
            {
                BeginPainting(_picture, target);
                foreach (var area in _areas)
                {
                    Replay(area, clearArea: true, clear, ref figures);
                }
            }

            device.SetRenderTarget(null);
            device.Viewport = new Viewport(whole);
            device.ScissorRectangle = whole;
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, ClippedToScreen);
            _batch.Draw(_picture, Vector2.Zero, null, Color.White, 0f, Vector2.Zero, Vector2.One, SpriteEffects.FlipVertically, 0f);
            _batch.End();
            figures.Copied = true;
        }

        figures.Areas = full ? 0 : _areas.Count;
        LastFigures = figures;
        (_submitted, _frame) = (_frame, _submitted);
        _hasSubmitted = true;
        _submittedSize = target;
        _frame.Clear();
    }

    /// <summary>Points the device at the kept picture (painted upside down, see <see cref="Mirrored"/>) or, with null, at the back buffer.</summary>
    private void BeginPainting(RenderTarget2D? picture, Point target)
    {
        var device = GraphicsDevice;
        device.SetRenderTarget(picture);
        device.Viewport = new Viewport(0, 0, target.X, target.Y);
        _intoPicture = picture is not null;
        _pictureHeight = target.Y;
        _upsideDown = _intoPicture ? Matrix.CreateScale(1f, -1f, 1f) * Matrix.CreateTranslation(0f, target.Y, 0f) : Matrix.Identity;
    }

    /// <summary>Makes the next frame paint all of its picture (the one on screen, or the kept one, may be gone).</summary>
    public void Invalidate() => _hasSubmitted = false;

    public void Dispose()
    {
        _picture?.Dispose();
        _fanEffect?.Dispose();
        _batch.Dispose();
    }

    /// <summary>
    /// The part of a texture that shows, and the origin that lays its texels where the whole texture's would lie (a
    /// flip mirrors the texels within the part, so the clear margin on the other side is what moves the origin).
    /// </summary>
    internal static (Rectangle Source, Vector2 Origin) Trimmed(int width, int height, Rectangle visible, Vector2 origin, SpriteEffects effects)
    {
        var offsetX = (effects & SpriteEffects.FlipHorizontally) != 0 ? width - visible.Right : visible.X;
        var offsetY = (effects & SpriteEffects.FlipVertically) != 0 ? height - visible.Bottom : visible.Y;
        return (visible, new Vector2(origin.X - offsetX, origin.Y - offsetY));
    }

    /// <summary>The bounds, in window pixels, of a quad placed as a sprite batch places it (flips do not move it).</summary>
    internal static Rectangle QuadBounds(Vector2 position, Vector2 origin, Vector2 size, Vector2 scale, float rotation)
    {
        var (left, top, right, bottom) = QuadArea.Corners(position, origin, size, scale, rotation);
        return Outward(left, top, right, bottom);
    }

    /// <summary>Whole pixels covering the span, with a pixel to spare on each side.</summary>
    private static Rectangle Outward(float left, float top, float right, float bottom)
    {
        if (!float.IsFinite(left) || !float.IsFinite(top) || !float.IsFinite(right) || !float.IsFinite(bottom))
        {
            return new Rectangle(-100_000, -100_000, 200_000, 200_000);
        }

        var x0 = (int)MathF.Floor(Math.Clamp(left, -100_000f, 100_000f)) - 1;
        var y0 = (int)MathF.Floor(Math.Clamp(top, -100_000f, 100_000f)) - 1;
        var x1 = (int)MathF.Ceiling(Math.Clamp(right, -100_000f, 100_000f)) + 1;
        var y1 = (int)MathF.Ceiling(Math.Clamp(bottom, -100_000f, 100_000f)) + 1;
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>A quad's bounds inside the batch's clip; under a transform the whole clip (its quads are placed elsewhere).</summary>
    private Rectangle Clip(Rectangle bounds) => _recordTransformed ? _recordScissor : Rectangle.Intersect(bounds, _recordScissor);

    /// <summary>Fills <see cref="_areas"/> with what differs from the submitted frame; false when all of it should be painted.</summary>
    private bool FindAreas(Rectangle whole)
    {
        _areas.Clear();
        var now = _frame;
        var before = _submitted;
        if (now.Count == before.Count)
        {
            for (var i = 0; i < now.Count; i++)
            {
                if (!now.Commands[i].Equals(before.Commands[i]) || !now.SameFanVertices(before, i))
                {
                    AddArea(now.Bounds[i]);
                    AddArea(before.Bounds[i]);
                }
            }
        }
        else
        {
            // Calls came or went (a particle, a panel): what lies between the common start and end differs.
            var prefix = 0;
            var shorter = Math.Min(now.Count, before.Count);
            while (prefix < shorter && now.Commands[prefix].Equals(before.Commands[prefix]) && now.SameFanVertices(before, prefix))
            {
                prefix++;
            }

            var suffix = 0;
            while (suffix < shorter - prefix
                && now.Commands[now.Count - 1 - suffix].Equals(before.Commands[before.Count - 1 - suffix])
                && now.Commands[now.Count - 1 - suffix].Kind != DrawCommandKind.Fan)
            {
                suffix++;
            }

            for (var i = prefix; i < now.Count - suffix; i++)
            {
                AddArea(now.Bounds[i]);
            }

            for (var i = prefix; i < before.Count - suffix; i++)
            {
                AddArea(before.Bounds[i]);
            }
        }

        long covered = 0;
        for (var i = 0; i < _areas.Count; i++)
        {
            _areas[i] = Rectangle.Intersect(_areas[i], whole);
            covered += (long)_areas[i].Width * _areas[i].Height;
        }

        return covered <= FullRepaintShare * whole.Width * whole.Height;
    }

    /// <summary>Adds an area, merged with any it overlaps; past <see cref="MaxAreas"/> all become their bounds.</summary>
    private void AddArea(Rectangle area)
    {
        if (area.Width <= 0 || area.Height <= 0)
        {
            return;
        }

        for (var i = 0; i < _areas.Count; i++)
        {
            if (_areas[i].Intersects(area))
            {
                area = Rectangle.Union(area, _areas[i]);
                _areas.RemoveAt(i);
                i = -1; // the grown area may now reach others
            }
        }

        _areas.Add(area);
        if (_areas.Count > MaxAreas)
        {
            var all = _areas[0];
            foreach (var other in _areas)
            {
                all = Rectangle.Union(all, other);
            }

            _areas.Clear();
            _areas.Add(all);
        }
    }

    /// <summary>
    /// Draws every recorded call that touches <paramref name="area"/> and shows there, in order, clipped to it:
    /// opaque quads without blending, a call partly under later opaque quads only in the rectangles they leave open.
    /// </summary>
    private void Replay(Rectangle area, bool clearArea, Color clear, ref FrameFigures figures)
    {
        var device = GraphicsDevice;
        var frame = _frame;
        _occlusion.Find(frame, area);
        if (clearArea && !_occlusion.AreaCovered)
        {
            device.ScissorRectangle = Mirrored(area);
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, ClippedToScreen, null, _upsideDown);
            _batch.Draw(Blank, area, clear);
            _batch.End();
            figures.PixelsFilled += (double)area.Width * area.Height;
        }

        var scissor = Rectangle.Empty;
        var inBatch = false; // between a recorded Begin and End, with a visible scissor
        var begun = false;   // a sprite batch is open on the device
        var opaqueBatch = false;
        var exactBatch = false;
        var transform = _upsideDown;
        Matrix? own = null;
        Texture2D? lastTexture = null;
        for (var i = 0; i < frame.Count; i++)
        {
            ref readonly var command = ref frame.Commands[i];
            switch (command.Kind)
            {
                case DrawCommandKind.Begin:
                    scissor = Rectangle.Intersect(command.Destination, area);
                    inBatch = scissor.Width > 0 && scissor.Height > 0;
                    own = command.Transform;
                    transform = own is { } matrix ? matrix * _upsideDown : _upsideDown;
                    break;
                case DrawCommandKind.End:
                    if (begun)
                    {
                        _batch.End();
                        begun = false;
                    }

                    inBatch = false;
                    break;
                case DrawCommandKind.Rectangle:
                case DrawCommandKind.Placed:
                    if (!inBatch || _occlusion.IsHidden(i))
                    {
                        break;
                    }

                    var opaque = frame.Opaque[i];
                    var exact = frame.Exact[i];
                    var pieces = _occlusion.PiecesOf(i);
                    var quadPieces = _occlusion.QuadPiecesOf(i);
                    if (pieces.IsEmpty)
                    {
                        // A call cut with an opaque core of its own keeps the open batch for the pieces that draw as it does.
                        var keep = !quadPieces.IsEmpty && begun && exact == exactBatch && HasPiece(quadPieces, opaque, opaqueBatch);
                        if (!keep && (!begun || opaque != opaqueBatch || exact != exactBatch))
                        {
                            if (begun)
                            {
                                _batch.End();
                            }

                            StartBatch(scissor, opaque, exact, transform, ref figures);
                            begun = true;
                            opaqueBatch = opaque;
                            exactBatch = exact;
                            lastTexture = null;
                        }

                        if (quadPieces.IsEmpty)
                        {
                            DrawQuad(command);
                            figures.Count(command.Texture!, ref lastTexture, Covered(QuadArea.Pixels(command, own), scissor));
                            break;
                        }

                        // The pieces drawn as the open batch draws first; an opaque core's then starts a batch of its own.
                        var first = opaqueBatch;
                        foreach (var pass in Passes)
                        {
                            foreach (var piece in quadPieces)
                            {
                                var pieceOpaque = opaque || piece.Opaque;
                                if (pieceOpaque != (pass ? first : !first))
                                {
                                    continue;
                                }

                                if (pieceOpaque != opaqueBatch)
                                {
                                    _batch.End();
                                    StartBatch(scissor, pieceOpaque, exact, transform, ref figures);
                                    opaqueBatch = pieceOpaque;
                                    lastTexture = null;
                                }

                                _batch.Draw(command.Texture, piece.Position, piece.Source, command.Color, 0f, piece.Origin, piece.Scale, command.Effects, 0f);
                                figures.Count(command.Texture!, ref lastTexture, Covered(piece.Pixels, scissor));
                            }
                        }

                        break;
                    }

                    // Drawn once in each open rectangle, each its own clip; the batch after it starts afresh.
                    if (begun)
                    {
                        _batch.End();
                        begun = false;
                    }

                    foreach (var piece in pieces)
                    {
                        var clip = Rectangle.Intersect(piece, scissor);
                        if (clip.Width <= 0 || clip.Height <= 0)
                        {
                            continue;
                        }

                        StartBatch(clip, opaque, exact, transform, ref figures);
                        DrawQuad(command);
                        _batch.End();
                        lastTexture = null;
                        figures.Count(command.Texture!, ref lastTexture, Covered(QuadArea.Pixels(command, own), clip));
                    }

                    break;
                case DrawCommandKind.Fan:
                    var fanClip = Rectangle.Intersect(command.Destination, area);
                    if (fanClip.Width > 0 && fanClip.Height > 0 && !_occlusion.IsHidden(i))
                    {
                        if (begun)
                        {
                            // A fan is drawn between batches, as it was recorded.
                            _batch.End();
                            begun = false;
                        }

                        DrawFan(command, fanClip);
                        figures.Batches++;
                        lastTexture = null;
                    }

                    break;
            }
        }

        if (begun)
        {
            _batch.End();
        }
    }

    /// <summary>True when a piece of a call (<paramref name="callOpaque"/>: drawn without blending) draws as <paramref name="opaque"/> says.</summary>
    private static bool HasPiece(ReadOnlySpan<QuadPiece> pieces, bool callOpaque, bool opaque)
    {
        foreach (var piece in pieces)
        {
            if ((callOpaque || piece.Opaque) == opaque)
            {
                return true;
            }
        }

        return false;
    }

    private void StartBatch(Rectangle scissor, bool opaque, bool exact, Matrix transform, ref FrameFigures figures)
    {
        GraphicsDevice.ScissorRectangle = Mirrored(scissor);
        _batch.Begin(SpriteSortMode.Deferred, opaque ? BlendState.Opaque : BlendState.AlphaBlend, exact ? SamplerState.PointClamp : SamplerState.LinearClamp, DepthStencilState.None, ClippedToScreen, null, transform);
        figures.Batches++;
    }

    private void DrawQuad(in DrawCommand command)
    {
        if (command.Kind == DrawCommandKind.Rectangle)
        {
            _batch.Draw(command.Texture, command.Destination, command.Source, command.Color);
        }
        else
        {
            _batch.Draw(command.Texture, command.Position, command.Source, command.Color, command.Rotation, command.Origin, command.Scale, command.Effects, 0f);
        }
    }

    /// <summary>
    /// The pixels an unturned quad of a texture with an opaque core certainly paints with it; empty without one. A flip
    /// mirrors the texels within the quad's part, so the core lies as far from the part's other edge.
    /// </summary>
    internal static Rectangle CoreCover(object? tag, Rectangle texels, Vector2 position, Rectangle? source, Vector2 origin, Vector2 scale, SpriteEffects effects, Rectangle scissor)
    {
        if (tag is not TextureOpacity { Core: { } core } || scale.X <= 0f || scale.Y <= 0f)
        {
            return Rectangle.Empty;
        }

        var part = source ?? texels;
        var shown = Rectangle.Intersect(core, part);
        if (shown.Width <= 0 || shown.Height <= 0)
        {
            return Rectangle.Empty;
        }

        // The core as a quad of its own: the same placement, its corner moved to where the core's texels lie.
        var offsetX = (effects & SpriteEffects.FlipHorizontally) != 0 ? part.Right - shown.Right : shown.X - part.X;
        var offsetY = (effects & SpriteEffects.FlipVertically) != 0 ? part.Bottom - shown.Bottom : shown.Y - part.Y;
        var coreOrigin = new Vector2(origin.X - offsetX, origin.Y - offsetY);
        return Rectangle.Intersect(InnerPixels(position, coreOrigin, new Vector2(shown.Width, shown.Height), scale), scissor);
    }

    /// <summary>
    /// The pixels an unturned quad certainly fills: those whose centres lie inside it by more than the
    /// rasterizer's snapping, so two quads sharing an edge leave at worst a pixel between them uncounted.
    /// </summary>
    internal static Rectangle InnerPixels(Vector2 position, Vector2 origin, Vector2 size, Vector2 scale)
    {
        const float Snap = 1f / 64f;
        var a = position.X - (origin.X * scale.X);
        var b = a + (size.X * scale.X);
        var c = position.Y - (origin.Y * scale.Y);
        var d = c + (size.Y * scale.Y);
        float left = MathF.Min(a, b), right = MathF.Max(a, b), top = MathF.Min(c, d), bottom = MathF.Max(c, d);
        if (!float.IsFinite(left) || !float.IsFinite(right) || !float.IsFinite(top) || !float.IsFinite(bottom)
            || MathF.Abs(left) > 100_000f || MathF.Abs(right) > 100_000f || MathF.Abs(top) > 100_000f || MathF.Abs(bottom) > 100_000f)
        {
            return Rectangle.Empty;
        }

        var x0 = (int)MathF.Ceiling(left - 0.5f + Snap);
        var x1 = (int)MathF.Ceiling(right - 0.5f - Snap);
        var y0 = (int)MathF.Ceiling(top - 0.5f + Snap);
        var y1 = (int)MathF.Ceiling(bottom - 0.5f - Snap);
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : Rectangle.Empty;
    }

    /// <summary>
    /// A window rectangle as the scissor of the kept picture. The picture is painted upside down: a render
    /// target is stored flipped against the back buffer, and a quad edge falling exactly on a pixel centre
    /// is filled on one side only, so painting it the right way up would move such edges by a pixel. Upside
    /// down, every quad meets the rasterizer as it would on the back buffer, and the copy flips it back.
    /// </summary>
    private Rectangle Mirrored(Rectangle window) => _intoPicture ? new(window.X, _pictureHeight - window.Bottom, window.Width, window.Height) : window;

    private static double Covered(Rectangle bounds, Rectangle area)
    {
        var part = Rectangle.Intersect(bounds, area);
        return (double)part.Width * part.Height;
    }

    private Texture2D? _blank;

    /// <summary>A 1×1 white texture for clearing an area.</summary>
    private Texture2D Blank
    {
        get
        {
            if (_blank is null)
            {
                _blank = TextureStorage.InWindowOrder(new Texture2D(GraphicsDevice, 1, 1));
                _blank.SetData(new[] { Color.White });
            }

            return _blank;
        }
    }

    private void DrawFan(in DrawCommand command, Rectangle scissor)
    {
        var device = GraphicsDevice;
        var effect = _fanEffect ??= new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        var viewport = device.Viewport;
        // Upside down like the batches when painting the kept picture (see Mirrored).
        effect.Projection = _intoPicture
            ? Matrix.CreateOrthographicOffCenter(0f, viewport.Width, 0f, viewport.Height, 0f, 1f)
            : Matrix.CreateOrthographicOffCenter(0f, viewport.Width, viewport.Height, 0f, 0f, 1f);
        effect.View = Matrix.Identity;
        effect.World = Matrix.Identity;
        effect.Texture = command.Texture;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = ClippedToScreen;
        device.ScissorRectangle = Mirrored(scissor);
        device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, _frame.Vertices, command.FirstVertex, command.VertexCount / 3);
        }
    }

    /// <summary>Makes the kept picture the back buffer's size; true when it was made afresh (all of it must be painted).</summary>
    private bool EnsurePicture(Point size)
    {
        if (_picture is not null && _picture.Width == size.X && _picture.Height == size.Y)
        {
            return false;
        }

        _picture?.Dispose();
        _picture = TextureStorage.InWindowOrder(new RenderTarget2D(GraphicsDevice, size.X, size.Y, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents));
        return true;
    }

    private Point TargetSize()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        return new Point(Math.Max(1, parameters.BackBufferWidth), Math.Max(1, parameters.BackBufferHeight));
    }
}
