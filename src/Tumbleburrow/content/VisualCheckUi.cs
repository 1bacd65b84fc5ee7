/*
 * Builds the interface half of the visual check on one canvas. Build makes the canvas and a
 * parchment panel, and each Add method then hangs its widget on that panel. Widgets are created at
 * position zero and moved by Place, while Label does both steps for texts. The pop-up comes before
 * the button, whose click replays its animation. After Build, the only code here that still runs
 * is the click, toggle and slider callbacks, which hold the elements they change.
 */
using System.Globalization;
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// The visual check's UI canvas: a sliced parchment panel holding a button, a toggle, a stepped
/// slider, an integer field, radial and bar fills at 70 %, a scroll list that clips, a panel that
/// pops up with an overshoot and a panel that fades, both looping. Positions are canvas units from
/// the upper left of their parent (the canvas is 1080×1920).
/// </summary>
public static class VisualCheckUi
{
    public const string CanvasName = "Check Canvas";
    public const float PanelTop = 900f;
    /// <summary>
    /// Centred on the 1080-unit canvas, this width leaves 20 units free on either side.
    /// </summary>
    public const float PanelWidth = 1040f;
    public const float PanelHeight = 1000f;
    /// <summary>
    /// Must not exceed the length of Entries, which AddList indexes up to this count: 13 without a
    /// new key would throw, and a smaller number drops the last words.
    /// </summary>
    public const int ListEntries = 12;
    public const float ListEntryHeight = 76f;

    public static readonly Color Parchment = Color.FromHex("#FFF1D6");
    public static readonly Color ParchmentShade = Color.FromHex("#F2DDB6");
    public static readonly Color Wood = Color.FromHex("#8A5A3B");
    public static readonly Color Go = Color.FromHex("#5CC45C");

    /// <summary>
    /// Label gives this colour to each text it makes; callers that need white on a coloured ground
    /// override it afterwards.
    /// </summary>
    private static readonly Color Ink = VisualCheckScene.OutlineColor;

    // The word list's keys: each entry shows the Spanish word beside the English one.
    private static readonly string[] Entries =
    {
        "stage.castle.name", "stage.forest.name", "check.visual.word.chest", "check.visual.word.coin", "check.visual.word.heart", "check.visual.word.trap",
        "check.visual.word.spikes", "check.visual.word.knight", "check.visual.word.wizard", "check.visual.word.rogue", "check.visual.word.cat", "check.visual.word.jump",
    };

    /// <summary>The check shows both languages at once: the Spanish text, the separator, the English one.</summary>
    internal static string Bilingual(string key, string separator = " · ") =>
        Texts.In(Language.Spanish, key) + separator + Texts.In(Language.English, key);

    /// <summary>The Spanish text with its numbers filled in; the accents are what the check looks at.</summary>
    internal static string Spanish(string key, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Texts.In(Language.Spanish, key), args);

    public static Canvas Build(World world)
    {
        var canvas = Ui.CreateCanvas(world, CanvasName);
        var panelSprite = new Sprite("ui/panel-frame", 480, 480, border: new Vector4(48f));
        // The anchor is the middle of the canvas's top edge and y grows upwards, so the distance
        // down from the top is negated.
        var panel = Ui.CreateImage(canvas, "Parchment Panel", panelSprite, new Vector2(0f, -PanelTop), new Vector2(PanelWidth, PanelHeight), anchor: new Vector2(0.5f, 1f));
        panel.Type = ImageType.Sliced;

        Label(panel, "Header", Bilingual("check.visual.options"), 60f, 52f, 920f, 64f, 46f, bold: true, TextAlignment.MiddleCenter);
        // Made ahead of the button because the button's click handler needs this animator.
        var popUp = AddPopUp(panel);
        AddButton(panel, popUp);
        AddToggle(panel);
        AddSlider(panel);
        AddInputField(panel);
        AddFills(panel);
        AddList(panel);
        AddFadingPanel(panel);
        return canvas;
    }

