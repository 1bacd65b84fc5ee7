namespace Tumbleburrow.Engine;

/// <summary>
/// Where a layout puts its children along one axis when they leave room: at the start (left, or the
/// top), in the centre or at the end (right, or the bottom).
/// </summary>
public enum LayoutAlign
{
    Start,
    Center,
    End,
}
