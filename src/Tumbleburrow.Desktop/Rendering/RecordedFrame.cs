using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbleburrow.Desktop;

/// <summary>A frame's recorded calls, the window pixels each can touch, and the fans' vertices; reused frame after frame.</summary>
internal sealed class RecordedFrame
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private Rectangle[] _bounds = new Rectangle[256];
    private Rectangle[] _covers = new Rectangle[256];
    private bool[] _opaque = new bool[256];
    private bool[] _exact = new bool[256];
    private bool[] _cuttable = new bool[256];
    private Rectangle[] _cores = new Rectangle[256];
    private Rectangle[]?[] _clearParts = new Rectangle[]?[256];
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[64];
    private int _vertexCount;

    public int Count { get; private set; }

    public DrawCommand[] Commands => _commands;

    /// <summary>Per call, the pixels it can change (empty for a batch's end).</summary>
    public Rectangle[] Bounds => _bounds;

    /// <summary>Per call, the pixels it certainly paints over with opaque texels (empty for most calls).</summary>
    public Rectangle[] Covers => _covers;

    /// <summary>Per call, true when it samples only opaque texels under an opaque tint: no blending needed.</summary>
    public bool[] Opaque => _opaque;

    /// <summary>Per call, true when it draws its texels one to a window pixel, unturned: the nearest texel is the right one.</summary>
    public bool[] Exact => _exact;

    /// <summary>Per call, true when it is an unturned quad in window pixels, which can be drawn as pieces of itself (<see cref="QuadCut"/>).</summary>
    public bool[] Cuttable => _cuttable;

    /// <summary>Per call, the texels of its texture's opaque core when its cover is the core's (empty for most calls).</summary>
    public Rectangle[] Cores => _cores;

    /// <summary>Per call, its texture's clear gaps in texels (see <see cref="TextureOpacity.ClearParts"/>), or null.</summary>
    public Rectangle[]?[] ClearParts => _clearParts;

    public VertexPositionColorTexture[] Vertices => _vertices;

    public void Clear()
    {
        Count = 0;
        _vertexCount = 0;
    }

    public void Add(in DrawCommand command, Rectangle bounds, bool opaque = false, Rectangle cover = default, bool exact = false, bool cuttable = false, Rectangle core = default, Rectangle[]? clearParts = null)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
            Array.Resize(ref _bounds, _bounds.Length * 2);
            Array.Resize(ref _covers, _covers.Length * 2);
            Array.Resize(ref _opaque, _opaque.Length * 2);
            Array.Resize(ref _exact, _exact.Length * 2);
            Array.Resize(ref _cuttable, _cuttable.Length * 2);
            Array.Resize(ref _cores, _cores.Length * 2);
            Array.Resize(ref _clearParts, _clearParts.Length * 2);
        }

        _commands[Count] = command;
        _bounds[Count] = bounds;
        _covers[Count] = cover;
        _opaque[Count] = opaque;
        _exact[Count] = exact;
        _cuttable[Count] = cuttable;
        _cores[Count] = core;
        _clearParts[Count] = clearParts;
        Count++;
    }

    /// <summary>Keeps a fan's vertices; returns where they start.</summary>
    public int AddVertices(ReadOnlySpan<VertexPositionColorTexture> vertices)
    {
        if (_vertexCount + vertices.Length > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices.Length));
        }

        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        var first = _vertexCount;
        _vertexCount += vertices.Length;
        return first;
    }

    /// <summary>True when both frames hold the same calls with the same fan vertices.</summary>
    public bool SameAs(RecordedFrame other)
    {
        if (Count != other.Count || !_commands.AsSpan(0, Count).SequenceEqual(other._commands.AsSpan(0, Count)))
        {
            return false;
        }

        for (var i = 0; i < Count; i++)
        {
            if (!SameFanVertices(other, i))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>False only when call <paramref name="index"/> is a fan in both frames with different vertices.</summary>
    public bool SameFanVertices(RecordedFrame other, int index)
    {
        ref readonly var mine = ref _commands[index];
        if (mine.Kind != DrawCommandKind.Fan || index >= other.Count || other._commands[index].Kind != DrawCommandKind.Fan)
        {
            return true;
        }

        ref readonly var theirs = ref other._commands[index];
        return _vertices.AsSpan(mine.FirstVertex, mine.VertexCount).SequenceEqual(other._vertices.AsSpan(theirs.FirstVertex, theirs.VertexCount));
    }
}
