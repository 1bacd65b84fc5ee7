using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Run;

/// <summary>
/// The first time in a player's life each hazard comes into view (once the climb has begun), a short
/// line names it, beside its picture, and a marker bobs over it. Shown hints are kept in the
/// preferences, so each is read once. The run never waits for it: the hint counts real time and hides
/// while a panel is up.
/// </summary>
public sealed class HazardHintController : Behaviour
{
    public const float ShowSeconds = 4f;
    public const float FadeSeconds = 0.35f;

    /// <summary>A hazard must be this far inside the view (world units) to count as seen.</summary>
    private const float ViewInset = 0.6f;
    private const int MaxCandidates = 32;

    public LevelController? LevelController;
    public GameSceneController? GameSceneController;

    /// <summary>The hint box: fades as one; never catches a click.</summary>
    public CanvasGroup? Group;
    public Text? Label;
    public Image? Icon;

    /// <summary>The marker over the hazard being named (a world sprite).</summary>
    public SpriteRenderer? Marker;

    /// <summary>The picture of each hazard, indexed by <see cref="RunEndCause"/>.</summary>
    public Sprite?[] Icons = Array.Empty<Sprite?>();

    /// <summary>Off in the photograph scenes and for scripted players.</summary>
    public bool HintsOn = true;

    private readonly List<BasePlatformController> _candidates = new(MaxCandidates);
    private Action<BasePlatformController>? _placed;
    private Action? _firstJump;
    private bool _climbing;
    private float _shownFor = -1f;
    private BasePlatformController? _marked;

    /// <summary>The hazard whose hint shows now (none between hints).</summary>
    public RunEndCause Showing { get; private set; }

    public static string TextKey(RunEndCause hazard) => hazard switch
    {
        RunEndCause.Crumble => "run.hint.falling",
        RunEndCause.Spikes => "run.hint.spikes",
        RunEndCause.Hole => "run.hint.empty",
        RunEndCause.Trapdoor => "run.hint.trap",
        _ => string.Empty,
    };

    /// <summary>Which hazard a platform is, or none for a safe one.</summary>
    public static RunEndCause HazardOf(BasePlatformController platform) => platform switch
    {
        FallingPlatformController => RunEndCause.Crumble,
        SpikesPlatformController => RunEndCause.Spikes,
        EmptyPlatformController => RunEndCause.Hole,
        TrapPlatformController => RunEndCause.Trapdoor,
        _ => RunEndCause.None,
    };

    protected override void Awake() => SetAlpha(0f);

    protected override void Start()
    {
        if (LevelController is null)
        {
            return;
        }

        _placed = Watch;
        _firstJump = () => _climbing = true;
        LevelController.PlatformPlacedListener.AddListener(_placed);
        LevelController.PlayerFirstJumpListener.AddListener(_firstJump);
        // The lattice laid before this start: its hazards wait for the climb too.
        var lattice = LevelController.Transform;
        for (var i = 0; i < lattice.ChildCount; i++)
        {
            var child = lattice.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<BasePlatformController>() is { } platform)
            {
                Watch(platform);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (LevelController is not null && _placed is not null && _firstJump is not null)
        {
            LevelController.PlatformPlacedListener.RemoveListener(_placed);
            LevelController.PlayerFirstJumpListener.RemoveListener(_firstJump);
        }
    }

    protected override void Update()
    {
        if (_shownFor >= 0f)
        {
            RunShownHint();
            return;
        }

        if (!HintsOn || !_climbing || _candidates.Count == 0 || GameSceneController is { } game && game.IsPaused())
        {
            return;
        }

        var view = World.MainCamera?.ViewRect;
        if (view is not { } rect)
        {
            return;
        }

        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            var platform = _candidates[i];
            var hazard = HazardOf(platform);
            if (!platform.GameObject.ActiveInHierarchy || ExperiencePrefs.HasSeenHazardHint(World, (int)hazard))
            {
                _candidates.RemoveAt(i);
                continue;
            }

            // Only a hazard still ahead of the hero: one it has left behind is no warning.
            var at = platform.Transform.Position;
            var ahead = LevelController is null || at.Y > LevelController.NextPlatformPosition.Y + 0.1f;
            if (ahead && at.X > rect.XMin + ViewInset && at.X < rect.XMax - ViewInset && at.Y > rect.YMin + ViewInset && at.Y < rect.YMax - ViewInset * 3f)
            {
                _candidates.RemoveAt(i);
                Show(hazard, platform);
                return;
            }
        }
    }

    /// <summary>Keeps an eye on a placed platform: a hazard not hinted yet is named when it comes into view.</summary>
    public void Watch(BasePlatformController platform)
    {
        var hazard = HazardOf(platform);
        if (!HintsOn || hazard == RunEndCause.None || ExperiencePrefs.HasSeenHazardHint(World, (int)hazard))
        {
            return;
        }

        // A pooled platform comes back elsewhere as the same object: watched once is enough.
        if (_candidates.Contains(platform))
        {
            return;
        }

        // Full of watched hazards: one that has gone back to its pool makes room.
        if (_candidates.Count >= MaxCandidates)
        {
            var gone = _candidates.FindIndex(c => !c.GameObject.ActiveInHierarchy);
            if (gone < 0)
            {
                return;
            }

            _candidates.RemoveAt(gone);
        }

        _candidates.Add(platform);
    }

    private void Show(RunEndCause hazard, BasePlatformController platform)
    {
        ExperiencePrefs.MarkHazardHintSeen(World, (int)hazard);
        Showing = hazard;
        _shownFor = 0f;
        _marked = platform;
        RunTexts.Set(Label, Texts.Get(TextKey(hazard)));
        var index = (int)hazard;
        if (Icon is not null)
        {
            Icon.Sprite = index < Icons.Length ? Icons[index] : null;
        }
    }

    private void RunShownHint()
    {
        var paused = GameSceneController is { } game && game.IsPaused();
        if (!paused)
        {
            _shownFor += Time.UnscaledDeltaTime;
        }

        var alpha = _shownFor < FadeSeconds ? _shownFor / FadeSeconds
            : _shownFor > ShowSeconds - FadeSeconds ? MathF.Max(0f, (ShowSeconds - _shownFor) / FadeSeconds)
            : 1f;
        SetAlpha(paused ? 0f : alpha);
        PlaceMarker(paused ? 0f : alpha);
        if (_shownFor >= ShowSeconds)
        {
            _shownFor = -1f;
            Showing = RunEndCause.None;
            _marked = null;
            SetAlpha(0f);
            PlaceMarker(0f);
        }
    }

    private void PlaceMarker(float alpha)
    {
        if (Marker is null)
        {
            return;
        }

        var shown = alpha > 0f && _marked is { } platform && platform.GameObject.ActiveInHierarchy;
        if (Marker.Enabled != shown)
        {
            Marker.Enabled = shown;
        }

        if (shown)
        {
            var bob = MathF.Abs(MathF.Sin(_shownFor * 5f)) * 0.18f;
            Marker.Transform.Position = _marked!.Transform.Position + new Vector3(0f, 0.4f + bob, 0f);
            Marker.Color = Color.White.WithAlpha(alpha);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (Group is not null && Group.Alpha != alpha)
        {
            Group.Alpha = alpha;
        }
    }
}
