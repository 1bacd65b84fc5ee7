using System.Collections;
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Run;

/// <summary>
/// The continue offer at the first game over: watch a video to revive, or decline. It keeps the pop-up
/// rhythm of the other panels, timed in real time because the run is paused while it is up. While up
/// it holds the keyboard and controller focus; hidden or dismissing it takes no input, so a tap just
/// after a revival is a jump, not a press on a shrinking button.
/// </summary>
public sealed class ContinuePanelController : Behaviour
{
    public const string PopUpState = "ContinueWrapperPopUp";
    public const string DismissState = "ContinueWrapperDismiss";
    private const float SecondsUntilDismissable = 0.5f;
    private const float DismissSeconds = 0.5f;

    public Vector2 DismissPosition;
    public Vector2 PopUpPosition;
    public RectTransform? WrapperRectTransform;
    public Animator? WrapperAnimator;
    public Image? PanelTitleImage;
    public Sprite? PanelTitleSpriteEng;
    public Sprite? PanelTitleSpriteSpa;

    /// <summary>The title's words, drawn over the title picture (art carries no text).</summary>
    public Text? PanelTitleText;

    /// <summary>The title's key in the text table.</summary>
    public string PanelTitleTextKey = string.Empty;
    public AudioSource? AudioSource;
    public ScriptableSound? PanelOpenSound;

    public bool Showing;

    private bool _dismissable;
    private bool _dismissing;
    private float _globalSoundVolume;
    private Coroutine? _becomeDismissable;
    private FocusScope? _focusScope;
    private CanvasGroup? _inputGate;

    /// <summary>The panel's buttons answer taps, keys and the pad: from its pop-up until its dismissal starts.</summary>
    public bool TakesInput => _inputGate is { Interactable: true };

    public string PanelTitleTextEnglish => Texts.In(Language.English, PanelTitleTextKey);

    public string PanelTitleTextSpanish => Texts.In(Language.Spanish, PanelTitleTextKey);

    protected override void Awake()
    {
        _focusScope = GameObject.AddComponent<FocusScope>();
        _focusScope.Enabled = false;
        _inputGate = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        OpenInput(false);
        _globalSoundVolume = PlayerPrefsController.GetSoundVolume(World);
        if (AudioSource is not null)
        {
            AudioSource.Volume = _globalSoundVolume * (PanelOpenSound?.ClipVolume ?? 1f);
        }

        MoveWrapper(DismissPosition);
        if (WrapperAnimator is not null)
        {
            WrapperAnimator.Enabled = false;
        }

        ShowTitle();
    }

    private void ShowTitle()
    {
        var spanish = Texts.Language == Language.Spanish;
        if (PanelTitleImage is not null)
        {
            PanelTitleImage.Sprite = spanish ? PanelTitleSpriteSpa : PanelTitleSpriteEng;
        }

        RunTexts.Translate(PanelTitleText, PanelTitleTextKey);
    }

    /// <summary>
    /// As built and woken, for a panel a scene lends to the next one: hidden and parked at rest, its animator
    /// off and started over, its title and sound as chosen now. (Its sequences ended with the scene it left.)
    /// </summary>
    public void Rewind()
    {
        Showing = false;
        _dismissable = false;
        _dismissing = false;
        _becomeDismissable = null;
        if (_focusScope is not null)
        {
            _focusScope.Enabled = false;
        }

        OpenInput(false);
        _globalSoundVolume = PlayerPrefsController.GetSoundVolume(World);
        if (AudioSource is not null)
        {
            AudioSource.Volume = _globalSoundVolume * (PanelOpenSound?.ClipVolume ?? 1f);
        }

        MoveWrapper(DismissPosition);
        if (WrapperRectTransform is not null)
        {
            WrapperRectTransform.Transform.LocalScale = Vector3.One;
        }

        if (WrapperAnimator is not null)
        {
            WrapperAnimator.Controller = WrapperAnimator.Controller;
            WrapperAnimator.Enabled = false;
        }

        ShowTitle();
    }

    public void PopUp()
    {
        if (AudioSource is not null && PanelOpenSound is not null)
        {
            AudioSource.PlayOneShot(PanelOpenSound.SoundClip);
        }

        Showing = true;
        MoveWrapper(PopUpPosition);
        _focusScope!.Enabled = true;
        OpenInput(true);
        if (WrapperAnimator is not null)
        {
            WrapperAnimator.Enabled = true;
            WrapperAnimator.Play(PopUpState, -1, 0f);
        }

        StopCoroutine(_becomeDismissable);
        _becomeDismissable = StartCoroutine(BecomeDismissable());
    }

    public void Dismiss()
    {
        if (_dismissing)
        {
            return;
        }

        _dismissable = false;
        _dismissing = true;
        _focusScope!.Enabled = false;
        OpenInput(false);
        // Closed within its first half second: it must not turn dismissable while hidden.
        StopCoroutine(_becomeDismissable);
        _becomeDismissable = null;
        WrapperAnimator?.Play(DismissState, -1, 0f);
        StartCoroutine(FinishDismissal());
    }

    public bool IsShowing() => Showing;

    public bool IsDismissable() => _dismissable;

    public bool IsDismissing() => _dismissing;

    private void OpenInput(bool open)
    {
        if (_inputGate is not null)
        {
            _inputGate.Interactable = open;
            _inputGate.BlocksRaycasts = open;
        }
    }

    private void MoveWrapper(Vector2 position)
    {
        if (WrapperRectTransform is not null)
        {
            WrapperRectTransform.AnchoredPosition = position;
        }
    }

    private IEnumerator BecomeDismissable()
    {
        yield return new WaitForSecondsRealtime(SecondsUntilDismissable);
        _dismissable = true;
    }

    private IEnumerator FinishDismissal()
    {
        yield return new WaitForSecondsRealtime(DismissSeconds);
        MoveWrapper(DismissPosition);
        if (WrapperAnimator is not null)
        {
            WrapperAnimator.Enabled = false;
        }

        Showing = false;
        _dismissing = false;
    }
}
