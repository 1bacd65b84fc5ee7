/*
 * Names the gallery's sprites once, each by art key with its width and height, so GalleryScene
 * places the cabinets, count plaques, arrows and title from shared values.
 */
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>The gallery's pictures.</summary>
public static class GalleryArt
{
    public static readonly Sprite Cabinet = new("gallery/cabinet", 960, 1220);
    public static readonly Sprite CounterPlaque = new("gallery/counter-plaque", 260, 100);
    public static readonly Sprite ArrowLeft = new("ui/icon-arrow-left", 96, 96);
    public static readonly Sprite ArrowRight = new("ui/icon-arrow-right", 96, 96);
    public static readonly Sprite Title = new("run/goal-ribbon", 560, 110);
}