    private static void AddButton(Image panel, Animator popUp)
    {
        var sprite = new Sprite("ui/button-green", 320, 128, border: new Vector4(44f));
        // The click plays the pop state from time 0, cutting short whatever part of the loop is
        // showing.
        var button = Ui.CreateButton(panel, "Play Button", sprite, Vector2.Zero, new Vector2(420f, 120f), () => popUp.Play(PopState, 0, 0f), Bilingual("check.visual.play"), 44f, Color.White);
        Place(button.GetComponent<RectTransform>()!, 60f, 130f, 420f, 120f);
        // Slicing keeps the 44-unit borders unstretched while the 320×128 picture fills 420×120;
        // of the height, 88 units are border and 32 are left for the middle.
        button.Image!.Type = ImageType.Sliced;
        // Pressed, the button shows its dipped picture and darkens a little.
        button.Transition = SelectionTransition.SpriteSwap;
        button.SpriteState = new SpriteState(null, new Sprite("ui/button-green-pressed", 320, 128, border: new Vector4(44f)), new Sprite("ui/button-disabled", 320, 128, border: new Vector4(44f)));
        var label = button.GetComponentInChildren<Text>()!;
        label.Bold = true;
        label.ShadowColor = Ink;
        label.ShadowOffset = new Vector2(2f, -3f);
    }

    private static void AddToggle(Image panel)
    {
        var box = new Sprite("check/field", 120, 120, border: new Vector4(30, 30, 30, 30));
        var toggle = Ui.CreateToggle(panel, "Music Toggle", box, new Sprite("check/tick", 96, 96), Vector2.Zero, new Vector2(96f, 96f), isOn: true);
        Place(toggle.GetComponent<RectTransform>()!, 530f, 142f, 96f, 96f);
        toggle.Image!.Type = ImageType.Sliced;
        var label = Label(panel, "Music Label", Bilingual("check.visual.music"), 646f, 142f, 340f, 96f, 38f, bold: false, TextAlignment.MiddleLeft);
        // The listener runs only on a change. The toggle starts on and the label starts in full
        // ink, so the two agree before the first tap; switched off, the label drops to 45 %
        // opacity.
        toggle.OnValueChanged.AddListener(on => label.Color = on ? Ink : Ink.WithAlpha(0.45f));
    }

    private static void AddSlider(Image panel)
    {
        var slider = Ui.CreateSlider(panel, "Level Slider", Vector2.Zero, new Vector2(560f, 36f), 1f, 5f, wholeNumbers: true, handle: new Sprite("check/knob", 96, 96), handleSize: new Vector2(84f, 84f));
        Place(slider.GetComponent<RectTransform>()!, 100f, 312f, 560f, 36f);
        slider.GetComponent<Image>()!.Color = Wood;
        slider.FillRect!.GameObject.GetComponent<Image>()!.Color = Go;
        var value = Label(panel, "Level Value", string.Empty, 700f, 290f, 290f, 80f, 38f, bold: true, TextAlignment.MiddleLeft);
        slider.OnValueChanged.AddListener(v => value.Value = LevelText(v));
        slider.Value = 3f;
        // The label was created empty, so it is filled here explicitly and does not depend on the
        // assignment above raising a change event. Reading the slider back shows the value it
        // really holds.
        value.Value = LevelText(slider.Value);
    }

    /// <summary>
    /// The level arrives as a float but the slider steps in whole numbers, so 3f prints as "3"
    /// where the text has a plain placeholder.
    /// </summary>
    private static string LevelText(float level) => Spanish("check.visual.level", level);

