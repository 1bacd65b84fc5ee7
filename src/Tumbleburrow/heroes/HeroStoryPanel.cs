using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Heroes;

/// <summary>
/// The story of the hero zoomed on, a chapter a page: the first for every hero the player has, the
/// second after a few runs with it, the third after a good score with it (counted in the preferences).
/// A chapter still closed says what opens it. Paged with its arrows, a click on the page, Page Up and
/// Page Down, or a controller's shoulders; it fades in and out on real time.
/// </summary>
public sealed class HeroStoryPanel : Behaviour
{
    public const int Chapters = 3;
    public const int RunsForChapterTwo = 3;
    public const int BestForChapterThree = 50;
    private const float FadeSeconds = 0.25f;

    public CanvasGroup? Group;
    public Text? Title;
    public Text? Body;

    private HeroCharacter? _hero;
    private float _alpha;
    private float _target;

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    /// <summary>Whether the story is up (or coming up).</summary>
    public bool IsShown => _target > 0f;

    /// <summary>How many chapters a hero's runs and best score with it have opened.</summary>
    public static bool ChapterOpen(int chapter, int runs, int best) => chapter switch
    {
        0 => true,
        1 => runs >= RunsForChapterTwo,
        2 => best >= BestForChapterThree,
        _ => false,
    };

    /// <summary>Shows <paramref name="hero"/>'s story from its first page (the page stays when it is the same hero).</summary>
    public void Show(HeroCharacter hero)
    {
        if (!ReferenceEquals(hero, _hero))
        {
            _hero = hero;
            Page = 0;
        }

        _target = 1f;
        Render();
        SetInput(true);
    }

    public void Hide()
    {
        _target = 0f;
        SetInput(false);
    }

    public void NextPage() => Turn(1);

    public void PreviousPage() => Turn(-1);

    protected override void Awake()
    {
        SetAlpha(0f);
        SetInput(false);
    }

    protected override void Update()
    {
        if (_alpha != _target)
        {
            var step = Time.UnscaledDeltaTime / FadeSeconds;
            _alpha = _target > _alpha ? MathF.Min(_target, _alpha + step) : MathF.Max(_target, _alpha - step);
            SetAlpha(_alpha);
        }

        if (!IsShown)
        {
            return;
        }

        var input = World.Input;
        if (input.GetKeyDown(KeyCode.PageDown) || input.Gamepad.GetButtonDown(GamepadButton.RightShoulder))
        {
            NextPage();
        }
        else if (input.GetKeyDown(KeyCode.PageUp) || input.Gamepad.GetButtonDown(GamepadButton.LeftShoulder))
        {
            PreviousPage();
        }
    }

    private void Turn(int delta)
    {
        if (_hero is null || !IsShown)
        {
            return;
        }

        Page = (Page + delta + Chapters) % Chapters;
        Render();
    }

    private void Render()
    {
        if (_hero is null)
        {
            return;
        }

        var runs = ExperiencePrefs.HeroRuns(World, _hero.CharacterId);
        var best = ExperiencePrefs.HeroBest(World, _hero.CharacterId);
        if (Title is not null)
        {
            Title.Value = Texts.Format("select.story.chapter", Page + 1, Chapters);
        }

        if (Body is null)
        {
            return;
        }

        var name = _hero.GetName();
        Body.Value = (Page, ChapterOpen(Page, runs, best)) switch
        {
            (0, _) => _hero.GetChapterOne(),
            (1, true) => _hero.GetChapterTwo(),
            (2, true) => _hero.GetChapterThree(),
            (1, false) => Texts.Format("select.story.locked_runs", RunsForChapterTwo, name, runs),
            _ => Texts.Format("select.story.locked_best", BestForChapterThree, name, best),
        };
    }

    private void SetAlpha(float alpha)
    {
        if (Group is not null)
        {
            Group.Alpha = alpha;
        }
    }

    private void SetInput(bool on)
    {
        if (Group is not null)
        {
            Group.Interactable = on;
            Group.BlocksRaycasts = on;
        }
    }
}
