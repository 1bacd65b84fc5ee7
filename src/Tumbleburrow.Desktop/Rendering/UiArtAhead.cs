using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>
/// After a scene is built, the art of its UI images that are not shown yet (inactive panels: the credits, a
/// question, a page of the gallery) is put into the disk cache at the size it will be drawn at rest, on a worker:
/// the frame a panel first opens reads small files instead of parsing and rasterizing SVG. Shown images, even off
/// screen, are drawn from the first frame, so their art is made then.
/// </summary>
internal static class UiArtAhead
{
    // Reused from scene to scene (a thread's own).
    [ThreadStatic]
    private static List<Image>? _images;

    public static void Prepare(World world, ArtTextures art)
    {
        var images = _images ??= new List<Image>();
        var canvases = world.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas)
            {
                continue;
            }

            var scale = canvas.ScaleFactor;
            images.Clear();
            canvas.GameObject.GetComponentsInChildren(images, includeInactive: true);
            foreach (var image in images)
            {
                if (image.IsActiveAndEnabled || image.ActiveSprite is not { } sprite)
                {
                    continue;
                }

                if (image.Type == ImageType.Sliced && sprite.Border != System.Numerics.Vector4.Zero)
                {
                    art.PrepareOnDisk(sprite.ArtKey, sprite.Width * scale, sprite.Height * scale);
                }
                else
                {
                    var rect = image.GetDrawLocalRect();
                    if (rect.Width > 0f && rect.Height > 0f)
                    {
                        art.PrepareOnDisk(sprite.ArtKey, rect.Width * scale, rect.Height * scale);
                    }
                }
            }
        }

        images.Clear();
    }
}
