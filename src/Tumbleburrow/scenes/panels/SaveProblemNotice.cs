using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Scenes;

/// <summary>
/// A small notice above everything, kept across scenes: when the save cannot be written it tells the
/// player once (per reason, per launch) that progress is not being saved and why, for a few seconds.
/// It takes no taps. One per world, like the music player; a second one removes its own object.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const int CanvasSortingOrder = 2000;

    /// <summary>Real seconds the notice stays up.</summary>
    public const float ShownSeconds = 6f;

    private readonly HashSet<SaveWriteProblem> _told = new();
    private DataService? _data;
    private float _remaining;

    public GameObject? Band { get; private set; }

    public Text? TitleText { get; private set; }

    public Text? ReasonText { get; private set; }

    /// <summary>The problem shown now, or <see cref="SaveWriteProblem.None"/>.</summary>
    public SaveWriteProblem Showing { get; private set; }

    public static SaveProblemNotice Create(World world)
    {
        if (world.Services.Get<SaveProblemNotice>() is { IsDestroyed: false } existing)
        {
            return existing;
        }

        var canvas = Ui.CreateCanvas(world, "Save Notice", CanvasSortingOrder);
        return canvas.GameObject.AddComponent<SaveProblemNotice>();
    }

    protected override void Awake()
    {
        var existing = World.Services.Get<SaveProblemNotice>();
        if (existing is not null && existing != this && !existing.IsDestroyed)
        {
            World.Destroy(GameObject);
            return;
        }

        World.Services.Register(this);
        World.DontDestroyOnLoad(GameObject);
        Build();
    }

    protected override void Update()
    {
        if (_data is null || _data.IsDestroyed)
        {
            _data = World.Services.Get<DataService>();
        }

        var problem = _data?.WriteProblem ?? SaveWriteProblem.None;
        if (problem != SaveWriteProblem.None && Showing == SaveWriteProblem.None && _told.Add(problem))
        {
            Show(problem);
        }

        if (Showing == SaveWriteProblem.None)
        {
            return;
        }

        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            Showing = SaveWriteProblem.None;
            Band!.SetActive(false);
        }
    }

    private void Show(SaveWriteProblem problem)
    {
        Showing = problem;
        _remaining = ShownSeconds;
        // The language of the moment it is shown, like every text.
        TitleText!.Value = Texts.Get("panel.save_problem.title");
        ReasonText!.Value = Texts.Get(problem switch
        {
            SaveWriteProblem.DiskFull => "panel.save_problem.disk_full",
            SaveWriteProblem.NoPermission => "panel.save_problem.no_permission",
            _ => "panel.save_problem.other",
        });
        Band!.SetActive(true);
    }

    private void Build()
    {
        var band = Ui.CreateImage(this, "Band", null, new Vector2(0f, 150f), new Vector2(960f, 230f), new Color(0.16f, 0.1f, 0.22f, 0.92f), new Vector2(0.5f, 0f));
        band.RaycastTarget = false;
        TitleText = Ui.CreateText(band, "Title", string.Empty, new Vector2(0f, 58f), new Vector2(900f, 60f), 44f, new Color(1f, 0.86f, 0.45f));
        TitleText.Bold = true;
        ReasonText = Ui.CreateText(band, "Reason", string.Empty, new Vector2(0f, -34f), new Vector2(900f, 120f), 34f, Color.White);
        Band = band.GameObject;
        Band.SetActive(false);
    }
}
