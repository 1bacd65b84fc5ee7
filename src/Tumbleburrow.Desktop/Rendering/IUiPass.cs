using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Draws over the world after the world pass (the UI canvases). A pass begins and ends its own
/// batches through <see cref="DrawContext.BeginBatch"/>, so it may clip or transform as it needs.
/// </summary>
internal interface IUiPass
{
    void Draw(World world, DrawContext context);
}
