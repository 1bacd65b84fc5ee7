using System.Globalization;
using System.Text;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Tests.Fixtures;

/// <summary>
/// What a tree of objects shows, a line for each active object: its name, place, scale, sprite or picture, and
/// text; for telling whether two builds of a scene (a fresh one and one carried over or restarted) look the same.
/// </summary>
public static class ShownObjects
{
    public static string Of(GameObject root)
    {
        var lines = new List<string>();
        Collect(root, lines);
        return string.Join('\n', lines);
    }

    public static void Collect(GameObject go, List<string> into)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var line = new StringBuilder(go.Name);
        var p = go.Transform.Position;
        line.Append(CultureInfo.InvariantCulture, $" @{p.X:F3},{p.Y:F3},{p.Z:F3} s{go.Transform.LossyScale.X:F3}");
        if (go.GetComponent<SpriteRenderer>() is { } sprite)
        {
            line.Append(CultureInfo.InvariantCulture, $" sprite {sprite.Enabled} {sprite.Sprite?.ArtKey} {sprite.Color}");
        }

        if (go.GetComponent<Image>() is { } image)
        {
            // A hidden picture's colour is set again before it shows.
            line.Append(CultureInfo.InvariantCulture, $" image {image.Enabled} {image.Sprite?.ArtKey} {(image.Enabled ? image.Color : default)}");
        }

        if (go.GetComponent<Text>() is { } text)
        {
            line.Append(CultureInfo.InvariantCulture, $" text {text.Enabled} \"{text.Value}\" {text.Color}");
        }

        into.Add(line.ToString());
        foreach (var child in go.Transform.ChildrenList)
        {
            Collect(child.GameObject, into);
        }
    }
}
