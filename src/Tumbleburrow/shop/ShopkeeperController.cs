/*
 * Drives the merchant's speech: a timer in Update starts idle phrases, and the shop calls the Show
 * methods for purchases, a short purse or a lack of chests. All of them run the ShowPhrase
 * coroutine, which types the text, holds it, fades the bubble and clears up. The requested phrases
 * first call RestartShopkeeperController, which stops whatever was running, while idle ones do
 * not. CurrentPhrase is set for the whole life of a phrase so that the shop can tell what she is
 * saying.
 */
using System.Collections;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Shop;

/// <summary>
/// The merchant cat behind the counter. She chats now and then, thanks the player after every order
/// or reward and complains when the purse is short; each phrase appears letter by letter in a speech
/// bubble while she talks, stays six seconds and fades.
/// </summary>
public sealed class ShopkeeperController : Behaviour
{
    public const string TalkingParameter = "Talking";
    public const string BubbleFadeInState = "SpeechbubbleFadeIn";
    public const string BubbleFadeOutState = "SpeechbubbleFadeOut";
    public const int BubbleLayer = 1;
    /// <summary>
    /// The timer starts part-way, so with the default 15 seconds the first idle phrase comes 10
    /// seconds after a start or restart.
    /// </summary>
    public const float StartingElapsedTime = 5f;
    public const float SecondsPhraseStays = 6f;
    public const float SecondsBubbleFades = 0.5f;

    public Animator? ShopkeeperAnimator;
    public Animator? SpeechBubbleWrapperAnimator;
    public Image? SpeechBubbleImage;
    public Text? PhraseTextMesh;
    public float TimeForIdlePhrase = 15f;
    /// <summary>
    /// Seconds per letter: a 40-letter phrase types for 3 seconds and is gone after about 9.5,
    /// counting the stay and the fade.
    /// </summary>
    public float SpeakSpeed = 0.075f;
    public string[] IdlePhrasesEng = Array.Empty<string>();
    public string[] IdlePhrasesSpa = Array.Empty<string>();
    public string[] PurchasesPhrasesEng = Array.Empty<string>();
    public string[] PurchasesPhrasesSpa = Array.Empty<string>();
    public string NotEnoughMoneyEng = string.Empty;
    public string NotEnoughMoneySpa = string.Empty;

    /// <summary>Said when the player asks to open chests and owns none.</summary>
    public string NoChestsEng = string.Empty;
    public string NoChestsSpa = string.Empty;
    public ScriptableSound? ShopkeeperDialogues;
    public AudioSource? ShopkeeperAudioSource;

    private float _elapsedTime = StartingElapsedTime;
    private float _globalSoundVolume;

    /// <summary>The phrase being said or shown, whole (empty while she is silent).</summary>
    public string CurrentPhrase { get; private set; } = string.Empty;

    protected override void Start()
    {
        _elapsedTime = StartingElapsedTime;
        ShowBubble(false);
        // Read once here, so a volume changed later does not reach the voice until Start runs
        // again.
        _globalSoundVolume = PlayerPrefsController.GetSoundVolume(World);
        if (ShopkeeperAudioSource is not null && ShopkeeperDialogues is not null)
        {
            ShopkeeperAudioSource.Volume = _globalSoundVolume * ShopkeeperDialogues.ClipVolume;
        }
    }

    protected override void Update()
    {
        // ShowPhrase sets the timer back to zero, so the wait for the next idle phrase counts from
        // the first letter of the last phrase, not from its end.
        if (_elapsedTime < TimeForIdlePhrase)
        {
            _elapsedTime += World.Clock.DeltaTime;
            return;
        }

        var phrases = Spanish ? IdlePhrasesSpa : IdlePhrasesEng;
        if (phrases.Length > 0)
        {
            // An idle phrase does not cut the one still running: both type into the bubble.
            StartCoroutine(ShowPhrase(phrases[World.Random.Range(0, phrases.Length)]));
        }
        else
        {
            // With nothing to say, the timer is reset here, as no ShowPhrase will do it.
            _elapsedTime = 0f;
        }
    }

    public void RestartShopkeeperController()
    {
        // Stopping a coroutine skips its closing steps, so the bubble, talking pose, text and
        // CurrentPhrase are put back by hand.
        ShowBubble(false);
        ShopkeeperAnimator?.SetBool(TalkingParameter, false);
        if (PhraseTextMesh is not null)
        {
            PhraseTextMesh.Value = string.Empty;
        }

        CurrentPhrase = string.Empty;
        _elapsedTime = StartingElapsedTime;
        // Callers start their phrase after this returns; one started earlier would be stopped with
        // the rest.
        StopAllCoroutines();
    }

    public void ShowPurchasePhrase()
    {
        RestartShopkeeperController();
        var phrases = Spanish ? PurchasesPhrasesSpa : PurchasesPhrasesEng;
        if (phrases.Length > 0)
        {
            StartCoroutine(ShowPhrase(phrases[World.Random.Range(0, phrases.Length)]));
        }
    }

    public void ShowNotEnoughMoneyPhrase()
    {
        RestartShopkeeperController();
        StartCoroutine(ShowPhrase(Spanish ? NotEnoughMoneySpa : NotEnoughMoneyEng));
    }

    public void ShowNoChestsPhrase()
    {
        RestartShopkeeperController();
        StartCoroutine(ShowPhrase(Spanish ? NoChestsSpa : NoChestsEng));
    }

    /// <summary>
    /// Every language other than Spanish gets the English phrases.
    /// </summary>
    private static bool Spanish => Texts.Language == Language.Spanish;

    private IEnumerator ShowPhrase(string phrase)
    {
        _elapsedTime = 0f;
        // Holds the full text from the start, before the letters appear, because the shop compares
        // it with the no-chests phrases.
        CurrentPhrase = phrase;
        Reveal(phrase, 0);
        ShopkeeperAnimator?.SetBool(TalkingParameter, true);
        if (ShopkeeperAudioSource is not null && ShopkeeperDialogues is not null)
        {
            ShopkeeperAudioSource.PlayOneShot(ShopkeeperDialogues.GetRandomSoundClip());
        }

        ShowBubble(true);
        SpeechBubbleWrapperAnimator?.Play(BubbleFadeInState, BubbleLayer, 0f);
        for (var shown = 1; shown <= phrase.Length; shown++)
        {
            yield return new WaitForSecondsRealtime(SpeakSpeed);
            Reveal(phrase, shown);
        }

        // She stops talking at the last letter, while the bubble stays for reading.
        ShopkeeperAnimator?.SetBool(TalkingParameter, false);
        yield return new WaitForSecondsRealtime(SecondsPhraseStays);
        SpeechBubbleWrapperAnimator?.Play(BubbleFadeOutState, BubbleLayer, 0f);
        // Leaves the fade-out its time; hiding the image at once would cut it off.
        yield return new WaitForSecondsRealtime(SecondsBubbleFades);
        ShowBubble(false);
        if (PhraseTextMesh is not null)
        {
            PhraseTextMesh.Value = string.Empty;
        }

        CurrentPhrase = string.Empty;
    }

    private void Reveal(string phrase, int characters)
    {
        if (PhraseTextMesh is not null)
        {
            // The count must lie between 0 and the phrase's length, or the slice throws; the
            // typing loop ends exactly at the length.
            PhraseTextMesh.Value = phrase[..characters];
        }
    }

    private void ShowBubble(bool shown)
    {
        if (SpeechBubbleImage is not null)
        {
            SpeechBubbleImage.Enabled = shown;
        }
    }
}
