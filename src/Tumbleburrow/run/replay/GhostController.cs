using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>
/// A translucent figure of the hero where the stage's best run stood at the same moment since its first
/// jump: its recorded jumps walked along the lattice's rows and columns, each drawn as a short hop. It
/// waits on the start until the player's first jump, fades once the best run's time is up, and while it
/// is above the view a small figure at the top edge shows where. Everything is worked out when it loads,
/// so a frame only reads arrays.
/// </summary>
public sealed class GhostController : Behaviour
{
    public const float Opacity = 0.45f;
    public const float FadeSeconds = 1f;
    public const float HopSeconds = PlayerController.ChangeSortingLayerTime + PlayerController.FinishJumpTime;
    private const float HopHeight = 0.35f;
    private const float MarkerScale = 0.6f;
    private const float MarkerOpacity = 0.8f;
    private const float MarkerEdge = 0.8f;

    public SpriteRenderer? Figure;
    public SpriteRenderer? Marker;
    public LevelController? Level;

    /// <summary>How far below the view's top edge the marker stands (the heads-up band covers the top).</summary>
    public float MarkerDrop = 1f;

    private static readonly Color Tint = new(0.78f, 0.88f, 1f, 1f);

    private Vector2[] _cells = Array.Empty<Vector2>();
    private float[] _jumpAt = Array.Empty<float>();
    private bool[] _right = Array.Empty<bool>();
    private float _endAt = float.MaxValue;
    private double _firstJumpTime = -1;
    private Sprite? _idleLeft;
    private Sprite? _idleRight;
    private Sprite? _jumpLeft;
    private Sprite? _jumpRight;
    private Action<PlayerController>? _spawned;
    private Action? _firstJump;

    /// <summary>The best run's jumps, as seconds after its first, from <paramref name="start"/> with lattice steps of (±<paramref name="halfColumn"/>, <paramref name="row"/>).</summary>
    public void Load(RunRecording best, Vector2 start, float halfColumn, float row)
    {
        var jumps = best.Jumps;
        _cells = new Vector2[jumps.Count + 1];
        _jumpAt = new float[jumps.Count];
        _right = new bool[jumps.Count];
        _cells[0] = start;
        var first = jumps.Count > 0 ? jumps[0].Step : 0L;
        var step = Clock.DefaultFixedDeltaTime;
        for (var i = 0; i < jumps.Count; i++)
        {
            _right[i] = jumps[i].Right;
            _jumpAt[i] = (jumps[i].Step - first) * step;
            _cells[i + 1] = _cells[i] + new Vector2(jumps[i].Right ? halfColumn : -halfColumn, row);
        }

        _endAt = EndSeconds(best, first, step);
    }

    /// <summary>Seconds from the best run's first jump to its end, in game time (its pauses do not count).</summary>
    private static float EndSeconds(RunRecording best, long firstStep, float step)
    {
        if (best.Jumps.Count == 0)
        {
            return 0f;
        }

        var time = best.Clock.Time;
        var scale = 1f;
        var change = 0;
        var frames = Math.Min(best.End.Frame, best.FrameSeconds.Count);
        for (var frame = 1; frame <= frames; frame++)
        {
            while (change < best.TimeScales.Count && best.TimeScales[change].Frame <= frame)
            {
                scale = best.TimeScales[change++].Scale;
            }

            time += MathF.Min(best.FrameSeconds[frame - 1], 0.1f) * scale;
        }

        var firstJump = best.Clock.FixedTime + firstStep * step;
        return (float)Math.Max(0.0, time - firstJump);
    }

    public bool IsShowing => Figure is { Enabled: true } figure && figure.Color.A > 0f;

    public bool MarkerShowing => Marker is { Enabled: true };

    protected override void Start()
    {
        if (Level is null)
        {
            return;
        }

        Level.PlayerFirstJumpListener.AddListener(_firstJump ??= OnFirstJump);
        if (Level.Player is { } player)
        {
            TakeLooks(player);
        }
        else
        {
            Level.PlayerSpawnedListener.AddListener(_spawned ??= TakeLooks);
        }

        Place(0f);
    }

    protected override void OnDestroy()
    {
        if (Level is not null)
        {
            if (_firstJump is not null)
            {
                Level.PlayerFirstJumpListener.RemoveListener(_firstJump);
            }

            if (_spawned is not null)
            {
                Level.PlayerSpawnedListener.RemoveListener(_spawned);
            }
        }
    }

    protected override void LateUpdate()
    {
        var elapsed = _firstJumpTime < 0 ? 0f : (float)(Time.TimeAsDouble - _firstJumpTime);
        Place(elapsed);
    }

    private void OnFirstJump() => _firstJumpTime = Time.TimeAsDouble;

    private void TakeLooks(PlayerController player)
    {
        _idleLeft = player.IdleLeftSprite;
        _idleRight = player.IdleRightSprite;
        _jumpLeft = player.JumpLeftSprite;
        _jumpRight = player.JumpRightSprite;
        if (Figure is not null && player.PlayerSpriteRenderer is { } look)
        {
            Figure.Size = look.Size;
        }
    }

    /// <summary>Puts the figure where the best run was <paramref name="elapsed"/> seconds after its first jump.</summary>
    private void Place(float elapsed)
    {
        if (Figure is null || _cells.Length == 0)
        {
            return;
        }

        var done = 0;
        while (done < _jumpAt.Length && _jumpAt[done] <= elapsed)
        {
            done++;
        }

        var position = _cells[done];
        var inAir = false;
        var right = done == 0 || _right[done - 1];
        if (done > 0)
        {
            var t = (elapsed - _jumpAt[done - 1]) / HopSeconds;
            if (t < 1f)
            {
                inAir = true;
                position = Vector2.Lerp(_cells[done - 1], _cells[done], t) + new Vector2(0f, MathF.Sin(MathF.PI * t) * HopHeight);
            }
        }

        var alpha = elapsed <= _endAt ? Opacity : Opacity * Mathf.Clamp01(1f - (elapsed - _endAt) / FadeSeconds);
        Transform.Position = new Vector3(position, 0f);
        Figure.Sprite = inAir ? (right ? _jumpRight : _jumpLeft) : (right ? _idleRight : _idleLeft);
        Figure.Color = Tint.WithAlpha(alpha);
        Figure.Enabled = alpha > 0f;
        PlaceMarker(position, alpha);
    }

    private void PlaceMarker(Vector2 figure, float alpha)
    {
        if (Marker is null)
        {
            return;
        }

        var view = World.MainCamera?.ViewRect;
        var top = view is { } v ? v.YMax - MarkerDrop : float.MaxValue;
        var above = alpha > 0f && figure.Y > top;
        Marker.Enabled = above;
        if (!above || view is not { } shown)
        {
            return;
        }

        Marker.Sprite = Figure!.Sprite;
        Marker.Size = Figure.Size is { } size ? size * MarkerScale : null;
        // Plainer than the figure: it is small, and it stands over the scenery's busiest part.
        Marker.Color = Tint.WithAlpha(alpha / Opacity * MarkerOpacity);
        Marker.Transform.Position = new Vector3(Mathf.Clamp(figure.X, shown.XMin + MarkerEdge, shown.XMax - MarkerEdge), top, 0f);
    }
}
