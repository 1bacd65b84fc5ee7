using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// The UI of one world: its canvases, the hit test, the pointer events made from the frame's touches,
/// the selected object (which focuses input fields) and the list of graphics the host draws.
/// </summary>
public sealed partial class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private int _canvasRegistrations;

    internal UiSystem(World world)
    {
        _world = world;
        Focus = new FocusNavigator(world);
    }

    /// <summary>Keyboard and game-controller focus, and the ring the host draws around it.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>How far (screen pixels) a pointer must travel from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The enabled canvases, in no particular order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The selected UI object: the last selectable pressed; a press elsewhere clears it.</summary>
    public GameObject? SelectedGameObject { get; private set; }

    /// <summary>The input field taking typed text, if one is being edited.</summary>
    public InputField? FocusedInputField { get; internal set; }

    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == SelectedGameObject)
        {
            return;
        }

        var previous = SelectedGameObject;
        SelectedGameObject = go;
        UiEvents.Execute(previous, this, UiEvents.Deselect, _world.Log);
        UiEvents.Execute(go, this, UiEvents.Select, _world.Log);
    }

    /// <summary>
    /// Every graphic under the screen point, top-most first: higher canvases before lower ones, later
    /// siblings and children before what they cover. Graphics with raycast target off, under a canvas group
    /// that does not block, outside a mask's clip, on inactive objects or on transparent pixels of an
    /// alpha-tested image are skipped.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // A finger in the window's black bars is off the screen: it is the game's (a jump), never the UI's.
        var screen = _world.Screen;
        if (screenPoint.X < 0f || screenPoint.Y < 0f || screenPoint.X >= screen.Width || screenPoint.Y >= screen.Height)
        {
            return;
        }

        PrepareCanvases();
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            var canvas = _canvases[c];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            var start = results.Count;
            var depth = 0;
            RaycastIn(canvas, canvas.Transform, screenPoint, true, null, results, ref depth);
            results.Reverse(start, results.Count - start);
        }
    }

    /// <summary>True when any UI graphic that takes touches lies under the screen point.</summary>
    public bool IsPointOverUi(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        return _hits.Count > 0;
    }

    /// <summary>True when an object of this name is among the graphics hit at the screen point.</summary>
    public bool IsPointOverObjectNamed(Vector2 screenPoint, string name)
    {
        RaycastAll(screenPoint, _hits);
        foreach (var hit in _hits)
        {
            if (hit.GameObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the graphics to draw, in drawing order: canvases by ascending
    /// sorting order, then parents before children and siblings in order. Each graphic's
    /// <see cref="Graphic.DrawColor"/> and <see cref="Graphic.ClipRect"/> are set for this frame.
    /// </summary>
    public void CollectGraphics(List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        PrepareCanvases();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                CollectIn(canvas.Transform, canvas.ScaleFactor, 1f, null, into);
            }
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.RegistrationOrder = _canvasRegistrations++;
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    private void PrepareCanvases()
    {
        // Few canvases: a stable insertion sort in place, by sorting order then registration.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }

        foreach (var canvas in _canvases)
        {
            canvas.Refresh();
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.RegistrationOrder < b.RegistrationOrder);

    private void CollectIn(Transform t, float canvasScale, float alpha, Rect? clip, List<Graphic> into)
    {
        var go = t.GameObject;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        var mask = go.GetComponent<RectMask2D>();
        if (mask is not null && mask.IsActiveAndEnabled)
        {
            clip = Intersect(clip, mask.RectTransform.GetScreenRect());
            if (clip.Value.Width <= 0f || clip.Value.Height <= 0f)
            {
                return;
            }
        }

        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.IsActiveAndEnabled && graphic.HasContent)
        {
            var color = graphic.Color * graphic.TransitionTint;
            color = color with { A = color.A * alpha };
            if (color.A > 0f && (clip is null || Overlaps(clip.Value, graphic.RectTransform.GetScreenRect())))
            {
                graphic.DrawColor = color;
                graphic.ClipRect = clip;
                graphic.CanvasScale = canvasScale;
                into.Add(graphic);
            }
        }

        var children = t.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                CollectIn(children[i], canvasScale, alpha, clip, into);
            }
        }
    }

    private static void RaycastIn(Canvas canvas, Transform t, Vector2 point, bool blocks, Rect? clip, List<RaycastResult> results, ref int depth)
    {
        var go = t.GameObject;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        var mask = go.GetComponent<RectMask2D>();
        if (mask is not null && mask.IsActiveAndEnabled)
        {
            clip = Intersect(clip, mask.RectTransform.GetScreenRect());
            if (!clip.Value.Contains(point))
            {
                return;
            }
        }

        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null)
        {
            var index = depth++;
            if (blocks && graphic.RaycastTarget && graphic.IsActiveAndEnabled
                && graphic.RectTransform.ContainsScreenPoint(point) && graphic.IsRaycastLocationValid(point))
            {
                results.Add(new RaycastResult(go, graphic, canvas, point, canvas.SortingOrder, index));
            }
        }

        var children = t.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                RaycastIn(canvas, children[i], point, blocks, clip, results, ref depth);
            }
        }
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is null)
        {
            return b;
        }

        var r = a.Value;
        var xMin = MathF.Max(r.XMin, b.XMin);
        var yMin = MathF.Max(r.YMin, b.YMin);
        var xMax = MathF.Min(r.XMax, b.XMax);
        var yMax = MathF.Min(r.YMax, b.YMax);
        return new Rect(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }

    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
