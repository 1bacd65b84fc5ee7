/*
 * Keeps the health as a permil value and turns it into a bar width in whole units. Awake measures
 * the full width, Damage and Heal change the permil and set a target width, and Update moves the
 * drawn width toward that target while _changingSize is set. Damage that uses up the health
 * empties the bar at once instead.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>The heads-up health bar, in permil; its width glides toward the health it shows.</summary>
public sealed class HealthBarController : Behaviour
{
    public const int FullPermil = 1000;
    public const string HeartObjectName = "HealthBarHeart";

    public float BarVariationSpeed = 10f;

    private int _currentPermil = FullPermil;
    private int _totalWidth;
    private int _totalHeight;
    private int _targetWidth;
    private int _currentWidth;
    private bool _changingSize;
    private Image? _image;
    private RectTransform? _rectTransform;
    private LegacyAnimation? _heartAnimation;
    private ParticleSystem? _heartParticles;

    public int CurrentWidth => _currentWidth;

    public int TargetWidth => _targetWidth;

    public int TotalWidth => _totalWidth;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _rectTransform = GetComponent<RectTransform>();
        // The heart is looked up by name in the world and its particles on its first child; when
        // either is missing, Heal leaves out that decoration.
        var heart = World.Find(HeartObjectName);
        if (heart is not null)
        {
            _heartAnimation = heart.GetComponent<LegacyAnimation>();
            _heartParticles = heart.Transform.ChildCount > 0 ? heart.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() : null;
        }

        _totalWidth = _rectTransform is null ? 0 : (int)_rectTransform.Rect.Width;
        _totalHeight = _image?.Sprite is null ? 0 : (int)_image.Sprite.Rect.Height;
        _currentWidth = _totalWidth;
        _targetWidth = _totalWidth;
    }

    protected override void Update()
    {
        if (!_changingSize)
        {
            return;
        }

        // Capped at 1 so that a long frame can't carry the width past the target: 0.2 s at speed
        // 10 gives 2, used as 1.
        var factor = MathF.Min(1f, Time.DeltaTime * BarVariationSpeed);
        // Rounding up lets a growing bar gain whole units: from 99 toward 100 at factor 0.25 the
        // lerp gives 99.25, drawn as 100.
        _currentWidth = (int)MathF.Ceiling(Mathf.Lerp(_currentWidth, _targetWidth, factor));
        SetBarWidth(_currentWidth);
        if (_currentWidth == _targetWidth)
        {
            _changingSize = false;
        }
    }

    public int GetCurrentPermil() => _currentPermil;

    public void Damage(int damagePermil)
    {
        if (damagePermil <= 0)
        {
            return;
        }

        if (damagePermil >= _currentPermil)
        {
            _currentPermil = 0;
            _targetWidth = 0;
            _changingSize = false;
            SetBarWidth(0);
            return;
        }

        _currentPermil -= damagePermil;
        _targetWidth = WidthFor(_currentPermil);
        _changingSize = true;
    }

    public void Heal(int healPermil, bool playDecorations)
    {
        // Runs before the guard below, so the decorations play even when the bar is full or
        // nothing is healed.
        if (playDecorations)
        {
            _heartAnimation?.Play();
            _heartParticles?.Play();
        }

        if (healPermil <= 0 || _currentPermil == FullPermil)
        {
            return;
        }

        if (_currentPermil + healPermil <= FullPermil)
        {
            _currentPermil += healPermil;
            _targetWidth = WidthFor(_currentPermil);
        }
        else
        {
            _currentPermil = FullPermil;
            _targetWidth = _totalWidth;
        }

        _changingSize = true;
    }

    /// <summary>
    /// Rounds up to a whole unit: 500 permil of a total width of 201 is 100.5, hence 101.
    /// </summary>
    private int WidthFor(int permil) => (int)MathF.Ceiling(permil / (float)FullPermil * _totalWidth);

    private void SetBarWidth(int width)
    {
        if (_rectTransform is not null)
        {
            _rectTransform.SizeDelta = new Vector2(width, _totalHeight);
        }
    }
}
