using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>
/// Shows on the hero's figure what ended the run, in the moments the run already gives it: the last
/// landing and the panel's pop-up. It counts real time, since the game over stops the clock, and it
/// only moves the figure, never the hero's body, so no rule of the run changes.
/// </summary>
public sealed class HeroMishapController : Behaviour
{
    private const float HitSeconds = 0.3f;
    private const float ShakeAmplitude = 0.09f;
    private const float TumbleSeconds = 0.25f;
    private const float TumbleDegrees = 100f;
    private const float SpinDegreesPerSecond = 720f;
    private const float SlumpSeconds = 0.25f;
    private const float StarOrbitSeconds = 0.8f;
    private const float StarOrbitRadius = 0.32f;

    /// <summary>How far above the view's bottom the camera keeps a falling hero's feet.</summary>
    public const float FallViewMargin = 1.2f;

    private static readonly Color HitTint = Color.FromHex("#FF6A5A");

    /// <summary>The figure (the hero's sprite object); its middle is <see cref="FigureCentre"/> above the feet.</summary>
    public Transform? Figure;
    public SpriteRenderer? FigureRenderer;
    public Animator? FigureAnimator;
    public float FigureCentre = 0.55f;
    public ParticleSystem? StarBurst;

    /// <summary>Little stars that circle over the head of a hero that keeled over or sagged.</summary>
    public SpriteRenderer[] DizzyStars = Array.Empty<SpriteRenderer>();
    public float DizzyStarsHeight = 1.25f;

    private float _elapsed;
    private float _spin;
    private float _sinkSpeed;
    private float _side = 1f;
    private float _sunk;

    public HeroMishap Current { get; private set; }

    /// <summary>Real seconds since the current mishap began.</summary>
    public float Elapsed => _elapsed;

    public void PlayHit(float side)
    {
        Begin(HeroMishap.Hit);
        _side = side < 0f ? -1f : 1f;
        StarBurst?.Play();
    }

    public void PlayTumble() => Begin(HeroMishap.Tumble, keepSide: true);

    public void PlayFall(CameraMoverController? camera)
    {
        Begin(HeroMishap.Fall);
        camera?.KeepInView(Transform, FallViewMargin);
    }

    public void PlaySlump() => Begin(HeroMishap.Slump);

    /// <summary>Back to the plain figure: a revival.</summary>
    public void ResetPose(CameraMoverController? camera)
    {
        Current = HeroMishap.None;
        camera?.KeepInView(null, 0f);
        if (Figure is not null)
        {
            Figure.LocalPosition = Vector3.Zero;
            Figure.LocalRotation = 0f;
            Figure.LocalScale = Vector3.One;
        }

        if (FigureRenderer is not null)
        {
            FigureRenderer.Color = Color.White;
        }

        if (FigureAnimator is not null)
        {
            FigureAnimator.Enabled = true;
        }

        ShowStars(false);
    }

    protected override void Awake() => ShowStars(false);

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Current = HeroMishap.None;
    }

    protected override void LateUpdate()
    {
        if (Current == HeroMishap.None || Figure is null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        _elapsed += dt;
        switch (Current)
        {
            case HeroMishap.Hit when _elapsed >= HitSeconds && Time.TimeScale > 0f:
                // A hit the bar survived: the run goes on with the plain figure.
                ResetPose(null);
                break;
            case HeroMishap.Hit:
                var shake = MathF.Max(0f, 1f - _elapsed / HitSeconds);
                Figure.LocalPosition = new Vector3(MathF.Sin(_elapsed * 70f) * ShakeAmplitude * shake, 0f, 0f);
                Tint(((int)(_elapsed * 16f) & 1) == 0 && _elapsed < HitSeconds ? HitTint : Color.White);
                break;
            case HeroMishap.Tumble:
                var t = Ease(_elapsed / TumbleSeconds);
                // A little hop, then over on its side, away from the spikes' side it came from.
                var hop = MathF.Sin(MathF.Min(1f, _elapsed / TumbleSeconds) * MathF.PI) * 0.25f;
                RotateAboutCentre(-_side * TumbleDegrees * t, hop);
                Tint(((int)(_elapsed * 16f) & 1) == 0 && _elapsed < HitSeconds ? HitTint : Color.White);
                OrbitStars(_elapsed, 0.75f);
                break;
            case HeroMishap.Fall:
                _spin += SpinDegreesPerSecond * dt;
                // Once the clock stops the figure goes on down, out of the bottom behind the panel.
                if (Time.TimeScale == 0f)
                {
                    _sinkSpeed += 14f * dt;
                }

                _sunk -= _sinkSpeed * dt;
                RotateAboutCentre(_spin, 0f);
                break;
            case HeroMishap.Slump:
                var s = Ease(_elapsed / SlumpSeconds);
                Figure.LocalScale = new Vector3(1f + 0.16f * s, 1f - 0.28f * s, 1f);
                Figure.LocalRotation = -12f * s;
                OrbitStars(_elapsed, 0.72f);
                break;
        }
    }

    private void Begin(HeroMishap mishap, bool keepSide = false)
    {
        Current = mishap;
        _elapsed = 0f;
        _spin = 0f;
        _sinkSpeed = 0f;
        _sunk = 0f;
        if (!keepSide)
        {
            _side = 1f;
        }

        // The jump's squash and stretch would fight the pose: the figure is the mishap's until a revival.
        if (FigureAnimator is not null)
        {
            FigureAnimator.Enabled = false;
        }

        if (Figure is not null)
        {
            Figure.LocalScale = Vector3.One;
        }

        ShowStars(false);
    }

    private void RotateAboutCentre(float degrees, float lift)
    {
        // The figure's pivot is at its feet: turn it about its middle instead.
        var radians = degrees * MathF.PI / 180f;
        var centre = new Vector2(0f, FigureCentre);
        var turned = new Vector2(-MathF.Sin(radians) * centre.Y, MathF.Cos(radians) * centre.Y);
        var offset = centre - turned;
        Figure!.LocalRotation = degrees;
        Figure.LocalPosition = new Vector3(offset.X, offset.Y + lift + _sunk, 0f);
    }

    private void Tint(Color color)
    {
        if (FigureRenderer is not null)
        {
            FigureRenderer.Color = color;
        }
    }

    private void ShowStars(bool show)
    {
        foreach (var star in DizzyStars)
        {
            star.GameObject.SetActive(show);
        }
    }

    private void OrbitStars(float elapsed, float height)
    {
        if (DizzyStars.Length == 0)
        {
            return;
        }

        ShowStars(true);
        for (var i = 0; i < DizzyStars.Length; i++)
        {
            var angle = (elapsed / StarOrbitSeconds + i / (float)DizzyStars.Length) * MathF.PI * 2f;
            // An ellipse seen from the side: the stars pass in front of and behind the head.
            DizzyStars[i].Transform.LocalPosition = new Vector3(MathF.Cos(angle) * StarOrbitRadius, DizzyStarsHeight * height + MathF.Sin(angle) * 0.08f, 0f);
            DizzyStars[i].Transform.LocalRotation = elapsed * 200f;
        }
    }

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return 1f - (1f - t) * (1f - t);
    }
}
