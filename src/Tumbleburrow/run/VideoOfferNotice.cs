using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>
/// A short line under a panel that says why its video button does nothing: no video yet, the connection
/// being checked, or no connection. A flashed line fades on its own; a steady one stays until replaced
/// or hidden. It counts real time, because the run is paused while its panels are up.
/// </summary>
public sealed class VideoOfferNotice : Behaviour
{
    public const float FlashSeconds = 2.5f;
    public const float FadeSeconds = 0.5f;

    public Text? Label;

    /// <summary>Fades the label with its outline and shadow; never catches a tap.</summary>
    public CanvasGroup? Group;

    private string _key = string.Empty;
    private float _secondsLeft;
    private bool _fades;

    /// <summary>The text key shown now; empty while hidden.</summary>
    public string ShownKey => _key;

    public void ShowSteady(string key) => Show(key, fades: false);

    public void Flash(string key) => Show(key, fades: true);

    public void Hide()
    {
        _key = string.Empty;
        _fades = false;
        SetAlpha(0f);
    }

    /// <summary>Hides the line only if it shows <paramref name="key"/> (a flash of another reason runs on).</summary>
    public void HideIfShowing(string key)
    {
        if (_key == key)
        {
            Hide();
        }
    }

    protected override void Awake() => Hide();

    protected override void Update()
    {
        if (!_fades || _key.Length == 0)
        {
            return;
        }

        _secondsLeft -= Time.UnscaledDeltaTime;
        if (_secondsLeft <= 0f)
        {
            Hide();
            return;
        }

        SetAlpha(Mathf.Clamp01(_secondsLeft / FadeSeconds));
    }

    private void Show(string key, bool fades)
    {
        _key = key;
        _fades = fades;
        _secondsLeft = FlashSeconds + FadeSeconds;
        if (Label is not null)
        {
            Label.Value = Texts.Get(key);
        }

        SetAlpha(1f);
    }

    private void SetAlpha(float alpha)
    {
        if (Group is not null)
        {
            Group.Alpha = alpha;
        }
    }
}
