/*
 * Turns clicks, keys, swipes and taps into the scene's actions, most of which run as coroutines
 * such as ZoomIn, ZoomOut and Smile. Two flags decide whether a press counts:
 * _forbidCameraMovement is up while the view moves, and SceneIsLoaded goes down once a scene
 * change has begun. What Back, Submit and the hero button do depends on _currentSceneState, the
 * hall view or the zoomed view. Play leaves the scene only with an unlocked hero; otherwise it
 * brings up the locked text and shakes it.
 */
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Heroes;

/// <summary>The scene's buttons and its keyboard and controller rows.</summary>
public sealed partial class CharacterSelectController
{
    public void BackButtonClicked(bool playSound)
    {
        if (_forbidCameraMovement || !SceneIsLoaded)
        {
            return;
        }

        // Zoomed in, Back only returns to the hall view; a second Back, once the zoom's lock has
        // ended, leaves for the start menu.
        if (_currentSceneState == CharacterSelectState.ChoosingCharacter)
        {
            StartCoroutine(ZoomOut());
            return;
        }

        // Cleared before loading starts, so another Back or Play press during the load returns at
        // the guard above.
        SceneIsLoaded = false;
        if (playSound)
        {
            PlayButtonPressSound();
        }

        ShowLoadingScreenAndLoadSceneInBackground(StartMenuSceneName);
    }

    public void PlayButtonClicked(bool playSound)
    {
        if (_forbidCameraMovement || !SceneIsLoaded)
        {
            return;
        }

        // False also when the guild has no hero to select, so past this point GetSelectedCharacter
        // is not null.
        if (!SelectedIsUnlocked())
        {
            AnswerLockedPlay(playSound);
            return;
        }

        SceneIsLoaded = false;
        if (playSound)
        {
            PlayButtonPressSound();
        }

        // Stored before the load begins, so the choice is already in place when the next scene
        // comes up.
        CurrentPlayerConfig.SelectedHeroCharacter = GetSelectedCharacter();
        ShowLoadingScreenAndLoadSceneInBackground(StageSelectSceneName);
    }

    /// <summary>Play on a locked hero: its own text comes up (zoomed in on it) and shakes once.</summary>
    private void AnswerLockedPlay(bool playSound)
    {
        if (playSound)
        {
            PlayButtonPressSound();
        }

        // ZoomIn fades the locked text in by itself, so only the zoomed view has to ask for it
        // here.
        if (_currentSceneState == CharacterSelectState.ChoosingGuild)
        {
            StartCoroutine(ZoomIn());
        }
        else
        {
            FadeCollectiblesText(true);
        }

        // A repeated press restarts the shake instead of letting two coroutines write the same
        // position.
        StopCoroutine(_lockedShake);
        _lockedShake = StartCoroutine(ShakeLockedAnswer());
    }

    private Coroutine? _lockedShake;

    /// <summary>
    /// Moves the plate sideways on a sine whose width shrinks to nothing over LockedShakeSeconds.
    /// At t = 0.1 the fade is 1 - 0.1 / 0.4 = 0.75, so the offset is sin(5.5) * 22 * 0.75, about
    /// -11.6. Unscaled time keeps it running when the game's time is slowed or stopped.
    /// </summary>
    private System.Collections.IEnumerator ShakeLockedAnswer()
    {
        var rect = LockedAnswerShake;
        if (rect is null)
        {
            yield break;
        }

        // Taken only on the first shake. A shake stopped midway leaves the plate off its place,
        // and reading the position again would make that offset the new home.
        _shakeHome ??= rect.AnchoredPosition;
        var home = _shakeHome.Value;
        for (var t = 0f; t < LockedShakeSeconds; t += Time.UnscaledDeltaTime)
        {
            var fade = 1f - t / LockedShakeSeconds;
            rect.AnchoredPosition = home + new Vector2(MathF.Sin(t * 55f) * 22f * fade, 0f);
            yield return null;
        }

        // The last step of the loop rarely lands on an offset of exactly zero, so the resting
        // place is put back.
        rect.AnchoredPosition = home;
    }

    private Vector2? _shakeHome;

    /// <summary>How long the locked hero's text shakes when Play is pressed on it.</summary>
    public const float LockedShakeSeconds = 0.4f;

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
                // Smile does nothing for a locked hero, so there the press gives only the sound
                // and the logged event.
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
        if (!_forbidCameraMovement)
        {
            OpenShopFromHere(playSound, null);
        }
    }

    public void MoreCoinsButtonClicked(bool playSound)
    {
        if (!_forbidCameraMovement)
        {
            OpenShopFromHere(playSound, Constants.EventMoreCoinsButton);
        }
    }

    public void GalleryButtonClicked(bool playSound)
    {
        if (!_forbidCameraMovement)
        {
            OpenGalleryFromHere(playSound);
        }
    }

    /// <summary>Zooms out when zoomed in; then opens the chests, if there are any.</summary>
    public void ChestsButtonClicked()
    {
        if (_currentSceneState == CharacterSelectState.ChoosingCharacter)
        {
            StartCoroutine(ZoomOut());
        }

        // Does not wait for the zoom out to finish.
        OpenChestsIfAny();
    }

    protected override string OwnSceneName => SceneName;

    protected override void BackKeyPressed() => BackButtonClicked(false);

    protected override bool PagesLocked => _forbidCameraMovement;

    protected override void PageBySwipe(bool forward)
    {
        if (forward)
        {
            NextArrowClicked();
        }
        else
        {
            PreviousArrowClicked();
        }
    }

    /// <summary>
    /// A tap with no main camera, or on no collider, reaches HandleTap as null and is ignored.
    /// </summary>
    protected override void FirstFingerDown(Vector2 screenPoint) =>
        HandleTap(World.MainCamera is { } camera ? ColliderAt(camera, screenPoint) : null);

    protected override void KeyPressed(HallKey key)
    {
        switch (key)
        {
            case HallKey.Previous:
                PreviousArrowClicked();
                break;
            case HallKey.Next:
                NextArrowClicked();
                break;
            // The guarded case has to come first: Submit plays only when zoomed in on an unlocked
            // hero. From the hall view it falls to the next case and zooms in; on a locked hero it
            // acts as a press on the hero.
            case HallKey.Submit when _currentSceneState == CharacterSelectState.ChoosingCharacter && SelectedIsUnlocked():
                PlayButtonClicked(true);
                break;
            case HallKey.Submit:
                CharacterButtonClicked(true);
                break;
        }
    }
}
