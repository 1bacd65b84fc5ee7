using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Services;

/// <summary>
/// The sponsor service's full-screen card: a top-most canvas with the face the world's
/// <see cref="ISponsorCardLook"/> draws, a countdown in real time and a close button. It runs to its
/// end (completed) or is closed early (not completed), then removes itself.
/// </summary>
public sealed class SponsorCard : Behaviour
{
    public const int CanvasSortingOrder = 1000;

    private Action<bool>? _finished;
    private Text? _countdown;
    private bool _rewarded;
    private float _remaining;
    private int _shownSeconds = -1;

    public bool Rewarded => _rewarded;

    /// <summary>Real seconds left on the countdown.</summary>
    public float RemainingSeconds => _remaining;

    public Text? CountdownText => _countdown;

    public Button? CloseButton { get; private set; }

    internal static SponsorCard Create(World world, bool rewarded, float seconds, Action<bool> finished)
    {
        var look = world.Services.Get<ISponsorCardLook>()
            ?? throw new InvalidOperationException("No sponsor card look in this world: the content registers one with every scene.");
        var canvas = Ui.CreateCanvas(world, "Sponsor Card", CanvasSortingOrder);
        world.DontDestroyOnLoad(canvas.GameObject);
        var card = canvas.GameObject.AddComponent<SponsorCard>();
        card._rewarded = rewarded;
        card._remaining = seconds;
        card._finished = finished;
        var face = look.Build(canvas, rewarded, card.Close);
        card._countdown = face.Countdown;
        card.CloseButton = face.CloseButton;
        card.ShowCountdown();
        return card;
    }

    /// <summary>Closes the card now; a rewarded card closed before its end pays nothing.</summary>
    public void Close() => Finish(completed: false);

    protected override void Update()
    {
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            Finish(completed: true);
            return;
        }

        ShowCountdown();
    }

    private void ShowCountdown()
    {
        var seconds = (int)MathF.Ceiling(_remaining);
        if (seconds == _shownSeconds || _countdown is null)
        {
            return;
        }

        _shownSeconds = seconds;
        _countdown.Value = Texts.Format(_rewarded ? "sponsor.reward_in" : "sponsor.closes_in", seconds);
    }

    private void Finish(bool completed)
    {
        var finished = _finished;
        if (finished is null)
        {
            return;
        }

        _finished = null;
        Enabled = false;
        World.Destroy(GameObject);
        finished(completed);
    }
}
