using System.Collections;
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Scenes;

/// <summary>
/// Base of the pop-up panels. Hidden (parked off screen, animator off) → shown, not yet dismissable
/// for 0.5 s of real time → dismissable → dismissing for 0.5 s of game time → hidden. The pop-up counts
/// real time because panels open over a paused game; the dismissal counts game time, so a panel
/// closed at time scale 0 leaves only when time runs again. From its pop-up to its dismissal the panel
/// holds the keyboard and controller focus. A hidden or dismissing panel takes no input at all: its
/// shrinking buttons would otherwise catch taps meant for what lies behind (a jump, the dim layer).
/// </summary>
public class DismissablePanelController : Behaviour
{
    public const string PopUpState = "PanelPopUp";
    public const string DismissState = "PanelDismiss";
    public const float SecondsUntilDismissable = 0.5f;
    public const float DismissSeconds = 0.5f;

    /// <summary>Anchored position while hidden (off screen).</summary>
    public Vector2 DismissPosition;

    /// <summary>Anchored position while shown.</summary>
    public Vector2 PopUpPosition;

    public RectTransform? PanelRectTransform;

    /// <summary>Plays "PanelPopUp" and "PanelDismiss"; off while the panel is hidden.</summary>
    public Animator? Animator;

    public AudioSource? AudioSource;

    /// <summary>Sound of both opening and closing.</summary>
    public ScriptableSound? PanelOpenSound;

    /// <summary>On screen, from the pop-up until the end of its dismissal.</summary>
    public bool Showing;

    /// <summary>Branches outside the panel whose controls join its focus order while it is up (a button beside it).</summary>
    public List<Transform> FocusCompanions = new();

    private bool _dismissable;
    private float _globalSoundVolume;
    private bool _dismissing;
    private Coroutine? _becomeDismissable;
    private FocusScope? _focusScope;
    private CanvasGroup? _inputGate;

    /// <summary>The panel's buttons answer taps, keys and the pad: from its pop-up until its dismissal starts.</summary>
    public bool TakesInput => _inputGate is { Interactable: true };

    protected override void Awake()
    {
        _focusScope = GameObject.AddComponent<FocusScope>();
        _focusScope.Companions = FocusCompanions;
        _focusScope.Enabled = false;
        _inputGate = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        OpenInput(false);
        if (PanelRectTransform is not null)
        {
            PanelRectTransform.AnchoredPosition = DismissPosition;
        }

        if (Animator is not null)
        {
            Animator.Enabled = false;
        }

        _globalSoundVolume = PlayerPrefsController.GetSoundVolume(World);
        if (AudioSource is not null)
        {
            AudioSource.Volume = _globalSoundVolume * (PanelOpenSound?.ClipVolume ?? 1f);
        }
    }

    /// <summary>
    /// As built and woken, for a panel a scene lends to the next one: hidden and parked at rest, its animator
    /// off and started over, its sound at the volume chosen now. (Its sequences ended with the scene it left.)
    /// </summary>
    public virtual void Rewind()
    {
        Showing = false;
        _dismissable = false;
        _dismissing = false;
        _becomeDismissable = null;
        HoldFocus(false);
        if (PanelRectTransform is not null)
        {
            PanelRectTransform.AnchoredPosition = DismissPosition;
            // Where a dismissal in its course left it: a pop-up starts from its own first pose anyway.
            PanelRectTransform.Transform.LocalScale = Vector3.One;
        }

        if (Animator is not null)
        {
            Animator.Controller = Animator.Controller;
            Animator.Enabled = false;
        }

        _globalSoundVolume = PlayerPrefsController.GetSoundVolume(World);
        if (AudioSource is not null)
        {
            AudioSource.Volume = _globalSoundVolume * (PanelOpenSound?.ClipVolume ?? 1f);
        }
    }

    public void PopUp()
    {
        PlayPanelSound();
        MoveTo(PopUpPosition);
        Showing = true;
        HoldFocus(true);
        PlayState(PopUpState);
        BecomeDismissableLater();
    }

    public void Dismiss(bool playSound)
    {
        if (_dismissing)
        {
            return;
        }

        _dismissing = true;
        HoldFocus(false);
        if (playSound)
        {
            PlayPanelSound();
        }

        _dismissable = false;
        // A panel closed within its first half second must not turn dismissable while hidden.
        StopCoroutine(_becomeDismissable);
        _becomeDismissable = null;
        if (Animator is not null)
        {
            Animator.Play(DismissState, -1, 0f);
        }

        StartCoroutine(FinishDismissal());
    }

    public bool IsShowing() => Showing;

    public bool IsDismissable() => _dismissable;

    /// <summary>True while a dismissal runs.</summary>
    public bool IsDismissing() => _dismissing;

    /// <summary>For panels with their own pop-up position: the sound, the state and the delayed dismissable flag.</summary>
    protected void PopUpAt(Vector2 position)
    {
        PlayPanelSound();
        Showing = true;
        MoveTo(position);
        HoldFocus(true);
        PlayState(PopUpState);
        BecomeDismissableLater();
    }

    protected void BecomeDismissableLater()
    {
        StopCoroutine(_becomeDismissable);
        _becomeDismissable = StartCoroutine(BecomeDismissable());
    }

    protected void PlayPanelSound()
    {
        if (AudioSource is not null && PanelOpenSound is not null)
        {
            AudioSource.PlayOneShot(PanelOpenSound.SoundClip);
        }
    }

    private void HoldFocus(bool hold)
    {
        if (_focusScope is not null)
        {
            _focusScope.Enabled = hold;
        }

        OpenInput(hold);
    }

    private void OpenInput(bool open)
    {
        if (_inputGate is not null)
        {
            _inputGate.Interactable = open;
            _inputGate.BlocksRaycasts = open;
        }
    }

    private void PlayState(string state)
    {
        if (Animator is not null)
        {
            Animator.Enabled = true;
            Animator.Play(state, -1, 0f);
        }
    }

    private void MoveTo(Vector2 position)
    {
        if (PanelRectTransform is not null)
        {
            PanelRectTransform.AnchoredPosition = position;
        }
    }

    private IEnumerator BecomeDismissable()
    {
        yield return new WaitForSecondsRealtime(SecondsUntilDismissable);
        _dismissable = true;
    }

    private IEnumerator FinishDismissal()
    {
        yield return new WaitForSeconds(DismissSeconds);
        MoveTo(DismissPosition);
        if (Animator is not null)
        {
            Animator.Enabled = false;
        }

        Showing = false;
        _dismissing = false;
    }
}
