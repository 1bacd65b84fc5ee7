using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// Draws one kind of world renderer (sprites, texts, particle systems...) inside the world pass's
/// batch. Register one per renderer type in <see cref="RendererDrawers"/>.
/// </summary>
internal interface IRendererDrawer
{
    void Draw(Renderer renderer, DrawContext context);
}
