using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// Short ways to build UI in code. Positions and sizes are canvas units; unless an anchor is given an
/// element is anchored (and pivoted) at its parent's centre. An <c>anchor</c> of (0, 1), say, anchors the
/// element at its parent's upper left corner and makes that corner its pivot too.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A root canvas at the reference resolution, matching the screen width.</summary>
    public static Canvas CreateCanvas(World world, string name, int sortingOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = new GameObject(world, name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.Refresh();
        return canvas;
    }

    /// <summary>An empty UI object (a container).</summary>
    public static RectTransform CreateRect(Component parent, string name, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        var a = anchor ?? Center;
        rect.AnchorMin = a;
        rect.AnchorMax = a;
        rect.Pivot = a;
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>An empty UI object that fills its parent.</summary>
    public static RectTransform CreateStretched(Component parent, string name)
    {
        var rect = CreateRect(parent, name, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    public static Image CreateImage(Component parent, string name, Sprite? sprite, Vector2 anchoredPosition, Vector2 size, Color? color = null, Vector2? anchor = null)
    {
        var rect = CreateRect(parent, name, anchoredPosition, size, anchor);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A solid or sprite image over the whole parent (dim and fade layers).</summary>
    public static Image CreateFullScreenImage(Component parent, string name, Color color, Sprite? sprite = null)
    {
        var rect = CreateStretched(parent, name);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>A label; it lets touches through to what lies below unless its raycast target is switched on.</summary>
    public static Text CreateText(Component parent, string name, string value, Vector2 anchoredPosition, Vector2 size, float fontSize = 40f, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter, Vector2? anchor = null)
    {
        var rect = CreateRect(parent, name, anchoredPosition, size, anchor);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Color.White;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button on an image; with a label, the label is a stretched child named "Text".</summary>
    public static Button CreateButton(Component parent, string name, Sprite? sprite, Vector2 anchoredPosition, Vector2 size, Action? onClick = null, string? label = null, float labelFontSize = 40f, Color? labelColor = null, Vector2? anchor = null)
    {
        var image = CreateImage(parent, name, sprite, anchoredPosition, size, null, anchor);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        if (label is not null)
        {
            var text = CreateText(image, "Text", label, Vector2.Zero, Vector2.Zero, labelFontSize, labelColor ?? Color.White);
            text.RectTransform.Stretch();
        }

        return button;
    }

    /// <summary>
    /// A horizontal slider: a background, a "Fill Area" with the "Fill" and a "Handle Slide Area" with the
    /// "Handle". Without sprites the parts are solid colours.
    /// </summary>
    public static Slider CreateSlider(Component parent, string name, Vector2 anchoredPosition, Vector2 size, float minValue, float maxValue, bool wholeNumbers, Sprite? background = null, Sprite? fill = null, Sprite? handle = null, Vector2? handleSize = null, Vector2? anchor = null)
    {
        var backgroundImage = CreateImage(parent, name, background, anchoredPosition, size, background is null ? new Color(0.3f, 0.3f, 0.3f) : Color.White, anchor);
        var fillArea = CreateStretched(backgroundImage, "Fill Area");
        var fillImage = CreateImage(fillArea, "Fill", fill, Vector2.Zero, Vector2.Zero);
        fillImage.RectTransform.Stretch();
        var handleArea = CreateStretched(backgroundImage, "Handle Slide Area");
        var handleImage = CreateImage(handleArea, "Handle", handle, Vector2.Zero, Vector2.Zero);
        var handleRect = handleImage.RectTransform;
        handleRect.Stretch();
        var hs = handleSize ?? new Vector2(size.Y, size.Y);
        handleRect.SizeDelta = new Vector2(hs.X, hs.Y - size.Y);

        var slider = backgroundImage.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        slider.FillRect = fillImage.RectTransform;
        slider.HandleRect = handleRect;
        slider.MinValue = minValue;
        slider.MaxValue = maxValue;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(minValue);
        return slider;
    }

    /// <summary>A toggle: a background image with a "Checkmark" image shown while on.</summary>
    public static Toggle CreateToggle(Component parent, string name, Sprite? background, Sprite? checkmark, Vector2 anchoredPosition, Vector2 size, bool isOn = false, Vector2? anchor = null)
    {
        var backgroundImage = CreateImage(parent, name, background, anchoredPosition, size, null, anchor);
        var check = CreateImage(backgroundImage, "Checkmark", checkmark, Vector2.Zero, Vector2.Zero);
        check.RectTransform.Stretch();
        check.RaycastTarget = false;
        var toggle = backgroundImage.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = backgroundImage;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        check.Enabled = isOn;
        return toggle;
    }

    /// <summary>An input field: a background image with a "Placeholder" and a "Text" label inside.</summary>
    public static InputField CreateInputField(Component parent, string name, Sprite? background, Vector2 anchoredPosition, Vector2 size, float fontSize, Color textColor, InputContentType contentType = InputContentType.Standard, int characterLimit = 0, string placeholder = "", Vector2? anchor = null)
    {
        var backgroundImage = CreateImage(parent, name, background, anchoredPosition, size, null, anchor);
        var hint = CreateText(backgroundImage, "Placeholder", placeholder, Vector2.Zero, Vector2.Zero, fontSize, textColor.WithAlpha(textColor.A * 0.5f));
        hint.RectTransform.Stretch();
        var text = CreateText(backgroundImage, "Text", string.Empty, Vector2.Zero, Vector2.Zero, fontSize, textColor);
        text.RectTransform.Stretch();
        text.Wrap = false;
        var field = backgroundImage.GameObject.AddComponent<InputField>();
        field.TargetGraphic = backgroundImage;
        field.ContentType = contentType;
        field.CharacterLimit = characterLimit;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>
    /// A scroll view: the root carries the <see cref="ScrollRect"/>; its "Viewport" fills it, clips and
    /// takes drags on empty space; the "Content" (returned by <see cref="ScrollRect.Content"/>) starts
    /// with its upper left corner at the viewport's.
    /// </summary>
    public static ScrollRect CreateScrollView(Component parent, string name, Vector2 anchoredPosition, Vector2 viewportSize, Vector2 contentSize, bool horizontal, bool vertical, Vector2? anchor = null)
    {
        var root = CreateRect(parent, name, anchoredPosition, viewportSize, anchor);
        var viewport = CreateFullScreenImage(root, "Viewport", Color.Clear);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = CreateRect(viewport, "Content", Vector2.Zero, contentSize, new Vector2(0f, 1f));
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        return scroll;
    }
}
