using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Core;
using Tumbleburrow.Services;

namespace Tumbleburrow.Content;

/// <summary>
/// The sponsor card's face: a parchment card over a shade that takes every tap, a friendly sponsor
/// message in the player's language, the countdown pill and a close button.
/// </summary>
public sealed class SponsorCardLook : ISponsorCardLook
{
    /// <summary>The sponsors by the start of their text keys, each with a ".name" and a ".message".</summary>
    private static readonly string[] Sponsors = { "sponsor.yarn", "sponsor.fish", "sponsor.window" };

    public SponsorCardFace Build(Canvas canvas, bool rewarded, Action close)
    {
        var sponsorIndex = canvas.World.CosmeticRandom.Range(0, Sponsors.Length);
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
        var pill = Ui.CreateImage(frame, "Countdown Pill", SharedLook.ButtonSprite(rewarded ? ButtonLook.Green : ButtonLook.Blue),
            new Vector2(0f, -410f), new Vector2(560f, 130f));
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        var countdown = SharedLook.CreateSkyText(pill, "Countdown", string.Empty, new Vector2(0f, 6f), new Vector2(520f, 110f), SharedLook.ButtonFontSize);

        var closeButton = SharedLook.CreateIconButton(frame, "Close Button", SharedLook.CloseIcon, new Vector2(-20f, -20f), 130f, close, new Vector2(1f, 1f));
        return new SponsorCardFace(countdown, closeButton);
    }
}
