/*
 * Runs the credits panel as two coroutines, one for entry and one for exit, guarded by three
 * flags. PopUp marks the panel as showing, takes the focus, pulses the animator and only at its
 * end allows dismissal; Dismiss is ignored until then, and its sequence gives the focus back at
 * once but reports the panel hidden only after the exit wait. Texts are filled at start and again
 * whenever TranslateTexts is called.
 */
using System.Collections;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Shell;

/// <summary>
/// The scrolling credits of the start menu: hidden → popping up (0.5 s, not dismissable) → shown →
/// dismissing (0.5 s) → hidden. A panel of its own, not a pop-up panel; while it is shown it holds the
/// keyboard and controller focus like one.
/// </summary>
public sealed class CreditsPanelController : Behaviour
{
    public const string PopUpParameter = "PopUp";
    public const string DismissParameter = "Dismiss";
    public const float SecondsBeforeScrollReset = 0.1f;
    /// <summary>
    /// Counted after the scroll reset, so dismissal opens 0.1 + 0.4 = 0.5 s after the entry pulse
    /// ends.
    /// </summary>
    public const float SecondsUntilDismissable = 0.4f;
    public const float DismissSeconds = 0.5f;

    public const string FirstHeaderKey = "menu.credits.first_header";
    public const string SecondHeaderKey = "menu.credits.second_header";
    public const string FirstAuthorBioKey = "menu.credits.first_bio";
    public const string SecondAuthorBioKey = "menu.credits.second_bio";

    /// <summary>Bool parameters "PopUp" and "Dismiss" drive the entry and the exit.</summary>
    public Animator? WrapperAnimator;

    public ScrollRect? CreditsScrollView;

    public AudioSource? AudioSource;

    public ScriptableSound? PanelOpenSound;

    public Text? FirstHeaderTextMesh;
    public Text? SecondHeaderTextMesh;
    public Text? FirstAuthorBioTextMesh;
    public Text? SecondAuthorBioTextMesh;

    private bool _showing;
    private bool _dismissable;
    /// <summary>
    /// Set from an accepted Dismiss until its sequence ends, so a second call in between starts
    /// nothing.
    /// </summary>
    private bool _dismissing;
    private float _globalSoundVolume;
    private FocusScope? _focusScope;

    /// <summary>
    /// These getters name their language outright, whereas TranslateTexts asks Texts.Get by key
    /// alone.
    /// </summary>
    public string FirstHeaderEng => Texts.In(Language.English, FirstHeaderKey);

    public string FirstHeaderSpa => Texts.In(Language.Spanish, FirstHeaderKey);

    public string SecondHeaderEng => Texts.In(Language.English, SecondHeaderKey);

    public string SecondHeaderSpa => Texts.In(Language.Spanish, SecondHeaderKey);

    public string FirstAuthorBioHeaderEng => Texts.In(Language.English, FirstAuthorBioKey);

    public string FirstAuthorBioHeaderSpa => Texts.In(Language.Spanish, FirstAuthorBioKey);

    public string SecondAuthorBioHeaderEng => Texts.In(Language.English, SecondAuthorBioKey);

    public string SecondAuthorBioHeaderSpa => Texts.In(Language.Spanish, SecondAuthorBioKey);

    protected override void Awake()
    {
        // Reuses a focus scope already on the object, else adds one; it starts disabled so that
        // the hidden panel does not hold the focus.
        _focusScope = GameObject.GetComponent<FocusScope>() ?? GameObject.AddComponent<FocusScope>();
        _focusScope.Enabled = false;
        _globalSoundVolume = PlayerPrefsController.GetSoundVolume(World);
        if (AudioSource is not null)
        {
            // The player's volume scaled by the clip's own, for example 0.5 * 0.8 = 0.4; without a
            // sound asset the factor is 1.
            AudioSource.Volume = _globalSoundVolume * (PanelOpenSound?.ClipVolume ?? 1f);
        }
    }

