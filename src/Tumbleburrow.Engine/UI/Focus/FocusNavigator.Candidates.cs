/*
 * Works out which controls the focus can reach and which scope holds it. RefreshScopes keeps a
 * stack of open scopes in step with what is on screen and sets ActiveScope, which
 * StepInReadingOrder and Nearest then use to limit their search, so it has to run before them.
 * Both gather controls through CollectCandidates, which walks the object tree and filters with
 * IsCandidate, then pick by row order or by distance. The gathered controls pass through the
 * shared _candidates list, which each of these searches refills and empties again, so one must not
 * run inside another.
 */
namespace Tumbleburrow.Engine;

public sealed partial class FocusNavigator
{
    /// <summary>
    /// A centre must lie more than this far ahead to count, so Up or Down does not pick a neighbour
    /// whose centre is level but for a rounding difference.
    /// </summary>
    private const float AheadEpsilon = 0.5f;

    /// <summary>
    /// Y grows upwards, so b is compared with a to put the highest centre first. It has no row
    /// tolerance: "nearly level" is not transitive and would give the sort an inconsistent order.
    /// </summary>
    private static readonly Comparer<Selectable> ByRows = Comparer<Selectable>.Create(static (a, b) =>
    {
        var ca = ScreenRectOf(a).Center;
        var cb = ScreenRectOf(b).Center;
        var byY = cb.Y.CompareTo(ca.Y);
        return byY != 0 ? byY : ca.X.CompareTo(cb.X);
    });

    private static readonly Comparer<Selectable> ByColumns = Comparer<Selectable>.Create(static (a, b) =>
        ScreenRectOf(a).Center.X.CompareTo(ScreenRectOf(b).Center.X));

    /// <summary>Opens scopes that came up (focus to their default) and closes those gone (focus back).</summary>
    private void RefreshScopes()
    {
        // Chosen by draw order, not by when a scope opened, so it need not be the last entry of
        // _openScopes.
        var top = TopOpenScope();
        var closedOnTop = false;
        Selectable? restore = null;
        while (_openScopes.Count > 0 && !IsOpen(_openScopes[^1].Scope))
        {
            // Overwritten on each pass, so the lowest scope closed in this run decides. If A
            // opened over x and B over y inside A, closing both at once restores x, not y.
            restore = _openScopes[^1].Previous;
            _openScopes.RemoveAt(_openScopes.Count - 1);
            closedOnTop = true;
        }

        // A scope under another one that closed first simply leaves the list.
        for (var i = _openScopes.Count - 1; i >= 0; i--)
        {
            if (!IsOpen(_openScopes[i].Scope))
            {
                _openScopes.RemoveAt(i);
            }
        }
        // Set before the Focus calls below, so the new scope is already in force when they run.
        ActiveScope = top;

        if (top is not null && !ContainsScope(top))
        {
            var previous = Focused;
            // When one scope replaces another in the same refresh, the new one inherits the closed
            // one's saved control. The focus at this moment would still point into the closed
            // scope.
            _openScopes.Add(new ScopeEntry(top, closedOnTop ? restore : previous));
            Focus(FirstCandidate(top));
            return;
        }

        if (closedOnTop)
        {
            // The saved control may have been destroyed, hidden or left outside the scope now on
            // top. Then that scope's first candidate takes the focus, or nothing does when no
            // scope is open.
            Focus(IsCandidate(restore, top) ? restore : top is null ? null : FirstCandidate(top));
        }
    }

    private bool ContainsScope(FocusScope scope)
    {
        foreach (var entry in _openScopes)
        {
            if (entry.Scope == scope)
            {
                return true;
            }
        }

        return false;
    }

    private FocusScope? TopOpenScope()
    {
        FocusScope? top = null;
        foreach (var scope in _scopes)
        {
            if (IsOpen(scope) && (top is null || DrawsAfter(scope, top)))
            {
                top = scope;
            }
        }

        return top;
    }

    private bool IsOpen(FocusScope scope)
    {
        if (scope.IsDestroyed || !scope.IsActiveAndEnabled)
        {
            return false;
        }

        // An active scope moved wholly off screen counts as closed, so a panel that slides out
        // gives the focus back without being disabled. A scope without a RectTransform is judged
        // by its active state alone.
        var rect = scope.GameObject.GetComponent<RectTransform>();
        return rect is null || OnScreen(rect.GetScreenRect());
    }

