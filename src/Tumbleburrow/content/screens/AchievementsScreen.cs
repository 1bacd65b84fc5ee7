/*
 * Draws the achievements list from the local profile. Build joins the catalogue's names to the
 * profile's records, writes the summary, adds one Row per name in catalogue order, and returns the
 * list so that GameServicesScreensLook can hand it to its key scroller. Row picks colours and the
 * progress bar from the record, and StateLine picks the wording. The rows show the profile as it
 * was when the screen was built; nothing here updates them afterwards.
 */
using System.Globalization;
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Services;

namespace Tumbleburrow.Content;

/// <summary>
/// Every achievement in a scrolling list: its badge (greyed while locked), its name and description,
/// and its state: the unlock date, or the steps made so far on a bar, or "locked".
/// </summary>
public static class AchievementsScreen
{
    public const string RowPrefix = "Achievement ";
    public static readonly Vector2 SheetSize = new(1000f, 1700f);
    public static readonly Vector2 RowSize = new(880f, 210f);

    private static readonly Color LockedTint = new(0.55f, 0.52f, 0.5f, 0.85f);
    private static readonly Color GoldInk = Color.FromHex("#B07800");

    /// <summary>Builds the screen on <paramref name="canvas"/>; returns its list for the keys to scroll.</summary>
    public static ScrollRect Build(Canvas canvas, LocalGameProfile profile, BuildSettings settings, Action close)
    {
        var sheet = GameServicesScreensLook.Sheet(canvas, "settings.achievements", SheetSize);
        // Two lookups: the name gives the service's identifier in the settings, and that gives the
        // profile's record. If either is missing the state is null, and the achievement still gets
        // a row, drawn as locked.
        var states = AchievementCatalogue.Names
            .Select(name => (name, state: settings.GameServiceIds.TryGetValue(name, out var id) && profile.Achievements.TryGetValue(id, out var a) ? a : null))
            .ToList();
        // Null states don't match the pattern, so they count as locked. The total comes from the
        // catalogue, not the profile: with 19 names and two unlocked records the summary gets 2
        // and 19.
        var unlocked = states.Count(s => s.state is { IsUnlocked: true });
        SharedLook.CreatePanelText(sheet, "Summary", Texts.Format("settings.achievements_screen.summary", unlocked, states.Count),
            new Vector2(0f, 700f), new Vector2(860f, 70f), SharedLook.SmallFontSize, bold: true);

        // Measured from the sheet's centre, the list runs from 630 down to -670, which keeps it
        // between the summary (lower edge 665) and the close button (upper edge -700). Change
        // these sizes together.
        var scroll = LayoutUi.CreateScrollView<VerticalLayoutGroup>(sheet, "List", new Vector2(0f, -20f), new Vector2(900f, 1300f), RectAxis.Vertical, out var list);
        list.Spacing = 16f;
        list.Padding = new LayoutPadding(10f, 10f, 6f, 6f);
        list.HorizontalAlign = LayoutAlign.Center;
        foreach (var (name, state) in states)
        {
            Row(list, name, state);
        }

        // The layout has to be computed with all rows in place before the position is set, as the
        // scroll range depends on the content's height. A normalized position of 1 is the top of
        // the list.
        LayoutRebuilder.Rebuild(list.RectTransform);
        scroll.VerticalNormalizedPosition = 1f;
        GameServicesScreensLook.CloseButton(canvas, sheet, -765f, close);
        return scroll;
    }

    /// <summary>
    /// A null state is treated like a locked record without steps.
    /// </summary>
    private static void Row(Component list, string name, LocalAchievement? state)
    {
        var isUnlocked = state is { IsUnlocked: true };
        var row = Ui.CreateImage(list, RowPrefix + name, ScreenArt.Field, Vector2.Zero, RowSize);
        row.Type = ImageType.Sliced;
        row.RaycastTarget = false;
        if (!isUnlocked)
        {
            row.Color = Color.FromHex("#F3E6CF");
        }

        var badge = Ui.CreateImage(row, "Badge", AchievementCatalogue.Badge(name), new Vector2(-340f, 0f), new Vector2(170f, 170f));
        badge.RaycastTarget = false;
        if (!isUnlocked)
        {
            badge.Color = LockedTint;
        }

        // Zero when there is no record or it isn't counted in steps; the progress bar below is
        // then left out.
        var steps = state?.TotalSteps ?? 0;
        var title = SharedLook.CreatePanelText(row, "Name", Texts.Get(AchievementCatalogue.NameKey(name)), new Vector2(90f, 62f), new Vector2(640f, 64f), 46f, bold: true);
        title.Alignment = TextAlignment.MiddleLeft;
        var description = SharedLook.CreatePanelText(row, "Description", Texts.Format(AchievementCatalogue.DescriptionKey(name), steps.ToString(CultureInfo.InvariantCulture)),
            new Vector2(90f, 4f), new Vector2(640f, 56f), 36f);
        description.Alignment = TextAlignment.MiddleLeft;

        var stateText = SharedLook.CreatePanelText(row, "State", StateLine(state), new Vector2(90f, -58f), new Vector2(640f, 52f), 34f, bold: isUnlocked);
        stateText.Alignment = TextAlignment.MiddleLeft;
        if (isUnlocked)
        {
            stateText.Color = GoldInk;
        }
        else if (steps > 0)
        {
            // Steps so far on a small bar, the count beside it.
            stateText.Alignment = TextAlignment.MiddleRight;
            // The bar covers -230 to 170 of the row, while the state text's box runs on to 410.
            // Aligning that text right puts the count in the 240 units left free beside the bar.
            var track = Ui.CreateImage(row, "Progress Track", ScreenArt.SliderTrack, new Vector2(-30f, -58f), new Vector2(400f, 34f));
            track.Type = ImageType.Sliced;
            track.RaycastTarget = false;
            var fill = Ui.CreateImage(track, "Progress Fill", ScreenArt.SliderFill, Vector2.Zero, Vector2.Zero);
            // The fill covers the whole track; FillAmount then decides how much of it shows.
            fill.RectTransform.Stretch();
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            // The cast keeps this from being an integer division, which would give 0 until the
            // last step: 3 of 10 steps fills 0.3. The branch ensures steps is above zero, and the
            // clamp holds a count past the total at a full bar.
            fill.FillAmount = Math.Clamp((state?.CurrentSteps ?? 0) / (float)steps, 0f, 1f);
            fill.RaycastTarget = false;
        }
    }

    /// <summary>What the row says of its state.</summary>
    public static string StateLine(LocalAchievement? state)
    {
        // Tested before the steps, so a finished step achievement shows its unlocking and not its
        // count. Without a stored date the text just says it is unlocked.
        if (state is { IsUnlocked: true })
        {
            return state.UnlockedAt is { } when
                ? Texts.Format("settings.achievements_screen.unlocked_on", ScreenDates.Format(when))
                : Texts.Get("settings.achievements_screen.unlocked");
        }

        if (state is { TotalSteps: > 0 } counted)
        {
            // N0 with the invariant culture groups thousands by commas whatever the device's
            // language: 1250 becomes "1,250".
            return Texts.Format("settings.achievements_screen.steps",
                counted.CurrentSteps.ToString("N0", CultureInfo.InvariantCulture), counted.TotalSteps.ToString("N0", CultureInfo.InvariantCulture));
        }

        return Texts.Get("settings.achievements_screen.locked");
    }
}