    protected override void Start() => TranslateTexts();

    /// <summary>
    /// Stays true through the exit animation, until DismissSequence has finished its wait.
    /// </summary>
    public bool IsShowing() => _showing;

    public bool IsDismissable() => _dismissable;

    public void TranslateTexts()
    {
        Set(FirstHeaderTextMesh, FirstHeaderKey);
        Set(SecondHeaderTextMesh, SecondHeaderKey);
        Set(FirstAuthorBioTextMesh, FirstAuthorBioKey);
        Set(SecondAuthorBioTextMesh, SecondAuthorBioKey);
    }

    public void PopUp() => StartCoroutine(PopUpSequence());

    public void Dismiss()
    {
        // A call during the entry is dropped, not queued, so the caller has to ask again once
        // IsDismissable is true.
        if (!_dismissable || _dismissing)
        {
            return;
        }

        _dismissing = true;
        StartCoroutine(DismissSequence());
    }

    public void FirstAuthorLinkButtonTapped() => Open(BuildSettings.For(World).FirstAuthorSocialUrl);

    public void SecondAuthorLinkButtonTapped() => Open(BuildSettings.For(World).SecondAuthorSocialUrl);

    private IEnumerator PopUpSequence()
    {
        _showing = true;
        _dismissable = false;
        PlaySound();
        SetFocusHeld(true);
        // The waits below start only when the pulse is over, so the frames it takes add to the 0.5
        // s.
        yield return Pulse(PopUpParameter);
        yield return new WaitForSeconds(SecondsBeforeScrollReset);
        if (CreditsScrollView is not null)
        {
            CreditsScrollView.NormalizedPosition = new System.Numerics.Vector2(0f, 1f);
        }

        yield return new WaitForSeconds(SecondsUntilDismissable);
        _dismissable = true;
    }

    private IEnumerator DismissSequence()
    {
        // Stays false after the exit too; only the next PopUpSequence sets it again.
        _dismissable = false;
        SetFocusHeld(false);
        PlaySound();
        yield return Pulse(DismissParameter);
        yield return new WaitForSeconds(DismissSeconds);
        _showing = false;
        _dismissing = false;
    }

    /// <summary>
    /// Holds the bool until the wrapper's animator has taken its transition: set between frames (a key
    /// press, a call from code) a one-frame pulse could be cleared again before the animator looked.
    /// </summary>
    private IEnumerator Pulse(string parameter)
    {
        // Without an animator the pulse ends at once, and the sequences still run their waits and
        // flags.
        if (WrapperAnimator is not { } animator)
        {
            yield break;
        }

        var before = animator.GetCurrentStateName();
        animator.SetBool(parameter, true);
        // Waits until the state name changes, but for ten frames at most, so an animator that
        // takes no transition cannot hang the sequence.
        for (var frame = 0; frame < 10 && animator.GetCurrentStateName() == before; frame++)
        {
            yield return null;
        }

        // Cleared on both outcomes, so a bool left set cannot trigger the same transition again
        // later.
        animator.SetBool(parameter, false);
    }

    private void SetFocusHeld(bool held)
    {
        if (_focusScope is not null)
        {
            _focusScope.Enabled = held;
        }
    }

    private void PlaySound()
    {
        if (AudioSource is not null && PanelOpenSound is not null)
        {
            AudioSource.PlayOneShot(PanelOpenSound.SoundClip);
        }
    }

    private void Open(string url)
    {
        // An author without an address in the build settings gets a log warning, and the platform
        // is not called.
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("No social page address is set in the build settings for this author.");
            return;
        }

        World.Platform.OpenUrl(url);
    }

    private static void Set(Text? text, string key)
    {
        // Text fields are optional: one left unassigned is skipped and the others are still
        // filled.
        if (text is not null)
        {
            text.Value = Texts.Get(key);
        }
    }
}
