using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Heroes;

/// <summary>The scene's buttons and its keyboard and controller rows.</summary>
public sealed partial class CharacterSelectController
{
    /// <summary>Held while the hall has the arrows; off while a button row has the focus.</summary>
    public DirectControlClaim? HallKeysClaim;

    /// <summary>Buttons above the hall (the counters' row), first the one the keys land on.</summary>
    public Selectable?[] TopRowButtons = Array.Empty<Selectable?>();

    /// <summary>Buttons below the hall, first the one the keys land on.</summary>
    public Selectable?[] BottomRowButtons = Array.Empty<Selectable?>();

    private HallKeys? _keys;

    /// <summary>True while left and right page the halls (no button row has the keys).</summary>
    public bool HallHasKeys => _keys?.HallHasKeys ?? false;

    public void BackButtonClicked(bool playSound)
    {
        if (_forbidCameraMovement || !SceneIsLoaded)
        {
            return;
        }

        if (_currentSceneState == CharacterSelectState.ChoosingCharacter)
        {
            StartCoroutine(ZoomOut());
            return;
        }

        SceneIsLoaded = false;
        if (playSound)
        {
            PlayButtonPressSound();
        }

        ShowLoadingScreenAndLoadSceneInBackground(StartMenuSceneName);
    }

    public void PlayButtonClicked(bool playSound)
    {
        if (_forbidCameraMovement || !SelectedIsUnlocked() || !SceneIsLoaded)
        {
            return;
        }

        SceneIsLoaded = false;
        if (playSound)
        {
            PlayButtonPressSound();
        }

        CurrentPlayerConfig.SelectedHeroCharacter = GetSelectedCharacter();
        ShowLoadingScreenAndLoadSceneInBackground(StageSelectSceneName);
    }

    public void CharacterButtonClicked(bool playSound)
    {
        if (_forbidCameraMovement)
        {
            return;
        }

        Analytics.LogEvent(Constants.EventCharButtonTapped);
        if (playSound)
        {
            PlayButtonPressSound();
        }

        if (_currentSceneState == CharacterSelectState.ChoosingCharacter)
        {
            if (ShownFigure() is { } figure)
            {
                StartCoroutine(Smile(figure));
            }
        }
        else
        {
            StartCoroutine(ZoomIn());
        }
    }

    public void StoreButtonClicked(bool playSound)
    {
        if (_forbidCameraMovement)
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        OpenShopFromScene(SceneName);
    }

    public void MoreCoinsButtonClicked(bool playSound)
    {
        if (_forbidCameraMovement)
        {
            return;
        }

        Analytics.LogEvent(Constants.EventMoreCoinsButton);
        if (playSound)
        {
            PlayButtonPressSound();
        }

        OpenShopFromScene(SceneName);
    }

    public void GalleryButtonClicked(bool playSound)
    {
        if (_forbidCameraMovement)
        {
            return;
        }

        NewCollectibleAnimator?.SetBool(ActiveBool, false);
        if (Save is { } save)
        {
            save.HasNewCollectible = false;
            DataService.Instance.WriteSaveData();
            DataService.Instance.UploadSave();
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        OpenGalleryFromScene(SceneName);
    }

    /// <summary>Zooms out when zoomed in; then opens the chests, if there are any.</summary>
    public void ChestsButtonClicked()
    {
        if (_currentSceneState == CharacterSelectState.ChoosingCharacter)
        {
            StartCoroutine(ZoomOut());
        }

        if (Save is { NumberOfChests: > 0 })
        {
            _keys?.Release();
            _keysReleasedForOverlay = true;
            StartOpenChestProcess();
        }
    }

    private void StartKeys() => _keys = new HallKeys(World, HallKeysClaim, TopRowButtons, BottomRowButtons);

    private bool _keysReleasedForOverlay;

    private void UpdateKeys()
    {
        if (_keys is null)
        {
            return;
        }

        if (_keysReleasedForOverlay)
        {
            // Back from the chest overlay: the hall has the keys again.
            _keysReleasedForOverlay = false;
            _keys.GiveToHall();
        }

        switch (_keys.Read())
        {
            case HallKey.Previous:
                PreviousArrowClicked();
                break;
            case HallKey.Next:
                NextArrowClicked();
                break;
            case HallKey.Submit when _currentSceneState == CharacterSelectState.ChoosingCharacter && SelectedIsUnlocked():
                PlayButtonClicked(true);
                break;
            case HallKey.Submit:
                CharacterButtonClicked(true);
                break;
        }
    }
}