    private static void AddInputField(Image panel)
    {
        Label(panel, "Coins Label", Spanish("check.visual.coins"), 60f, 404f, 200f, 96f, 38f, bold: false, TextAlignment.MiddleLeft);
        var sprite = new Sprite("check/field", 120, 120, border: new Vector4(30, 30, 30, 30));
        var field = Ui.CreateInputField(panel, "Coins Field", sprite, Vector2.Zero, new Vector2(200f, 96f), 42f, Ink, InputContentType.IntegerNumber, characterLimit: 5, placeholder: "0");
        Place(field.GetComponent<RectTransform>()!, 260f, 404f, 200f, 96f);
        field.GetComponent<Image>()!.Type = ImageType.Sliced;
        // Sets the starting text without raising the field's change event; the "0" placeholder is
        // for when the field is emptied.
        field.SetTextWithoutNotify("42");
    }

    private static void AddFills(Image panel)
    {
        var coin = new Sprite("check/coin", 120, 120);
        // A faint whole coin lies exactly under the partly filled one, so the missing 30 % of the
        // sweep still reads as a coin. Both need the same place and size, or the edges would show
        // double.
        var under = Ui.CreateImage(panel, "Coin Empty", coin, Vector2.Zero, new Vector2(110f, 110f), Color.White.WithAlpha(0.3f));
        Place(under.RectTransform, 510f, 397f, 110f, 110f);
        var filled = Ui.CreateImage(panel, "Coin Filled", coin, Vector2.Zero, new Vector2(110f, 110f));
        Place(filled.RectTransform, 510f, 397f, 110f, 110f);
        filled.Type = ImageType.Filled;
        filled.FillMethod = FillMethod.Radial360;
        filled.FillOrigin = 2;
        filled.FillAmount = 0.7f;

        var bar = Ui.CreateImage(panel, "Bar", null, Vector2.Zero, new Vector2(320f, 56f), Wood);
        Place(bar.RectTransform, 660f, 424f, 320f, 56f);
        var fill = Ui.CreateImage(bar, "Bar Fill", null, Vector2.Zero, Vector2.Zero, Go);
        // Created with no size, the fill takes the bar's through stretching; at 0.7 it covers 224
        // of the 320 units.
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.7f;
        // The text is fixed and does not follow FillAmount, so change the two together.
        var percent = Label(bar, "Bar Text", "70 %", 0f, 0f, 320f, 56f, 36f, bold: true, TextAlignment.MiddleCenter);
        percent.Color = Color.White;
        percent.OutlineColor = Ink;
        percent.OutlineWidth = 3f;
    }

    private static void AddList(Image panel)
    {
        var size = new Vector2(460f, 400f);
        // Twelve entries of 76 units make 912 units of content behind a 400-unit window, which
        // leaves 512 to scroll. The content is as wide as the window, so there is nothing to
        // scroll sideways.
        var scroll = Ui.CreateScrollView(panel, "Word List", Vector2.Zero, size, new Vector2(size.X, ListEntries * ListEntryHeight), horizontal: false, vertical: true);
        Place(scroll.GetComponent<RectTransform>()!, 60f, 540f, size.X, size.Y);
        scroll.Viewport!.GameObject.GetComponent<Image>()!.Color = Wood;
        var content = scroll.Content!;
        for (var i = 0; i < ListEntries; i++)
        {
            // Each row is 70 units high at a pitch of 76, so 6 units of the wood behind show
            // between neighbours.
            var row = Ui.CreateImage(content, $"Entry {i + 1}", null, new Vector2(6f, -i * ListEntryHeight - 3f), new Vector2(size.X - 12f, ListEntryHeight - 6f), i % 2 == 0 ? Parchment : ParchmentShade, new Vector2(0f, 1f));
            var text = Label(row, "Text", $"{i + 1}. {Bilingual(Entries[i])}", 20f, 0f, size.X - 40f, ListEntryHeight - 6f, 34f, bold: false, TextAlignment.MiddleLeft);
            // Keeps the word pair on one line, as a row has height for only one at this font size.
            text.Wrap = false;
        }
    }

