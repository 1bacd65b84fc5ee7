/*
 * Plays what follows a collectible: its sale to the merchant, the arrival of a hero and the
 * announcement of the Forest. These steps only show what _outcome already holds; they credit and
 * unlock nothing. A sale runs by itself from the purse to the end of its waits, while a hero or
 * the Forest stays up until a tap starts the matching Hide coroutine. All paths end in
 * ShowNextCollectible, which chooses what comes next. The coin total is counted apart from the
 * coroutines, by CountCoins on each Update, from the three coin fields that AddCoins sets.
 */
using System.Collections;
using System.Globalization;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Chests;

public sealed partial class OpenChestSceneController
{
    public const float CoinChimeSpacingSeconds = 0.15f;
    /// <summary>
    /// Equals the pause in GetCollectibleToShop between the first coin's launch and the start of
    /// the count, so the number begins to rise as that coin lands. Change the two together.
    /// </summary>
    public const float CoinFlightSeconds = 0.5f;

    // ---- the merchant ---------------------------------------------------------------------

    private IEnumerator GetCollectibleToShop()
    {
        _collectibleAnimator?.Play(CollectibleToShopState, -1, 0f);
        yield return new WaitForSecondsRealtime(ToBagOrPurseSeconds);

        Collectible?.SetActive(false);
        SetPurse(true);
        StartCoroutine(EmitCoins(FlyingCoins));
        yield return new WaitForSecondsRealtime(0.5f);

        // The coins were credited when the chest was opened; here they are counted on screen.
        AddCoins(_outcome?.CoinsCredited ?? Constants.GoldForCollectible);
        // Keeps the purse up while coins still leave it. The count goes on in Update, so it is not
        // cut short when this wait ends.
        yield return new WaitForSecondsRealtime(TimeToGetCoins);

        SetPurse(false);
        ShowNextCollectible();
    }

    /// <summary>Starts counting <paramref name="coins"/> up from the number shown, with the chime.</summary>
    private void AddCoins(int coins)
    {
        StartCoroutine(PlayAddCoinsSounds());
        var shown = 0;
        if (CoinsTextMesh is not null)
        {
            // Starts from the number on screen, not the save, whose total already includes these
            // coins and would count them twice. Text that can't be parsed, or no text at all,
            // gives 0.
            int.TryParse(CoinsTextMesh.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out shown);
        }

        _initialNumberOfCoins = _currentNumberOfCoins = shown;
        // The target must differ from the current number for CountCoins to do anything. With 40
        // shown and 100 credited, the count goes from 40 to 140.
        _targetNumberOfCoins = shown + coins;
    }

    /// <summary>
    /// Starts the sources one after another, at 0 s, 0.15 s, 0.30 s and so on, so the chimes can
    /// overlap.
    /// </summary>
    private IEnumerator PlayAddCoinsSounds()
    {
        foreach (var source in CoinAudioSources)
        {
            source.Play();
            yield return new WaitForSecondsRealtime(CoinChimeSpacingSeconds);
        }
    }

    private IEnumerator EmitCoins(int numberOfCoins)
    {
        // A count of zero or less also stops here, before it is used as a divisor below.
        if (MovingCoinTemplate is null || CoinsStartingPoint is null || numberOfCoins <= 0)
        {
            yield break;
        }

        // Spreads the launches over TimeToGetCoins: 1 s for 25 coins is one every 0.04 s, so the
        // last leaves at about 0.96 s and lands at about 1.46 s, just before the purse goes at 1.5
        // s.
        var interval = TimeToGetCoins / numberOfCoins;
        for (var i = 0; i < numberOfCoins; i++)
        {
            var start = CoinsStartingPoint.Transform.Position;
            var coin = MovingCoinTemplate.Instantiate(World, start, null, CoinsStartingPoint.Transform, true);
            coin.Transform.Position = start;
            if (coin.GetComponent<FlyingCoinController>() is { } flying)
            {
                // A coin with no destination does not move; it stays at the start until its flight
                // time is over and it destroys itself.
                flying.DestinationRectTransform = CoinsDestination;
                flying.TimeToGetToDestination = CoinFlightSeconds;
            }

            yield return new WaitForSecondsRealtime(interval);
        }
    }

