using System.Collections;
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>
/// The full-screen fade layer: the screen starts covered, a fade in uncovers it and moves the layer
/// out of the way, a fade out covers it and leaves it covered. Both take 0.5 s of game time.
/// </summary>
public sealed class FadePanelController : Behaviour
{
    public const string FadeInState = "FadePanelFadeIn";
    public const string FadeOutState = "FadePanelFadeOut";
    public const float FadeSeconds = 0.5f;

    public Vector2 HidePosition;
    public Vector2 ShowPosition;

    private RectTransform? _rectTransform;
    private Animator? _animator;
    private bool _fading;
    private Coroutine? _pending;

    protected override void Awake()
    {
        _rectTransform = GameObject.GetComponent<RectTransform>();
        if (_rectTransform is not null)
        {
            _rectTransform.AnchoredPosition = ShowPosition;
        }

        _animator = GameObject.GetComponent<Animator>();
    }

    public void FadeIn() => Fade(FadeInState, hideAfterwards: true);

    public void FadeOut() => Fade(FadeOutState, hideAfterwards: false);

    public bool IsFading() => _fading;

    private void Fade(string state, bool hideAfterwards)
    {
        _fading = true;
        MoveTo(ShowPosition);
        _animator?.Play(state, -1, 0f);
        // A newer fade decides where the layer ends; an older one still waiting would undo it.
        StopCoroutine(_pending);
        _pending = StartCoroutine(Finish(hideAfterwards));
    }

    private IEnumerator Finish(bool hideAfterwards)
    {
        yield return new WaitForSeconds(FadeSeconds);
        _fading = false;
        if (hideAfterwards)
        {
            MoveTo(HidePosition);
        }

        _pending = null;
    }

    private void MoveTo(Vector2 position)
    {
        if (_rectTransform is not null)
        {
            _rectTransform.AnchoredPosition = position;
        }
    }
}
