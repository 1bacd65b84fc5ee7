namespace Tumbleburrow.Desktop;

/// <summary>What one recorded step of a frame does.</summary>
internal enum DrawCommandKind : byte
{
    /// <summary>Starts a batch clipped to the command's scissor, with its transform when it has one.</summary>
    Begin,

    /// <summary>Ends the batch, drawing what it holds.</summary>
    End,

    /// <summary>A texture (or part of it) stretched over a rectangle.</summary>
    Rectangle,

    /// <summary>A texture (or part of it) placed, turned about an origin, scaled and flipped.</summary>
    Placed,

    /// <summary>Triangles of the frame's fan vertices drawn between batches.</summary>
    Fan,
}
