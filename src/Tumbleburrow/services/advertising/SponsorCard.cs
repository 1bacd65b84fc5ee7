using System.Numerics;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>
/// The sponsor service's full-screen card: a top-most canvas with a parchment card, a friendly
/// sponsor message in the player's language, a countdown in real time and a close button. It runs
/// to its end (completed) or is closed early (not completed), then removes itself.
/// </summary>
public sealed class SponsorCard : Behaviour
{
    public const int CanvasSortingOrder = 1000;

    /// <summary>The sponsors by the start of their text keys, each with a ".name" and a ".message".</summary>
    private static readonly string[] Sponsors = { "sponsor.yarn", "sponsor.fish", "sponsor.window" };

    private Action<bool>? _finished;
    private Text? _countdown;
    private bool _rewarded;
    private float _remaining;
    private int _shownSeconds = -1;

    public bool Rewarded => _rewarded;

    /// <summary>Real seconds left on the countdown.</summary>
    public float RemainingSeconds => _remaining;

    public Text? CountdownText => _countdown;

    public Button? CloseButton { get; private set; }

    internal static SponsorCard Create(World world, bool rewarded, float seconds, Action<bool> finished)
    {
        var canvas = Ui.CreateCanvas(world, "Sponsor Card", CanvasSortingOrder);
        world.DontDestroyOnLoad(canvas.GameObject);
        var card = canvas.GameObject.AddComponent<SponsorCard>();
        card._rewarded = rewarded;
        card._remaining = seconds;
        card._finished = finished;
        card.Build(canvas, world.Random.Range(0, Sponsors.Length));
        card.ShowCountdown();
        return card;
    }

    /// <summary>Closes the card now; a rewarded card closed before its end pays nothing.</summary>
    public void Close() => Finish(completed: false);

    protected override void Update()
    {
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            Finish(completed: true);
            return;
        }

        ShowCountdown();
    }

    private void Build(Canvas canvas, int sponsorIndex)
    {
        var sponsor = Sponsors[sponsorIndex];
        // Takes every tap, so nothing behind the card reacts while it shows.
        var shade = Ui.CreateFullScreenImage(canvas, "Shade", Color.White.WithAlpha(0.72f), SharedLook.DimSprite);
        shade.RaycastTarget = true;

        var frame = SharedLook.CreatePanelFrame(canvas, "Card", new Vector2(0f, 40f), new Vector2(900f, 1180f));
        SharedLook.CreatePanelText(frame, "Heading", Texts.Get("sponsor.heading"),
            new Vector2(0f, 470f), new Vector2(760f, 90f), SharedLook.SmallFontSize);
        var logo = Ui.CreateImage(frame, "Logo", sponsorIndex == 1 ? SharedLook.CoinIcon : SharedLook.LoadingCat, new Vector2(0f, 200f), new Vector2(360f, 360f));
        logo.RaycastTarget = false;
        if (sponsorIndex == 2)
        {
            logo.Sprite = SharedLook.ChestIcon;
            logo.RectTransform.SizeDelta = new Vector2(380f, 332f);
        }

        SharedLook.CreatePanelText(frame, "Sponsor", Texts.Get(sponsor + ".name"), new Vector2(0f, -40f), new Vector2(800f, 100f), SharedLook.TitleFontSize, bold: true);
        SharedLook.CreatePanelText(frame, "Message", Texts.Get(sponsor + ".message"),
            new Vector2(0f, -190f), new Vector2(800f, 180f), SharedLook.BodyFontSize);
        var pill = Ui.CreateImage(frame, "Countdown Pill", SharedLook.ButtonSprite(_rewarded ? Content.ButtonLook.Green : Content.ButtonLook.Blue),
            new Vector2(0f, -410f), new Vector2(560f, 130f));
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        _countdown = SharedLook.CreateSkyText(pill, "Countdown", string.Empty, new Vector2(0f, 6f), new Vector2(520f, 110f), SharedLook.ButtonFontSize);

        CloseButton = SharedLook.CreateIconButton(frame, "Close Button", SharedLook.CloseIcon, new Vector2(-20f, -20f), 130f, Close, new Vector2(1f, 1f));
    }

    private void ShowCountdown()
    {
        var seconds = (int)MathF.Ceiling(_remaining);
        if (seconds == _shownSeconds || _countdown is null)
        {
            return;
        }

        _shownSeconds = seconds;
        _countdown.Value = Texts.Format(_rewarded ? "sponsor.reward_in" : "sponsor.closes_in", seconds);
    }

    private void Finish(bool completed)
    {
        var finished = _finished;
        if (finished is null)
        {
            return;
        }

        _finished = null;
        Enabled = false;
        World.Destroy(GameObject);
        finished(completed);
    }
}
