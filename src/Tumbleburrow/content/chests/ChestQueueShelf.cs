using System.Globalization;
using Tumbleburrow.Chests;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Content;

/// <summary>
/// The chests still waiting, lined up on a plate in the lower half of the overlay while the closed chest
/// waits to be tapped: one small chest per chest in the purse (up to <see cref="Chests"/>' length) and a
/// line that counts them. It fades out as the chest opens and back in for the next one.
/// </summary>
public sealed class ChestQueueShelf : Behaviour
{
    public const string CountKey = "chest.overlay.queue";
    public const string LastKey = "chest.overlay.queue_last";

    public OpenChestSceneController? Ceremony;
    public Image? Plate;
    public Text? Caption;
    public Image[] Chests = Array.Empty<Image>();

    /// <summary>The row the chests stand in, laid out again when their number changes.</summary>
    public RectTransform? Row;

    /// <summary>How long the shelf takes to fade in or out (real seconds: the run may be paused behind it).</summary>
    public float FadeSeconds = 0.25f;

    private float _shown;
    private int _count = -1;

    protected override void OnEnable()
    {
        _shown = 0f;
        _count = -1;
        Apply();
    }

    protected override void LateUpdate()
    {
        // The back key closes the overlay only while a closed chest waits: from its appearance to the tap.
        var waiting = Ceremony is { CurrentSceneState: SceneState.ChestNotYetOpen, BackButtonEnabled: true } && (DataService.For(World).SaveData?.NumberOfChests ?? 0) > 0;
        var step = Time.UnscaledDeltaTime / MathF.Max(FadeSeconds, 0.01f);
        _shown = Math.Clamp(_shown + (waiting ? step : -step), 0f, 1f);
        if (waiting)
        {
            Count(DataService.For(World).SaveData?.NumberOfChests ?? 0);
        }

        Apply();
    }

    private void Count(int chests)
    {
        if (chests == _count)
        {
            return;
        }

        _count = chests;
        for (var i = 0; i < Chests.Length; i++)
        {
            Chests[i].GameObject.SetActive(i < chests);
        }

        if (Row is not null)
        {
            LayoutRebuilder.Rebuild(Row);
        }

        if (Caption is not null)
        {
            Caption.Value = Texts.Format(chests == 1 ? LastKey : CountKey, chests.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void Apply()
    {
        if (Plate is not null)
        {
            Plate.Color = Plate.Color.WithAlpha(_shown);
        }

        if (Caption is not null)
        {
            Caption.Color = Caption.Color.WithAlpha(_shown);
        }

        foreach (var chest in Chests)
        {
            chest.Color = chest.Color.WithAlpha(_shown);
        }
    }
}
