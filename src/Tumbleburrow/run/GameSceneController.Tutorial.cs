using System.Collections;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Run;

public sealed partial class GameSceneController
{
    public const string TutorialBackgroundOnState = "TutorialBackgroundOn";
    public const string FadeFlag = "Fade";
    public const string LeftPromptEnglish = "Tap the left half of the screen";
    public const string LeftPromptSpanish = "Toca la mitad izq. de la pant.";
    public const string RightPromptEnglish = "Tap the right half of the screen";
    public const string RightPromptSpanish = "Toca la mitad der. de la pant.";

    private bool _tutorialOn;
    private bool _playerFirstJump;
    private bool _hasAlreadySeenTutorial;
    private float _elapsedTimeForTutorial;

    public bool IsTutorialOn => _tutorialOn;

    private void ConfigureTutorial()
    {
        var service = RunSaveData.Service(World);
        var saveData = service?.SaveData;
        if (service is null || saveData is null)
        {
            return;
        }

        if (!saveData.HasSeenTutorial)
        {
            saveData.HasSeenTutorial = true;
            service.WriteSaveData();
            ShowTutorial();
        }
        else
        {
            _hasAlreadySeenTutorial = true;
        }
    }

    private void UpdateTutorial()
    {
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

    private void ShowTutorial()
    {
        _tutorialOn = true;
        LeftClawController?.Show();
        RightClawController?.Show();
        LeftPromptAnimator?.Play(TutorialBackgroundOnState, -1, 0f);
        RightPromptAnimator?.Play(TutorialBackgroundOnState, -1, 0f);
        var spanish = PlayerPrefsController.GetLanguage() == Language.Spanish;
        if (LeftPromptTextMesh is not null)
        {
            LeftPromptTextMesh.Value = spanish ? LeftPromptSpanish : LeftPromptEnglish;
        }

        if (RightPromptTextMesh is not null)
        {
            RightPromptTextMesh.Value = spanish ? RightPromptSpanish : RightPromptEnglish;
        }
    }

    private void PlayerFirstJump()
    {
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

    private static IEnumerator FadePrompt(Animator prompt)
    {
        prompt.SetBool(FadeFlag, true);
        yield return null;
        prompt.SetBool(FadeFlag, false);
    }
}
