/*
 * Keeps a moving window of pooled tiles around a position, three columns wide and two rows high.
 * LayInitialWindow places the first six tiles; after that Window.Move, given the position and the
 * caller's column and row indices, returns the tiles left behind and lays new ones ahead. The
 * indices live with the caller and are changed through ref, so the same pair must be passed on
 * each call. The window goes left, right and up, but not down.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>The window rule the background and the clouds share: three columns by two rows of tiles.</summary>
internal static class ScenerySpawning
{
    private const float EdgeDistance = 2f;

    public static ObjectTemplate? Pick(ObjectTemplate[] templates, IRandomSource random)
    {
        if (templates.Length == 0)
        {
            return null;
        }

        // A lone template is returned without using up a random number.
        return templates.Length > 1 ? templates[random.Range(0, templates.Length)] : templates[0];
    }

    public static void LayInitialWindow(Component spawner, float sx, float sy, float w, float h, Vector2 offset, Func<ObjectTemplate?> pick)
    {
        var parent = spawner.Transform;
        Lay(parent, pick(), sx, sy, offset);
        Lay(parent, pick(), sx - w, sy, offset);
        Lay(parent, pick(), sx + w, sy, offset);
        Lay(parent, pick(), sx, sy + h, offset);
        Lay(parent, pick(), sx - w, sy + h, offset);
        Lay(parent, pick(), sx + w, sy + h, offset);
    }

    private static void Lay(Transform parent, ObjectTemplate? template, float x, float y, Vector2 offset)
    {
        if (template is null)
        {
            return;
        }

        var tile = parent.World.Pools.Spawn(template, new Vector3(x + offset.X, y + offset.Y, 0f));
        tile.Transform.SetParent(parent);
    }

    /// <summary>One layer's geometry for one move; <c>Offset</c> is the parallax drift (zero for the background).</summary>
    public readonly record struct Window(Transform Parent, float StartingX, float StartingY, float W, float H, Vector2 Offset, float Tolerance)
    {
        public void Move(ref float h, ref float v, float px, float py, Func<ObjectTemplate?> pick)
        {
            var d = 0f;
            // With W = 10 and h = 0, the window steps right at px 8 and h becomes 1; it steps back
            // only at px 2, so small movements around the edge don't swap columns to and fro.
            if (px >= (h + 1f) * W - EdgeDistance)
            {
                Return((h - 1f) * W, isRow: false);
                d = 1f;
            }
            else if (px <= (h - 1f) * W + EdgeDistance)
            {
                Return((h + 1f) * W, isRow: false);
                d = -1f;
            }

            if (d != 0f)
            {
                var oldH = h;
                h += d;
                // Two columns from the old centre: with W = 10 and oldH = 0, a step right lays at
                // StartingX + 20 and a step left at StartingX - 20.
                var x = StartingX + (oldH + 2f * d) * W;
                Lay(Parent, pick(), x, StartingY + v * H, Offset);
                Lay(Parent, pick(), x, StartingY + (v + 1f) * H, Offset);
            }

            // Runs after the column step so that the new row is laid around the updated h.
            if (py >= (v + 1f) * H - EdgeDistance)
            {
                Return(v * H, isRow: true);
                var oldV = v;
                v += 1f;
                var y = StartingY + (oldV + 2f) * H;
                Lay(Parent, pick(), StartingX + h * W, y, Offset);
                Lay(Parent, pick(), StartingX + (h - 1f) * W, y, Offset);
                Lay(Parent, pick(), StartingX + (h + 1f) * W, y, Offset);
            }
        }

        private void Return(float gridValue, bool isRow)
        {
            for (var i = 0; i < Parent.ChildCount; i++)
            {
                var child = Parent.GetChild(i);
                // Inactive children are tiles already returned, which must not be despawned again.
                if (!child.GameObject.ActiveSelf)
                {
                    continue;
                }

                var position = child.Position;
                // Tiles were laid with Offset added, so it is taken out before comparing with the
                // grid.
                var value = isRow ? position.Y - Offset.Y : position.X - Offset.X;
                if (MathF.Abs(value - gridValue) < Tolerance)
                {
                    Parent.World.Pools.Despawn(child.GameObject);
                }
            }
        }
    }
}
