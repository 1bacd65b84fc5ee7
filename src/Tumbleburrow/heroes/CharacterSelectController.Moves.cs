/*
 * Carries out the moves behind the arrows, swipes, keys and taps: between guilds in the hall view,
 * between heroes when zoomed in, and the zooms that switch the two. Each move raises
 * _forbidCameraMovement, plays its animations and lowers the flag when its wait is over, so moves
 * do not overlap. _currentPage and _currentGuildCharacterIndex say what is shown, and must be
 * updated before the play button, story and locked text are refreshed from them. Guild and hero
 * choices are handed to PlayerProgress as they change.
 */
using System.Collections;
using System.Numerics;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Progress;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Heroes;

/// <summary>Taps, swipes, guild moves, zooms, hero changes and smiles.</summary>
public sealed partial class CharacterSelectController
{
    private Collider2D? ColliderAt(Camera camera, Vector2 screenPoint)
    {
        var point = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        return World.Physics.OverlapPoint(new Vector2(point.X, point.Y));
    }

    /// <summary>
    /// The tag of the object hit decides the action. A guild's name answers only in the hall view;
    /// a hero zooms in from there and smiles when already zoomed in.
    /// </summary>
    private void HandleTap(Collider2D? hit)
    {
        if (hit is null)
        {
            return;
        }

        var go = hit.GameObject;
        if (_currentSceneState == CharacterSelectState.ChoosingGuild)
        {
            if (go.CompareTag(GuildNameTag))
            {
                Analytics.LogEvent(Constants.EventGuildName);
                StartCoroutine(ZoomIn());
            }
            else if (go.CompareTag(HeroTag))
            {
                Analytics.LogEvent(Constants.EventCatTapped);
                StartCoroutine(ZoomIn());
            }
        }
        else if (go.CompareTag(HeroTag))
        {
            Analytics.LogEvent(Constants.EventCatTapped);
            StartCoroutine(Smile(go));
        }
    }

    public void PreviousArrowClicked() => Move(toLeft: true);

    public void NextArrowClicked() => Move(toLeft: false);

    private void Move(bool toLeft)
    {
        if (_forbidCameraMovement || OpenChestUiIsBeingShown)
        {
            return;
        }

        PlayScriptableSound(CameraMoveSound);
        if (_currentSceneState == CharacterSelectState.ChoosingGuild)
        {
            MoveGuild(toLeft);
        }
        else
        {
            // The left arrow means the previous hero, hence the inverted flag.
            StartCoroutine(ChangeHero(forward: !toLeft));
        }
    }

    private void MoveGuild(bool toLeft)
    {
        if (Travel is null)
        {
            return;
        }

        // The page changes before RefreshPlayButton, which looks up the selected hero through it.
        _currentPage = Travel.Step(_currentPage, toLeft);
        RefreshPlayButton();
        PlayerProgress.For(World).ChooseGuild(_currentPage);

        _forbidCameraMovement = true;
        StartCoroutine(Unlock(GuildMoveLockSeconds));
    }

    /// <summary>
    /// Counts real time, so a changed time scale cannot stretch the lock.
    /// </summary>
    private IEnumerator Unlock(float realSeconds)
    {
        yield return new WaitForSecondsRealtime(realSeconds);
        _forbidCameraMovement = false;
    }

    /// <summary>
    /// Checks the lock itself, because taps and buttons start it directly. The locked text,
    /// captions and camera animation all start together, and input stays locked for
    /// ZoomLockSeconds.
    /// </summary>
    private IEnumerator ZoomIn()
    {
        if (_forbidCameraMovement)
        {
            yield break;
        }

        if (!SelectedIsUnlocked())
        {
            FadeCollectiblesText(true);
        }

        _forbidCameraMovement = true;
        Item(GuildNamesAnimators, _currentPage)?.Play(CaptionFadeOutState);
        Item(GuildCharacterNameAnimators, _currentPage)?.Play(CaptionFadeInState);
        MainCameraAnimator?.Play(ZoomingInState);
        // Set before RefreshStory, which shows a story only in this state.
        _currentSceneState = CharacterSelectState.ChoosingCharacter;
        RefreshStory();
        PlayScriptableSound(CameraMoveSound);
        if (GetSelectedCharacter() is { } hero)
        {
            // Zooming in counts as having seen the hero, so its novelty mark goes.
            RemoveNoveltyFromHero((HeroGuilds)_currentPage, hero);
        }

        yield return new WaitForSecondsRealtime(ZoomLockSeconds);
        _forbidCameraMovement = false;
    }

