/*
 * Draws the best score of each stage and, below, the chart of recent scores. Build stacks a row of
 * stage cards over the chart, and StageCard fills one card from the profile's scores and dates.
 * The two halves have different sources: cards read the game services profile, while the chart
 * gets the save record, which may be null and is passed on as it is.
 */
using System.Globalization;
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Services;

namespace Tumbleburrow.Content;

/// <summary>
/// The two stages' best scores with the day each was reached, and the chart of the player's last
/// scores with their average, drawn from the save record.
/// </summary>
public static class LeaderboardsScreen
{
    public const string StagePrefix = "Stage ";
    public static readonly Vector2 SheetSize = new(1000f, 1700f);

    /// <summary>The stages' leaderboards, by their names among the services' identifiers, with their stage's text key.</summary>
    public static readonly (string Leaderboard, string StageKey)[] Stages =
    {
        ("leaderboard_castle", "stage.castle.name"),
        ("leaderboard_forest", "stage.forest.name"),
    };

    public static void Build(Canvas canvas, LocalGameProfile profile, SaveData? record, BuildSettings settings, Action close)
    {
        var sheet = GameServicesScreensLook.Sheet(canvas, "settings.leaderboards", SheetSize);
        var layout = LayoutUi.CreateVerticalStack(sheet, "Layout", new Vector2(0f, 30f), new Vector2(920f, 1500f), 36f, new LayoutPadding(0f, 0f, 70f, 0f));
        layout.HorizontalAlign = LayoutAlign.Center;
        layout.VerticalAlign = LayoutAlign.Start;

        // Two cards of 435 with a gap of 30 take up exactly the row's 900, so another entry in
        // Stages needs narrower cards or a different arrangement.
        var cards = LayoutUi.CreateHorizontalStack(layout, "Stages", Vector2.Zero, new Vector2(900f, 330f), 30f);
        cards.HorizontalAlign = LayoutAlign.Center;
        foreach (var (leaderboard, stageKey) in Stages)
        {
            StageCard(cards, leaderboard, stageKey, profile, settings);
        }

        ScoreChart.Build(layout, record);
        // Run once the cards and the chart are both in, so that the stack places them together.
        LayoutRebuilder.Rebuild(layout.RectTransform);
        GameServicesScreensLook.CloseButton(canvas, sheet, -765f, close);
    }

    /// <summary>
    /// Looks up the leaderboard's identifier by name in the settings, then uses it for both the
    /// score and its date.
    /// </summary>
    private static void StageCard(Component parent, string leaderboard, string stageKey, LocalGameProfile profile, BuildSettings settings)
    {
        var card = Ui.CreateImage(parent, StagePrefix + leaderboard, ScreenArt.Field, Vector2.Zero, new Vector2(435f, 330f));
        card.Type = ImageType.Sliced;
        card.RaycastTarget = false;
        SharedLook.CreatePanelText(card, "Stage", Texts.Get(stageKey), new Vector2(0f, 112f), new Vector2(400f, 70f), 52f, bold: true);
        SharedLook.CreatePanelText(card, "Heading", Texts.Get("settings.leaderboards_screen.best"), new Vector2(0f, 52f), new Vector2(400f, 50f), 36f);

        var id = settings.GameServiceIds.TryGetValue(leaderboard, out var known) ? known : string.Empty;
        // A leaderboard with no stored score counts as 0.
        var best = profile.Leaderboards.TryGetValue(id, out var score) ? score : 0L;
        // Zero or less is shown as "no score" text in place of the number, and the early return
        // leaves out the date as well.
        if (best <= 0)
        {
            SharedLook.CreatePanelText(card, "Best", Texts.Get("settings.leaderboards_screen.no_score"), new Vector2(0f, -40f), new Vector2(400f, 90f), 38f);
            return;
        }

        // Plain digits without grouping, unlike the step counts on the achievements screen: 12500
        // stays "12500".
        var number = SharedLook.CreatePanelText(card, "Best", best.ToString(CultureInfo.InvariantCulture), new Vector2(0f, -30f), new Vector2(400f, 100f), 84f, bold: true);
        number.Color = Color.FromHex("#B07800");
        // The date is stored apart from the score and may be missing; the card then shows the
        // number alone.
        if (profile.BestScoreDates.TryGetValue(id, out var when))
        {
            var reached = Texts.Format("settings.leaderboards_screen.reached_on", ScreenDates.Format(when));
            SharedLook.CreatePanelText(card, "Date", reached, new Vector2(0f, -112f), new Vector2(410f, 50f), 32f);
        }
    }
}