    private void CountCoins()
    {
        if (_currentNumberOfCoins == _targetNumberOfCoins)
        {
            return;
        }

        // The step is a share of the whole distance, so the duration does not depend on the
        // amount. A frame of 0.02 s gives 0.018, which for 100 coins is 1.8 coins; the float
        // fields keep the fraction for the next frame.
        var step = Time.UnscaledDeltaTime * CoinsTextAnimationTime;
        if (_initialNumberOfCoins < _targetNumberOfCoins)
        {
            _currentNumberOfCoins += step * (_targetNumberOfCoins - _initialNumberOfCoins);
            if (_currentNumberOfCoins >= _targetNumberOfCoins)
            {
                // Landing exactly on the target is what lets the equality test at the top end the
                // count.
                _currentNumberOfCoins = _targetNumberOfCoins;
            }
        }
        else
        {
            _currentNumberOfCoins -= step * (_initialNumberOfCoins - _targetNumberOfCoins);
            if (_currentNumberOfCoins <= _targetNumberOfCoins)
            {
                _currentNumberOfCoins = _targetNumberOfCoins;
            }
        }

        if (CoinsTextMesh is not null)
        {
            CoinsTextMesh.Value = Number((int)MathF.Floor(_currentNumberOfCoins));
        }
    }

    // ---- a new hero -----------------------------------------------------------------------

    private void ShowNewCharacter()
    {
        // The caller has already set the state to ObtainingCharacter, so the next accepted tap
        // leads to HideNewCharacter.
        Collectible?.SetActive(false);
        SetBag(false);
        var hero = _outcome?.Hero;
        if (hero is null)
        {
            // Nobody left to recruit: the counter stays reset and the ceremony goes on by itself.
            CheckIfForestLevelHasToBeUnlocked();
            ShowNextCollectible();
            return;
        }

        if (NewCharacterImage is not null)
        {
            NewCharacterImage.PreserveAspect = true;
            NewCharacterImage.Sprite = hero.NewCharacterImage;
        }

        NewCharacterAnimator?.Play(NewCharacterAppearState, -1, 0f);
        PlaySound(NewCharacterSound, NewCharacterSound?.GetRandomSoundClip());
        ActivateEffects();
        CollectibleDescriptionTextMesh?.GameObject.SetActive(false);
        ShowLine(CollectibleNameTextMesh, Texts.Pick(hero.NameEng, hero.NameSpa));
        ShowLine(MerchantWantsItTextMesh, GetNewCharacterText(hero));

        RootSceneController?.UpdateOpenChest();
        StartCoroutine(ReenableContinueButton(ItemTapDelaySeconds));
    }

    private IEnumerator HideNewCharacter()
    {
        StartCoroutine(DeactivateEffects());
        NewCharacterAnimator?.Play(NewCharacterDisappearState, -1, 0f);
        StartCoroutine(FadeOutCollectibleName());
        StartCoroutine(FadeOutMerchantWantsItMessage());
        // Outlasts the text and effect fades started above, which would otherwise switch off what
        // the next step shows.
        yield return new WaitForSecondsRealtime(0.5f);
        // The Forest is checked only once the hero has gone, so the two announcements come one
        // after the other.
        CheckIfForestLevelHasToBeUnlocked();
        ShowNextCollectible();
    }

    // ---- the Forest -----------------------------------------------------------------------

    /// <summary>The new collectible's count toward the Forest was made at the opening; here its announcement is queued when it opened the stage.</summary>
    private void CheckIfForestLevelHasToBeUnlocked() => _hasToUnlockForestLevel = _outcome?.ForestUnlocked ?? false;

    private void ShowForestLevelUnlocked()
    {
        _currentSceneState = SceneState.ObtainingForestLevel;
        Collectible?.SetActive(false);
        SetBag(false);
        ForestLevelAnimator?.Play(NewLevelAppearState, -1, 0f);
        PlaySound(NewLevelSound, NewLevelSound?.SoundClip);
        ActivateEffects();
        CollectibleDescriptionTextMesh?.GameObject.SetActive(false);
        // With no level assigned the name stays blank, but the announcement still plays and waits
        // for its tap.
        ShowLine(CollectibleNameTextMesh, ForestLevel is null ? string.Empty : Texts.Pick(ForestLevel.LevelNameEng, ForestLevel.LevelNameSpa));
        ShowLine(MerchantWantsItTextMesh, GetNewLevelMessage());
        RootSceneController?.UpdateOpenChest();
        StartCoroutine(ReenableContinueButton(ItemTapDelaySeconds));
    }

    private IEnumerator HideForestLevelUnlocked()
    {
        StartCoroutine(DeactivateEffects());
        ForestLevelAnimator?.Play(NewLevelDisappearState, -1, 0f);
        StartCoroutine(FadeOutCollectibleName());
        StartCoroutine(FadeOutMerchantWantsItMessage());
        yield return new WaitForSecondsRealtime(0.5f);
        ShowNextCollectible();
    }
}
