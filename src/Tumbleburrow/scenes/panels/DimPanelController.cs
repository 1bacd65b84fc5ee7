using System.Collections;
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>
/// The dim layer behind pop-up panels. It takes taps (the scene wires a button on it to its own
/// dim-panel handler). Dimming in is at once; dimming out leaves after 0.5 s of game time.
/// </summary>
public sealed class DimPanelController : Behaviour
{
    public const string DimInState = "DimPanelIn";
    public const string DimOutState = "DimPanelOut";
    public const float DimOutSeconds = 0.5f;

    public Vector2 DimOutPosition;
    public Vector2 DimInPosition;

    private RectTransform? _rectTransform;
    private Animator? _animator;
    private Coroutine? _pendingDimOut;

    protected override void Awake()
    {
        _rectTransform = GameObject.GetComponent<RectTransform>();
        MoveTo(DimOutPosition);
        _animator = GameObject.GetComponent<Animator>();
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }
    }

    public void DimIn()
    {
        // A dim-out still waiting would park the layer under the panel just opened.
        StopCoroutine(_pendingDimOut);
        _pendingDimOut = null;
        MoveTo(DimInPosition);
        if (_animator is not null)
        {
            _animator.Enabled = true;
            _animator.Play(DimInState, -1, 0f);
        }
    }

    public void DimOut()
    {
        _animator?.Play(DimOutState, -1, 0f);
        StopCoroutine(_pendingDimOut);
        _pendingDimOut = StartCoroutine(ParkAfterDimOut());
    }

    /// <summary>True while the layer stands in front of the scene.</summary>
    public bool IsDimmed => _rectTransform is not null && _rectTransform.AnchoredPosition == DimInPosition;

    private IEnumerator ParkAfterDimOut()
    {
        yield return new WaitForSeconds(DimOutSeconds);
        MoveTo(DimOutPosition);
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }

        _pendingDimOut = null;
    }

    private void MoveTo(Vector2 position)
    {
        if (_rectTransform is not null)
        {
            _rectTransform.AnchoredPosition = position;
        }
    }
}