    /// <summary>True when <paramref name="a"/> is drawn after (over) <paramref name="b"/>.</summary>
    private bool DrawsAfter(Component a, Component b)
    {
        // Both keys go into reused lists and are compared from the front; the first difference
        // decides.
        DrawOrderKey(a, _orderA);
        DrawOrderKey(b, _orderB);
        for (var i = 0; i < _orderA.Count && i < _orderB.Count; i++)
        {
            if (_orderA[i] != _orderB[i])
            {
                return _orderA[i] > _orderB[i];
            }
        }

        // A scope inside another is drawn after it.
        return _orderA.Count > _orderB.Count;
    }

    // The root canvas's sorting order and registration, then the sibling indices down from the root.
    private static void DrawOrderKey(Component component, List<int> key)
    {
        key.Clear();
        Canvas? root = null;
        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            key.Add(t.GetSiblingIndex());
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                // Overwritten on the way up, so the outermost canvas supplies the sorting order
                // and registration.
                root = canvas;
            }
        }

        key.Add(root?.RegistrationOrder ?? 0);
        key.Add(root?.SortingOrder ?? 0);
        // Built from the leaf up, then turned round so the weightiest part leads. Sorting order 5,
        // registration 2 and sibling indices 0 then 3 give 5, 2, 0, 3.
        key.Reverse();
    }

    /// <summary>Focusable, interactable, active, on screen, inside its masks, under visible canvas groups that take touches, and inside the scope.</summary>
    private bool IsCandidate(Selectable? control, FocusScope? scope)
    {
        if (control is null || control.IsDestroyed || control.GameObject.IsDestroyed
            || !control.Focusable || !control.IsActiveAndEnabled || !control.IsInteractable())
        {
            return false;
        }

        if (scope is not null && !scope.Holds(control.Transform))
        {
            return false;
        }

        var rect = control.GameObject.GetComponent<RectTransform>();
        if (rect is null)
        {
            return false;
        }

        var r = rect.GetScreenRect();
        // The size test is needed as well: a rectangle of zero width inside the screen would still
        // pass the overlap test.
        if (r.Width <= 0f || r.Height <= 0f || !OnScreen(r))
        {
            return false;
        }

        var alpha = 1f;
        var blocks = true;
        var ignoreParents = false;
        var onCanvas = false;
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            var group = go.GetComponent<CanvasGroup>();
            // A group that ignores its parents still applies itself; the groups above it are
            // skipped. Masks and canvases further up are checked regardless.
            if (!ignoreParents && group is not null && group.IsActiveAndEnabled)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
                ignoreParents = group.IgnoreParentGroups;
            }

            var mask = go.GetComponent<RectMask2D>();
            // Partly clipped controls stay candidates; one wholly outside any enabled mask above
            // it is out.
            if (mask is not null && mask.IsActiveAndEnabled && !Overlaps(mask.RectTransform.GetScreenRect(), r))
            {
                return false;
            }

            if (go.GetComponent<Canvas>() is { } canvas)
            {
                // The outermost canvas has the last word, and a control under no canvas is
                // refused.
                onCanvas = canvas.IsActiveAndEnabled;
            }
        }

        return onCanvas && blocks && alpha > 0f;
    }

    /// <summary>The scope's default control, else its first candidate in reading order.</summary>
    private Selectable? FirstCandidate(FocusScope? scope)
    {
        if (scope?.DefaultControl is { } preferred && IsCandidate(preferred, scope))
        {
            return preferred;
        }

        CollectCandidates(scope);
        SortInReadingOrder(_candidates);
        var first = _candidates.Count > 0 ? _candidates[0] : null;
        _candidates.Clear();
        return first;
    }

    private Selectable StepInReadingOrder(Selectable from, bool backwards)
    {
        CollectCandidates(ActiveScope);
        SortInReadingOrder(_candidates);
        var at = _candidates.IndexOf(from);
        // Wraps at both ends. Going back adds count - 1 rather than subtracting 1, since % keeps a
        // negative sign in C#: with four controls, back from 0 gives (0 + 3) % 4 = 3. A control
        // not in the list leads to the first one.
        var next = _candidates.Count == 0 ? from
            : at < 0 ? _candidates[0]
            : _candidates[(at + (backwards ? _candidates.Count - 1 : 1)) % _candidates.Count];
        _candidates.Clear();
        return next;
    }

    /// <summary>
    /// The nearest candidate whose centre lies ahead in the direction: those overlapping the focused one
    /// across the move come first (nearest edge, then the smallest sideways offset), then the others by
    /// the distance between the rectangles.
    /// </summary>
    private Selectable? Nearest(Selectable from, FocusDirection direction)
    {
        CollectCandidates(ActiveScope);
        var f = ScreenRectOf(from);
        var fc = f.Center;
        Selectable? best = null;
        var bestOverlaps = false;
        var bestDistance = float.MaxValue;
        var bestTie = float.MaxValue;
        var horizontal = direction is FocusDirection.Left or FocusDirection.Right;
        foreach (var candidate in _candidates)
        {
            if (candidate == from)
            {
                continue;
            }

            var r = ScreenRectOf(candidate);
            var rc = r.Center;
            var ahead = direction switch
            {
                FocusDirection.Right => rc.X > fc.X + AheadEpsilon,
                FocusDirection.Left => rc.X < fc.X - AheadEpsilon,
                FocusDirection.Up => rc.Y > fc.Y + AheadEpsilon,
                _ => rc.Y < fc.Y - AheadEpsilon,
            };
            if (!ahead)
            {
                continue;
            }

            var along = direction switch
            {
                FocusDirection.Right => r.XMin - f.XMax,
                FocusDirection.Left => f.XMin - r.XMax,
                FocusDirection.Up => r.YMin - f.YMax,
                _ => f.YMin - r.YMax,
            };
            // Rectangles that already overlap along the move give a negative gap, which counts as
            // touching.
            along = MathF.Max(0f, along);
            var across = horizontal
                ? MathF.Max(0f, MathF.Max(r.YMin - f.YMax, f.YMin - r.YMax))
                : MathF.Max(0f, MathF.Max(r.XMin - f.XMax, f.XMin - r.XMax));
            var overlaps = horizontal
                ? r.YMin < f.YMax && f.YMin < r.YMax
                : r.XMin < f.XMax && f.XMin < r.XMax;
            // For a candidate off to the side this is the gap between nearest corners: 30 along
            // and 40 across give 50.
            var distance = overlaps ? along : MathF.Sqrt(along * along + across * across);
            var tie = horizontal ? MathF.Abs(rc.Y - fc.Y) : MathF.Abs(rc.X - fc.X);
            // Overlap outranks distance, so an overlapping control 200 away beats one 50 away off
            // to the side. On a complete tie the one collected earlier stays.
            var better = best is null
                || (overlaps && !bestOverlaps)
                || (overlaps == bestOverlaps && (distance < bestDistance || (distance == bestDistance && tie < bestTie)));
            if (better)
            {
                best = candidate;
                bestOverlaps = overlaps;
                bestDistance = distance;
                bestTie = tie;
            }
        }

        _candidates.Clear();
        return best;
    }

    private void CollectCandidates(FocusScope? scope)
    {
        _candidates.Clear();
        if (scope is not null)
        {
            CollectUnder(scope.Transform, scope);
            foreach (var companion in scope.Companions)
            {
                // A companion inside the scope was already reached by the walk above and would be
                // listed twice.
                if (companion.GameObject.ActiveInHierarchy && !companion.IsChildOf(scope.Transform))
                {
                    CollectUnder(companion, scope);
                }
            }

            return;
        }

        foreach (var canvas in _world.Ui.Canvases)
        {
            // Nested canvases are reached from their root, so starting from them too would list
            // their controls twice.
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                CollectUnder(canvas.Transform, null);
            }
        }
    }

    private void CollectUnder(Transform t, FocusScope? scope)
    {
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable selectable && IsCandidate(selectable, scope))
            {
                _candidates.Add(selectable);
            }
        }

        var children = t.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            // An inactive child cuts off its whole subtree. The starting object's own state is not
            // checked here.
            if (children[i].GameObject.ActiveSelf)
            {
                CollectUnder(children[i], scope);
            }
        }
    }

    /// <summary>Top to bottom; controls whose centres are within half a height of a row's first one form a row, left to right.</summary>
    private static void SortInReadingOrder(List<Selectable> controls)
    {
        controls.Sort(ByRows);
        var start = 0;
        while (start < controls.Count)
        {
            var first = ScreenRectOf(controls[start]);
            var end = start + 1;
            while (end < controls.Count)
            {
                var next = ScreenRectOf(controls[end]);
                // Measured from the row's first control, not the previous one, so a staircase of
                // small drops does not merge into one row. With heights 40 and 60 the limit is 20:
                // a drop of 19 joins the row, 20 starts a new one.
                if (first.Center.Y - next.Center.Y >= MathF.Min(first.Height, next.Height) / 2f)
                {
                    break;
                }

                end++;
            }

            controls.Sort(start, end - start, ByColumns);
            start = end;
        }
    }

    private static Rect ScreenRectOf(Selectable control) =>
        control.GameObject.GetComponent<RectTransform>()?.GetScreenRect() ?? default;

    private bool OnScreen(Rect r) => Overlaps(r, new Rect(0f, 0f, _world.Screen.Width, _world.Screen.Height));

    /// <summary>
    /// Strict comparisons: rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
