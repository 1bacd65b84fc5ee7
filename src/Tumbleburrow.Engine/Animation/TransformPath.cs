/*
 * Walks down from a root transform one path segment at a time, matching child names exactly and
 * giving null as soon as a segment has no match.
 */
namespace Tumbleburrow.Engine;

/// <summary>Resolves "Door/Hinge"-style child paths without allocating ("" is the root itself).</summary>
internal static class TransformPath
{
    public static Transform? Find(Transform root, string path)
    {
        if (path.Length == 0)
        {
            return root;
        }

        var current = root;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            // For "Door/Hinge" the first pass takes "Door" and leaves "Hinge"; the second finds no
            // slash, so its match is the result.
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            var children = current.ChildrenList;
            for (var i = 0; i < children.Count; i++)
            {
                if (part.SequenceEqual(children[i].GameObject.Name.AsSpan()))
                {
                    next = children[i];
                    // Among siblings with the same name, the first one wins.
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
            if (slash < 0)
            {
                return current;
            }

            rest = rest[(slash + 1)..];
        }
    }
}
