using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Run;

/// <summary>The banner, confetti and brass that greet a reached marker; a second marker meanwhile adds only confetti.</summary>
public sealed class FanfareController : Behaviour
{
    public const string ActiveFlag = "Active";

    private const float BannerFlagSeconds = 0.1f;
    private const float SecondsUntilConfetti = 0.3f;
    private const float SecondsUntilDone = 1f;

    public Animator? FanfareAnimator;
    public ParticleSystem? ConfettiParticleSystemFirst;
    public ParticleSystem? ConfettiParticleSystemSecond;
    public AudioSource? FanfareAudioSource;
    public ScriptableSound? FanfareScriptableSound;

    /// <summary>The banner's words: the name of the marker reached.</summary>
    public TextMesh? BannerTextMesh;

    // Its timed steps are real-time delayed calls made with the object: a goal passed allocates nothing.
    private readonly Action _bannerDown;
    private readonly Action _confetti;
    private readonly Action _done;
    private bool _playing;
    private float _globalSoundVolume;

    public FanfareController()
    {
        _bannerDown = BannerDown;
        _confetti = ConfettiAndSound;
        _done = Done;
    }

    public bool IsPlaying => _playing;

    protected override void Start()
    {
        _globalSoundVolume = PlayerPrefsController.GetSoundVolume(World);
        if (FanfareAudioSource is not null && FanfareScriptableSound is not null)
        {
            // The two volumes multiply: a stored 0.5 with a clip volume of 0.8 plays at 0.4. The
            // stored value is read once, so a later change to it does not reach this source.
            FanfareAudioSource.Volume = _globalSoundVolume * FanfareScriptableSound.ClipVolume;
            FanfareAudioSource.Loop = false;
            FanfareAudioSource.Clip = FanfareScriptableSound.SoundClip;
        }
    }

    /// <summary>
    /// As built, for a fanfare a scene lends to the next one: quiet, its banner without words and its motion
    /// started over, the confetti white. (Its timed steps ended with the scene it left.)
    /// </summary>
    public void Rewind()
    {
        _playing = false;
        if (BannerTextMesh is not null)
        {
            BannerTextMesh.Text = string.Empty;
        }

        if (ConfettiParticleSystemFirst is not null)
        {
            ConfettiParticleSystemFirst.StartColor = Color.White;
        }

        if (ConfettiParticleSystemSecond is not null)
        {
            ConfettiParticleSystemSecond.StartColor = Color.White;
        }

        if (FanfareAnimator is not null)
        {
            FanfareAnimator.Controller = FanfareAnimator.Controller;
        }
    }

    public void PlayFanfare(Color goalColor) => PlayFanfare(goalColor, string.Empty);

    /// <summary>The fanfare with the reached marker's name on the banner (a second marker meanwhile adds only confetti).</summary>
    public void PlayFanfare(Color goalColor, string bannerText)
    {
        if (_playing)
        {
            PlayOnlyConfetti(goalColor);
            return;
        }

        _playing = true;
        if (BannerTextMesh is not null)
        {
            BannerTextMesh.Text = bannerText;
        }

        SetConfettiColor(goalColor);
        FanfareAnimator?.SetBool(ActiveFlag, true);
        InvokeRealtime(_bannerDown, BannerFlagSeconds);
        InvokeRealtime(_confetti, SecondsUntilConfetti);
    }

    public void PlayOnlyConfetti(Color goalColor)
    {
        SetConfettiColor(goalColor);
        PlayConfetti();
    }

    public void SetConfettiColor(Color goalColor)
    {
        if (ConfettiParticleSystemFirst is not null)
        {
            ConfettiParticleSystemFirst.StartColor = new Color(goalColor.R, goalColor.G, goalColor.B, 1f);
        }

        if (ConfettiParticleSystemSecond is not null)
        {
            // The second system gets the same hue at half brightness, so a red of 0.8 becomes 0.4;
            // alpha stays 1 in both, whatever the goal's alpha.
            ConfettiParticleSystemSecond.StartColor = new Color(goalColor.R * 0.5f, goalColor.G * 0.5f, goalColor.B * 0.5f, 1f);
        }
    }

    private void BannerDown() => FanfareAnimator?.SetBool(ActiveFlag, false);

    private void ConfettiAndSound()
    {
        PlayConfetti();
        FanfareAudioSource?.Play();
        InvokeRealtime(_done, SecondsUntilDone);
    }

    private void Done() => _playing = false;

    private void PlayConfetti()
    {
        ConfettiParticleSystemFirst?.Play();
        ConfettiParticleSystemSecond?.Play();
    }
}
