using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>The shell scenes' art: the studio mark, the title logo and its knoll, the menu ground, icons and marks.</summary>
public static class ShellArt
{
    public static readonly Sprite SplashMark = new("shell/splash-mark", 420, 420);
    public static readonly Sprite Logo = new("shell/logo", 640, 300);
    public static readonly Sprite TitleHill = new("shell/title-hill", 900, 240);
    public static readonly Sprite MenuGround = new("shell/menu-ground", 1080, 620);
    public static readonly Sprite Star = new("shell/star", 64, 64);
    public static readonly Sprite Ripple = new("shell/ripple", 200, 120);
    public static readonly Sprite TapClaw = new("ui/tap-prompt-hand", 200, 240);
    public static readonly Sprite SettingsIcon = new("ui/icon-settings", 96, 96);
    public static readonly Sprite GalleryIcon = new("shell/icon-gallery", 96, 96);
    public static readonly Sprite StoreIcon = new("shell/icon-store", 96, 96);
    public static readonly Sprite RateIcon = new("shell/icon-rate", 96, 96);
    public static readonly Sprite ShareIcon = new("shell/icon-share", 96, 96);
    public static readonly Sprite CreditsIcon = new("shell/icon-credits", 96, 96);
    public static readonly Sprite SignedOut = new("shell/gp-signed-out", 140, 140);
    public static readonly Sprite SignedOutPressed = new("shell/gp-signed-out-pressed", 140, 140);
    public static readonly Sprite SignedIn = new("shell/gp-signed-in", 140, 140);
    public static readonly Sprite SignedInPressed = new("shell/gp-signed-in-pressed", 140, 140);
    public static readonly Sprite AlertMark = new("shell/mark-alert", 64, 64);
    public static readonly Sprite NewMark = new("shell/mark-new", 64, 64);

    /// <summary>The heroes of the title: one of each guild around the tabby, facing the middle.</summary>
    public static readonly (string Art, float X)[] TitleCats =
    {
        ("heroes/knight-idle-right", -310f),
        ("heroes/cat-idle-right", -105f),
        ("heroes/wizard-idle-left", 105f),
        ("heroes/rogue-idle-left", 310f),
    };

    public static Sprite Hero(string art) => new(art, 140, 160);

    /// <summary>Stars over the dusk, spread by hand so none sits behind the logo's middle.</summary>
    public static readonly Vector3[] SkyStars =
    {
        new(-430f, 880f, 1f), new(-250f, 800f, 0.7f), new(380f, 860f, 0.9f), new(470f, 720f, 0.6f),
        new(-470f, 640f, 0.6f), new(200f, 900f, 0.5f), new(-60f, 920f, 0.6f), new(440f, 420f, 0.5f), new(-440f, 380f, 0.7f),
    };
}