    /// <summary>
    /// Names the clip in AddPopUp and the state the button plays; the two must stay the same for
    /// the click to find it.
    /// </summary>
    private const string PopState = "Pop";

    private static Animator AddPopUp(Image panel)
    {
        var sprite = new Sprite("ui/button-blue", 320, 128, border: new Vector4(44f));
        var popUp = Ui.CreateImage(panel, "Pop-up Panel", sprite, Vector2.Zero, new Vector2(420f, 180f));
        Place(popUp.RectTransform, 560f, 540f, 420f, 180f);
        popUp.Type = ImageType.Sliced;
        var label = Label(popUp, "Label", Bilingual("check.visual.new_record", "\n"), 20f, 10f, 380f, 160f, 40f, bold: true, TextAlignment.MiddleCenter);
        label.Color = Color.White;
        label.ShadowColor = Ink;

        // A pop with a small overshoot that settles, held, then again.
        var clip = new AnimationClip(PopState, 2.4f, AnimationWrapMode.Loop)
            .Scale(string.Empty, KeyInterpolation.Smooth, (0f, 0.3f), (0.22f, 1.12f), (0.36f, 0.95f), (0.48f, 1f), (2.4f, 1f));
        // Place pivots the panel about its centre, so the scale keys grow it in place, and the
        // label, being its child, scales along. It settles at 0.48 s and holds full size for the
        // remaining 1.92 s of the loop.
        return Animate(popUp.GameObject, clip);
    }

    private static void AddFadingPanel(Image panel)
    {
        var sprite = new Sprite("ui/button-red", 320, 128, border: new Vector4(44f));
        var fading = Ui.CreateImage(panel, "Fading Panel", sprite, Vector2.Zero, new Vector2(420f, 180f));
        Place(fading.RectTransform, 560f, 760f, 420f, 180f);
        fading.Type = ImageType.Sliced;
        var label = Label(fading, "Label", Bilingual("check.visual.fade", "\n"), 20f, 10f, 380f, 160f, 40f, bold: true, TextAlignment.MiddleCenter);
        label.Color = Color.White;
        label.ShadowColor = Ink;

        // The empty path fades the panel's own image and "Label" fades the child of that name, so
        // renaming the child would break the second track. Both use the same keys to stay in step,
        // and begin and end at 1 so the loop has no jump.
        var clip = new AnimationClip("Fade", 3f, AnimationWrapMode.Loop)
            .Fade(string.Empty, KeyInterpolation.Smooth, (0f, 1f), (1.5f, 0.2f), (3f, 1f))
            .Fade("Label", KeyInterpolation.Smooth, (0f, 1f), (1.5f, 0.2f), (3f, 1f));
        Animate(fading.GameObject, clip);
    }

    private static Animator Animate(GameObject go, AnimationClip clip) => Animators.States(go, AnimatorUpdateMode.Normal, clip);

    private static Text Label(Component parent, string name, string value, float x, float y, float width, float height, float fontSize, bool bold, TextAlignment alignment)
    {
        var text = Ui.CreateText(parent, name, value, Vector2.Zero, new Vector2(width, height), fontSize, Ink, alignment);
        Place(text.RectTransform, x, y, width, height);
        text.Bold = bold;
        return text;
    }

    /// <summary>Puts an element's upper left corner at (x, y) from its parent's upper left, pivoting about its centre (so it scales in place).</summary>
    private static void Place(RectTransform rect, float x, float y, float width, float height)
    {
        // With both anchors on one point, SizeDelta is the element's full size; were they apart,
        // it would be added to the distance between them.
        var corner = new Vector2(0f, 1f);
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.Pivot = Ui.Center;
        rect.SizeDelta = new Vector2(width, height);
        // The position is that of the pivot, hence the half sizes, and y is negated because it is
        // given downwards. The play button at (60, 130) sized 420×120 lands at (270, -190).
        rect.AnchoredPosition = new Vector2(x + width / 2f, -(y + height / 2f));
    }
}
