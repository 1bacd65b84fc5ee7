/*
 * Checks the SVG art found under content/art beside the test assembly from two directions.
 * ArtKeysTheGameNames builds the keys that must exist, partly from literal lists and partly from
 * the game's catalogues, and one theory looks for a file per key. ArtFiles goes the other way and
 * lists what is on disk, so the two remaining theories can parse each file and check its root, its
 * elements, its links and its paint references. A key is the path below ArtRoot with forward
 * slashes and no extension.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Tumbleburrow.Tests.Content;

/// <summary>
/// The art ships as SVG text rasterized at start-up: a file that does not parse, has no usable
/// viewBox, reaches outside itself or points at a gradient it does not define draws wrong or not at all.
/// </summary>
public sealed partial class ArtFilesTests
{
    /// <summary>
    /// XName equality includes the namespace, so a root called svg without the xmlns declaration
    /// does not match SvgNs + "svg".
    /// </summary>
    private static readonly XNamespace SvgNs = "http://www.w3.org/2000/svg";
    private static readonly XNamespace XLinkNs = "http://www.w3.org/1999/xlink";
    /// <summary>
    /// Compared as whole, case-sensitive local names, so a namespace prefix on the element makes no
    /// difference.
    /// </summary>
    private static readonly string[] ForbiddenElements = ["image", "script", "foreignObject", "text", "filter", "style"];

    private static string ArtRoot => Path.Combine(AppContext.BaseDirectory, "content", "art");

    /// <summary>
    /// Yields paths relative to ArtRoot, sorted by ordinal value, because directory enumeration
    /// promises no order. Backslashes become slashes, so run\castle\sky.svg is reported as
    /// run/castle/sky.svg and a case has the same name on each platform.
    /// </summary>
    public static TheoryData<string> ArtFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(ArtRoot, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetRelativePath(ArtRoot, file).Replace('\\', '/'));
        }

        return data;
    }

    /// <summary>
    /// Achievement badges and roster poses are asked of their catalogues and follow them by
    /// themselves. The other keys are literals, so art newly named in the game is checked here only
    /// once its key is added to one of these lists.
    /// </summary>
    public static TheoryData<string> ArtKeysTheGameNames()
    {
        var keys = new List<string>
        {
            "ui/panel-frame", "ui/button-disabled", "ui/round-button", "ui/dim", "ui/fade", "ui/loading-cat",
            "ui/coin-icon", "ui/chest-icon", "ui/heart-icon", "ui/health-bar-frame", "ui/health-bar-fill",
            "ui/tap-prompt-hand", "ui/slider-track", "ui/slider-fill", "ui/slider-handle", "ui/toggle-on",
            "ui/toggle-off", "ui/input-field", "ui/scroll-track", "ui/hud-band",
            "run/coin", "run/heart", "run/chest", "run/shadow", "run/sparkle", "run/confetti-piece",
            "run/goal-ribbon", "run/heal-sparkle", "heroes/cat-happy",
            "select/hall-knights", "select/hall-wizards", "select/hall-rogues", "select/candle", "select/flame", "select/glow",
            "select/coin-pile", "select/shine", "select/banner", "select/alert", "select/lock", "select/pedestal", "select/heart",
            "select/sky-castle", "select/sky-forest", "select/miniature-castle", "select/miniature-forest", "select/veil",
            "select/icon-store", "select/icon-gallery", "select/icon-plus", "select/portrait-frame", "select/pill",
        };
        foreach (var piece in new[] { "chest-closed", "chest-open", "chest-shadow", "shine", "glow", "bag", "purse", "bubble", "plank", "forest-stage" })
        {
            keys.Add($"chests/{piece}");
        }

        foreach (var colour in new[] { "green", "blue", "red" })
        {
            keys.Add($"ui/button-{colour}");
            keys.Add($"ui/button-{colour}-pressed");
        }

        foreach (var icon in new[] { "pause", "play", "back-arrow", "arrow-left", "arrow-right", "settings", "close" })
        {
            keys.Add($"ui/icon-{icon}");
        }

        foreach (var name in Tumbleburrow.Content.AchievementCatalogue.Names)
        {
            keys.Add(Tumbleburrow.Content.AchievementCatalogue.Badge(name).ArtKey);
        }

        foreach (var piece in new[] { "icon-music", "icon-sound", "icon-trophy", "icon-podium", "icon-cloud-up", "icon-cloud-down", "icon-trash", "icon-megaphone", "mute-mark", "volume-bars", "volume-bars-empty", "chart-bar" })
        {
            keys.Add($"settings/{piece}");
        }

        // Each stage gives 6 single pieces and 3 numbered variants of 4 kinds, 18 keys, so the two
        // stages give 36, from run/castle/platform-spikes to run/forest/dust-3.
        foreach (var stage in new[] { "castle", "forest" })
        {
            foreach (var piece in new[] { "platform-spikes", "platform-falling", "platform-empty", "platform-trap-closed", "platform-trap-open", "sky" })
            {
                keys.Add($"run/{stage}/{piece}");
            }

            for (var i = 1; i <= 3; i++)
            {
                keys.Add($"run/{stage}/platform-normal-{i}");
                keys.Add($"run/{stage}/platform-falling-piece-{i}");
                keys.Add($"run/{stage}/background-{i}");
                keys.Add($"run/{stage}/dust-{i}");
            }
        }

        for (var i = 1; i <= 3; i++)
        {
            keys.Add($"run/forest/cloud-{i}");
        }

        // 4 heroes by 2 poses by 2 sides make 16 keys, such as heroes/cat-idle-right.
        foreach (var hero in new[] { "cat", "knight", "wizard", "rogue" })
        {
            foreach (var pose in new[] { "idle", "jump" })
            {
                keys.Add($"heroes/{hero}-{pose}-right");
                keys.Add($"heroes/{hero}-{pose}-left");
            }
        }

        // The collectibles of both shelves, named by the catalogue.
        foreach (var collectible in new[]
        {
            "yarn_ball", "sardine_tin", "jingle_bell", "feather_duster", "teacup", "lucky_clover", "chewed_pencil",
            "milk_bottle", "striped_sock", "wind_up_mouse", "cardboard_box", "thimble", "sewing_button", "rubber_duck",
            "acorn", "silver_spoon", "fluffy_slipper", "fish_biscuit", "brass_key", "candle_stub", "golden_fish_bone",
            "tiny_crown", "moonstone", "pocket_watch", "ruby_ring", "pearl_oyster", "crystal_ball", "star_wand",
            "potion_flask", "heart_locket", "dragon_egg", "fairy_lantern", "jewelled_goblet", "treasure_map",
            "phoenix_feather", "hand_mirror", "sapphire", "music_box", "magic_lamp", "hourglass",
        })
        {
            keys.Add($"collectibles/{collectible}");
        }

        // Every hero of the roster: four poses, the happy new-hero picture and the portrait.
        foreach (var hero in new[]
        {
            "cat", "sir_whiskers", "dame_biscuit", "baron_pounce", "hazel", "professor_mumbleton", "madame_mystique",
            "purple_purrpledore", "whisper", "pip_pickpaw", "thistle", "nutmeg",
        })
        {
            keys.AddRange(Tumbleburrow.Content.HeroArt.Keys(hero));
        }

        // The shop's room, its merchant and her bubble, and the gallery's cabinet.
        foreach (var piece in new[] { "interior", "floor", "counter", "shopkeeper-idle", "shopkeeper-talk", "speech-bubble", "offer-plaque", "icon-plus", "icon-minus", "button-gold" })
        {
            keys.Add($"shop/{piece}");
        }

        keys.Add("gallery/cabinet");
        keys.Add("gallery/counter-plaque");

        foreach (var effect in new[] { "star", "page", "card", "glow" })
        {
            keys.Add($"heroes/fx-{effect}");
        }

        foreach (var piece in new[] { "splash-mark", "logo", "title-hill", "menu-ground", "star", "ripple", "mark-alert", "mark-new",
                     "icon-gallery", "icon-store", "icon-rate", "icon-share", "icon-credits",
                     "gp-signed-out", "gp-signed-out-pressed", "gp-signed-in", "gp-signed-in-pressed" })
        {
            keys.Add($"shell/{piece}");
        }

        // Several features name the same art (the hero poses): each key is one case.
        var data = new TheoryData<string>();
        // Ordinal comparison keeps two keys that differ only in case apart, as a case-sensitive
        // file system would.
        foreach (var key in keys.Distinct(StringComparer.Ordinal))
        {
            data.Add(key);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ArtKeysTheGameNames))]
    public void Every_art_key_has_its_file(string artKey)
    {
        Assert.True(File.Exists(Path.Combine(ArtRoot, artKey + ".svg")), $"missing art \"{artKey}\"");
    }

    /// <summary>
    /// Reads the file as XML first, so malformed markup fails in XDocument.Load before an assertion
    /// runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArtFiles))]
    public void File_is_a_self_contained_svg_with_a_positive_view_box(string relativePath)
    {
        var root = XDocument.Load(Path.Combine(ArtRoot, relativePath)).Root!;

        Assert.Equal(SvgNs + "svg", root.Name);
        // A missing attribute casts to null and becomes an empty string, which splits into no
        // numbers and fails the count below instead of crashing. Spaces and commas both separate,
        // so "0 0 64,64" gives four values. The invariant culture makes "0.5" parse the same under
        // a locale that writes decimals with a comma.
        var viewBox = ((string?)root.Attribute("viewBox") ?? "")
            .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
            .Select(v => float.Parse(v, CultureInfo.InvariantCulture))
            .ToArray();
        Assert.Equal(4, viewBox.Length);
        // The four numbers are left, top, width and height; the origin may be anything, but "0 0 0
        // 64" fails for its zero width.
        Assert.True(viewBox[2] > 0 && viewBox[3] > 0, $"view box of {relativePath} has no area");

        foreach (var element in root.DescendantsAndSelf())
        {
            Assert.DoesNotContain(element.Name.LocalName, ForbiddenElements);
            // The plain href wins and xlink:href is read only when it is absent. "#sky" passes as
            // a link within the file, while "other.svg#sky", a data URI or an empty href fails.
            var href = (string?)element.Attribute("href") ?? (string?)element.Attribute(XLinkNs + "href");
            Assert.True(href is null || href.StartsWith('#'), $"{relativePath} reaches outside itself: {href}");
        }
    }

    [Theory]
    [MemberData(nameof(ArtFiles))]
    public void Every_paint_reference_points_at_a_definition_in_the_file(string relativePath)
    {
        var root = XDocument.Load(Path.Combine(ArtRoot, relativePath)).Root!;
        // Elements without an id cast to null and are filtered out, so a null can never satisfy a
        // lookup. Descendants leaves out the root, whose own id does not count as a target.
        var ids = root.Descendants().Select(e => (string?)e.Attribute("id")).Where(id => id is not null).ToHashSet();

        // Looks at all attributes below the root, not just fill and stroke, so references in
        // clip-path, mask or an inline style are resolved too.
        foreach (var attribute in root.Descendants().Attributes())
        {
            // One value may hold several references, and each is checked; a value with none passes
            // through the loop untouched.
            foreach (Match match in UrlReference().Matches(attribute.Value))
            {
                // For fill="url(#sky)" the group holds "#sky"; the hash is tested first and then
                // cut off, leaving "sky" to be found among the ids.
                var target = match.Groups[1].Value;
                Assert.True(target.StartsWith('#'), $"{relativePath} points outside itself: {attribute.Value}");
                Assert.Contains(target[1..], ids);
            }
        }
    }

    /// <summary>
    /// The group stops at white space or the closing bracket, so "url( #sky )" still yields "#sky".
    /// Quotes are captured as part of the target, so url('#sky') fails the caller's check for a
    /// leading hash.
    /// </summary>
    [GeneratedRegex(@"url\(\s*([^)\s]+)\s*\)")]
    private static partial Regex UrlReference();
}