    private IEnumerator ZoomOut()
    {
        if (_forbidCameraMovement)
        {
            yield break;
        }

        // Both the locked text and the story are put away without asking which was up;
        // FadeCollectiblesText returns at once if its text is already hidden.
        FadeCollectiblesText(false);
        Story?.Hide();
        _forbidCameraMovement = true;
        Item(GuildNamesAnimators, _currentPage)?.Play(CaptionFadeInState);
        Item(GuildCharacterNameAnimators, _currentPage)?.Play(CaptionFadeOutState);
        MainCameraAnimator?.Play(ZoomingOutState);
        _currentSceneState = CharacterSelectState.ChoosingGuild;
        PlayScriptableSound(CameraMoveSound);
        yield return new WaitForSecondsRealtime(ZoomLockSeconds);
        _forbidCameraMovement = false;
    }

    /// <summary>
    /// Slides one hero out and the next one in, keeping input locked from the first step to the
    /// last. The two waits make it last about 0.26 seconds plus two frames. A guild without heroes
    /// is left alone, before the lock is taken.
    /// </summary>
    private IEnumerator ChangeHero(bool forward)
    {
        var g = _currentPage;
        if (_charactersByGuild is null || g >= _charactersByGuild.Length || _charactersByGuild[g].Length == 0)
        {
            yield break;
        }

        _forbidCameraMovement = true;
        var c = _currentGuildCharacterIndex[g];
        var last = _lastPagesByGuild[g];
        // Wraps around at both ends. With four heroes last is 3: forward from 3 gives 0, and back
        // from 0 gives 3.
        var next = forward ? (c >= last ? 0 : c + 1) : (c <= 0 ? last : c - 1);
        var caption = Item(GuildCharacterNameAnimators, g);
        caption?.Play(CaptionFadeOutState);
        Story?.Hide();

        var leaving = DisplayAt(g, c);
        var leavingBool = forward ? LeftBool : RightBool;
        // The bool is up for a single frame, enough to start the transition without starting it
        // again later.
        leaving?.SetBool(leavingBool, true);
        yield return null;
        leaving?.SetBool(leavingBool, false);
        yield return new WaitForSeconds(HeroChangeStepSeconds);

        var arriving = DisplayAt(g, next);
        // The opposite side to the leaving hero: going forward, one gets Left and the other Right.
        var arrivingBool = forward ? RightBool : LeftBool;
        arriving?.SetBool(arrivingBool, true);
        yield return null;
        var hero = HeroAt(g, next);
        if (hero is not null && Item(GuildCharacterNameTextMeshes, g) is { } name)
        {
            // The name is swapped between the caption's fade out and its fade in, so the change is
            // not seen at full strength.
            name.Text = hero.GetName();
        }

        caption?.Play(CaptionFadeInState);
        arriving?.SetBool(arrivingBool, false);
        if (hero is not null)
        {
            RemoveNoveltyFromHero((HeroGuilds)g, hero);
        }

        yield return new WaitForSeconds(HeroChangeStepSeconds);

        // Until here the old hero is still the selected one. The refreshes below read this index,
        // so it has to change first.
        _currentGuildCharacterIndex[g] = next;
        RefreshPlayButton();
        // Starts a fade only when the locked state differs from the hero before; going from one
        // locked hero to another leaves the text up.
        FadeCollectiblesText(!SelectedIsUnlocked());
        RefreshStory();
        _forbidCameraMovement = false;
        // Start reads these three indexes back to reopen each guild on the same hero.
        PlayerProgress.For(World).ChooseHeroes(_currentGuildCharacterIndex[0], _currentGuildCharacterIndex[1], _currentGuildCharacterIndex[2]);
    }

    /// <summary>The hero smiles and meows; a locked hero stays still.</summary>
    private IEnumerator Smile(GameObject figure)
    {
        if (!SelectedIsUnlocked())
        {
            yield break;
        }

        if (AudioSource is not null && MeowSounds is not null)
        {
            // The player's volume times the clips' own: 0.5 and 0.8 give 0.4.
            AudioSource.Volume = _globalSoundVolume * MeowSounds.ClipVolume;
            AudioSource.PlayOneShot(MeowSounds.GetRandomSoundClip());
        }

        var animator = figure.GetComponent<Animator>();
        animator?.SetBool(SmilingBool, true);
        yield return null;
        animator?.SetBool(SmilingBool, false);
    }

    /// <summary>The figure of the shown hero: the first child of its display.</summary>
    private GameObject? ShownFigure()
    {
        var display = DisplayAt(_currentPage, _currentGuildCharacterIndex[_currentPage]);
        return display is not null && display.Transform.ChildCount > 0 ? display.Transform.GetChild(0).GameObject : null;
    }
}
