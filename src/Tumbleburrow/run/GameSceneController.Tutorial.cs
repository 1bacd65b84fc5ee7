/*
 * Runs the jump prompts at the start of a run, from showing them to fading them out.
 * ConfigureTutorial, called from Start, shows them at once to a first-time player; for a returning
 * one it only arms the wait that UpdateTutorial counts each frame. Both routes end in
 * ShowTutorial, which raises _tutorialOn. The level's first-jump event calls PlayerFirstJump,
 * which takes visible prompts down and cancels a wait still running. Pausing only changes the
 * group's alpha, so this state outlives a pause.
 */
using System.Collections;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Progress;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Run;

public sealed partial class GameSceneController
{
    public const string TutorialBackgroundOnState = "TutorialBackgroundOn";
    public const string FadeFlag = "Fade";
    public const string LeftPromptKey = "run.tutorial.left";
    public const string RightPromptKey = "run.tutorial.right";
    public const string LeftBoundPromptKey = "run.tutorial.left_bound";
    public const string RightBoundPromptKey = "run.tutorial.right_bound";

    /// <summary>The prompts a touch screen's build shows; the desktop shows the click-and-key ones above.</summary>
    public const string PhoneLeftPromptKey = "phone.run.tutorial.left";
    public const string PhoneRightPromptKey = "phone.run.tutorial.right";

    private bool _tutorialOn;
    private bool _playerFirstJump;
    /// <summary>
    /// Arms the delayed prompts. It also stays false when there is no progress record, so such a
    /// run shows neither the immediate nor the delayed ones.
    /// </summary>
    private bool _hasAlreadySeenTutorial;
    private float _elapsedTimeForTutorial;

    public static string LeftPromptEnglish => Texts.In(Language.English, LeftPromptKey);

    public static string LeftPromptSpanish => Texts.In(Language.Spanish, LeftPromptKey);

    public static string RightPromptEnglish => Texts.In(Language.English, RightPromptKey);

    public static string RightPromptSpanish => Texts.In(Language.Spanish, RightPromptKey);

    /// <summary>The hint boxes and claws together; hidden while a panel is up, so none peeks out from under it.</summary>
    public CanvasGroup? TutorialGroup;

    public bool IsTutorialOn => _tutorialOn;

    /// <summary>The hints show only while the run is not paused.</summary>
    private void ShowHints(bool show)
    {
        // Only the opacity changes: the claws and animators keep their state, and resuming reveals
        // the prompts as they were.
        if (TutorialGroup is not null)
        {
            TutorialGroup.Alpha = show ? 1f : 0f;
        }
    }

    private void ConfigureTutorial()
    {
        var progress = PlayerProgress.For(World);
        if (progress.Record is null)
        {
            return;
        }

        if (progress.SeeTutorialForTheFirstTime())
        {
            ShowTutorial();
        }
        else
        {
            _hasAlreadySeenTutorial = true;
        }
    }

    private void UpdateTutorial()
    {
        // The wait runs only for a returning player who has not jumped and has no prompts up.
        // ShowTutorial sets _tutorialOn, so passing the limit triggers it once rather than on each
        // later frame.
        if (!_hasAlreadySeenTutorial || _playerFirstJump || _tutorialOn)
        {
            return;
        }

        _elapsedTimeForTutorial += Time.DeltaTime;
        if (_elapsedTimeForTutorial > Constants.SecondsUntilTutorialIsShown)
        {
            ShowTutorial();
        }
    }

    /// <summary>Shows the prompts now (the photographs of the run stage them without the wait).</summary>
    public void ShowTutorialPrompts() => ShowTutorial();

    private void ShowTutorial()
    {
        _tutorialOn = true;
        LeftClawController?.Show();
        RightClawController?.Show();
        LeftPromptAnimator?.Play(TutorialBackgroundOnState, -1, 0f);
        RightPromptAnimator?.Play(TutorialBackgroundOnState, -1, 0f);
        RunTexts.Set(LeftPromptTextMesh, Prompt(InputAction.JumpLeft, KeyCode.LeftArrow, LeftPromptKey, LeftBoundPromptKey));
        RunTexts.Set(RightPromptTextMesh, Prompt(InputAction.JumpRight, KeyCode.RightArrow, RightPromptKey, RightBoundPromptKey));
    }

    /// <summary>The prompt names the key the player bound; the shipped arrow keeps its own words.</summary>
    private string Prompt(InputAction action, KeyCode shipped, string key, string boundKey)
    {
        var actions = Input.Actions;
        return actions.FirstKey(action) == shipped
            ? Texts.Get(key)
            : Texts.Format(boundKey, ControlNames.FirstKeyOrMouse(actions, action));
    }

    private void PlayerFirstJump()
    {
        // Set before the check below, so a jump made during the wait also stops the prompts from
        // appearing later.
        _playerFirstJump = true;
        if (!_tutorialOn)
        {
            return;
        }

        _tutorialOn = false;
        LeftClawController?.Dismiss();
        RightClawController?.Dismiss();
        if (LeftPromptAnimator is not null)
        {
            StartCoroutine(FadePrompt(LeftPromptAnimator));
        }

        if (RightPromptAnimator is not null)
        {
            StartCoroutine(FadePrompt(RightPromptAnimator));
        }
    }

    /// <summary>
    /// Raises the fade flag for a single frame, then lowers it. Left raised, it would still be set
    /// the next time the prompt is played.
    /// </summary>
    private static IEnumerator FadePrompt(Animator prompt)
    {
        prompt.SetBool(FadeFlag, true);
        yield return null;
        prompt.SetBool(FadeFlag, false);
    }
}
