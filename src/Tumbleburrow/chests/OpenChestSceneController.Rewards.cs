/*
 * Runs three outcomes of the ceremony: a repeated collectible sold for coins, a hero recruited and
 * the Forest opened. Each one updates and writes the save if there is one, and passes control to
 * ShowNextCollectible, the hero and the Forest normally doing so from their hide coroutines. The
 * coin display runs beside this: AddCoins sets a start and a target, and CountCoins moves the
 * shown number between them, without touching the save. A new collectible is counted toward the
 * Forest when its hero is hidden, or at once when no hero can be given.
 */
using System.Collections;
using System.Globalization;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Chests;

public sealed partial class OpenChestSceneController
{
    /// <summary>The folder the grant draws its heroes from.</summary>
    public const string CharactersFolder = "Characters";

    public const float CoinChimeSpacingSeconds = 0.15f;
    /// <summary>
    /// Flight time given to each coin; the gap between coins is worked out separately in EmitCoins.
    /// </summary>
    public const float CoinFlightSeconds = 0.5f;

    // ---- the merchant ---------------------------------------------------------------------

    private IEnumerator GetCollectibleToShop()
    {
        _collectibleAnimator?.Play(CollectibleToShopState, -1, 0f);
        yield return new WaitForSecondsRealtime(ToBagOrPurseSeconds);

        Collectible?.SetActive(false);
        SetPurse(true);
        // Started without being awaited, so the coins fly while the steps below go on.
        StartCoroutine(EmitCoins(FlyingCoins));
        GooglePlayHelper.RevealAchievement(World, GPGSIds.achievement_bad_at_haggling);
        // Matches CoinFlightSeconds: the first coin leaves at once, so the number starts to rise
        // as it lands. Change the two together.
        yield return new WaitForSecondsRealtime(0.5f);

        AddCoins(Constants.GoldForCollectible);
        yield return new WaitForSecondsRealtime(TimeToGetCoins);

        SetPurse(false);
        var save = SaveData;
        if (save is not null)
        {
            // AddCoins only moved the number on screen; the save gains the coins here, in one
            // write with the count of repeats that the merchant's offer reads.
            save.CurrentCoins += Constants.GoldForCollectible;
            save.CurrentRepeatedCollectibles += 1;
            Write();
        }

        ShowNextCollectible();
    }

    /// <summary>Starts counting <paramref name="coins"/> up from the number shown, with the chime.</summary>
    private void AddCoins(int coins)
    {
        StartCoroutine(PlayAddCoinsSounds());
        var shown = 0;
        if (CoinsTextMesh is not null)
        {
            // The start is read back from the text, so the text must be a plain integer; a failed
            // parse sets it to 0. With 120 shown and 50 coins to add, the count runs from 120 to
            // 170.
            int.TryParse(CoinsTextMesh.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out shown);
        }

        _initialNumberOfCoins = _currentNumberOfCoins = shown;
        _targetNumberOfCoins = shown + coins;
    }

    /// <summary>
    /// Starts one source after another without waiting for a chime to end: three sources would
    /// sound at 0, 0.15 and 0.3 seconds.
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
        // The check on the number also keeps the division below from meeting zero.
        if (MovingCoinTemplate is null || CoinsStartingPoint is null || numberOfCoins <= 0)
        {
            yield break;
        }

        // Spreads the departures over TimeToGetCoins: 10 coins in 2 seconds would leave 0.2
        // seconds apart, the last one an interval before the end.
        var interval = TimeToGetCoins / numberOfCoins;
        for (var i = 0; i < numberOfCoins; i++)
        {
            var start = CoinsStartingPoint.Transform.Position;
            var coin = MovingCoinTemplate.Instantiate(World, start, null, CoinsStartingPoint.Transform, true);
            // FlyingCoinController takes its position in Start as the origin of its flight, so the
            // position, destination and time are set here, right after creation.
            coin.Transform.Position = start;
            if (coin.GetComponent<FlyingCoinController>() is { } flying)
            {
                flying.DestinationRectTransform = CoinsDestination;
                flying.TimeToGetToDestination = CoinFlightSeconds;
            }

            yield return new WaitForSecondsRealtime(interval);
        }
    }

    /// <summary>
    /// Advances by the time of one frame, so it is meant to run once per frame; it does nothing
    /// once the target is reached.
    /// </summary>
    private void CountCoins()
    {
        if (_currentNumberOfCoins == _targetNumberOfCoins)
        {
            return;
        }

        // CoinsTextAnimationTime acts as a rate, not a duration: at 2 the count takes half a
        // second. From 100 to 150, a frame of 0.02 seconds then adds 0.04 * 50 = 2 coins.
        var step = Time.UnscaledDeltaTime * CoinsTextAnimationTime;
        if (_initialNumberOfCoins < _targetNumberOfCoins)
        {
            _currentNumberOfCoins += step * (_targetNumberOfCoins - _initialNumberOfCoins);
            // Landing exactly on the target is what lets the equality test at the top end the
            // count.
            if (_currentNumberOfCoins >= _targetNumberOfCoins)
            {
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
            // Rounded down, so a coin shows only once it is fully counted: 100.9 still reads 100.
            CoinsTextMesh.Value = Number((int)MathF.Floor(_currentNumberOfCoins));
        }
    }

    // ---- a new hero -----------------------------------------------------------------------

    private void ShowNewCharacter()
    {
        Collectible?.SetActive(false);
        SetBag(false);
        // Drawn before the save is changed, so the choice sees only the heroes owned so far.
        var hero = ChooseNewCharacter();
        var save = SaveData;
        if (hero is null || save is null)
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
        // The lines for the collectible's name and the merchant's offer are reused for the hero's
        // name and greeting.
        ShowLine(CollectibleNameTextMesh, Texts.Pick(hero.NameEng, hero.NameSpa));
        ShowLine(MerchantWantsItTextMesh, GetNewCharacterText(hero));

        // Recorded as soon as the hero is shown, which keeps later draws from choosing the same
        // one. The guild list below is an addition to this one; a hero of another guild is entered
        // here only.
        save.UnlockedCharacters.Add(hero.CharacterId);
        switch (hero.HeroGuild)
        {
            case HeroGuilds.Warriors:
                save.NewUnlockedWarriors.Add(hero.CharacterId);
                GooglePlayHelper.RevealAchievement(World, GPGSIds.achievement_squire);
                break;
            case HeroGuilds.Mages:
                save.NewUnlockedMages.Add(hero.CharacterId);
                GooglePlayHelper.RevealAchievement(World, GPGSIds.achievement_catmancer);
                break;
            case HeroGuilds.Rogues:
                save.NewUnlockedRogues.Add(hero.CharacterId);
                GooglePlayHelper.RevealAchievement(World, GPGSIds.achievement_shadow);
                break;
        }

        // The save already holds the hero when the root scene is told to update.
        Write();
        GooglePlayHelper.IncrementAchievement(World, GPGSIds.achievement_recruiter, 1);
        RootSceneController?.UpdateOpenChest();
        StartCoroutine(ReenableContinueButton(ItemTapDelaySeconds));
    }

    /// <summary>A hero drawn among those still locked, in the order the folder holds them; null when none is left.</summary>
    public HeroCharacter? ChooseNewCharacter()
    {
        // Without a save no hero counts as owned. Heroes that need no unlocking are left out
        // below, and ids are compared case-sensitively.
        var unlocked = SaveData?.UnlockedCharacters ?? new List<string>();
        var candidates = World.Resources.LoadAll<HeroCharacter>(CharactersFolder)
            .Where(hero => hero.CharacterNeedsUnlocking && !unlocked.Contains(hero.CharacterId, StringComparer.Ordinal))
            .ToArray();
        return candidates.Length == 0 ? null : candidates[Random.Range(0, candidates.Length)];
    }

    private IEnumerator HideNewCharacter()
    {
        StartCoroutine(DeactivateEffects());
        NewCharacterAnimator?.Play(NewCharacterDisappearState, -1, 0f);
        StartCoroutine(FadeOutCollectibleName());
        StartCoroutine(FadeOutMerchantWantsItMessage());
        // Longer than TextFadeSeconds, so both lines are already switched off when the next step
        // may show them again. A wait shorter than the fade would let FadeOut hide the new text.
        yield return new WaitForSecondsRealtime(0.5f);
        // Counted before moving on, so that _hasToUnlockForestLevel is up to date when
        // ShowNextCollectible runs.
        CheckIfForestLevelHasToBeUnlocked();
        ShowNextCollectible();
    }

    // ---- the Forest -----------------------------------------------------------------------

    /// <summary>Counts one new collectible toward the Forest while it is locked.</summary>
    private void CheckIfForestLevelHasToBeUnlocked()
    {
        var save = SaveData;
        if (save is null || save.HasUnlockedForestLevel)
        {
            return;
        }

        save.NewCollectiblesForForestLevel += 1;
        Write();
        // With 10 needed, the ninth collectible leaves this false and the tenth makes it true; a
        // count already past the limit also qualifies. Without a ForestLevel the count is still
        // saved but unlocks nothing. The save is marked as unlocked only in
        // ShowForestLevelUnlocked.
        _hasToUnlockForestLevel = ForestLevel is not null && save.NewCollectiblesForForestLevel >= ForestLevel.CollectiblesNeededForUnlock;
    }

    private void ShowForestLevelUnlocked()
    {
        _currentSceneState = SceneState.ObtainingForestLevel;
        Collectible?.SetActive(false);
        SetBag(false);
        ForestLevelAnimator?.Play(NewLevelAppearState, -1, 0f);
        PlaySound(NewLevelSound, NewLevelSound?.SoundClip);
        ActivateEffects();
        CollectibleDescriptionTextMesh?.GameObject.SetActive(false);
        ShowLine(CollectibleNameTextMesh, ForestLevel is null ? string.Empty : Texts.Pick(ForestLevel.LevelNameEng, ForestLevel.LevelNameSpa));
        ShowLine(MerchantWantsItTextMesh, GetNewLevelMessage());
        var save = SaveData;
        if (save is not null)
        {
            // From here on CheckIfForestLevelHasToBeUnlocked returns early, so the counter stops
            // rising.
            save.HasUnlockedForestLevel = true;
            save.AlertForestLevel = true;
            Write();
        }

        RootSceneController?.UpdateOpenChest();
        StartCoroutine(ReenableContinueButton(ItemTapDelaySeconds));
    }

    private IEnumerator HideForestLevelUnlocked()
    {
        StartCoroutine(DeactivateEffects());
        ForestLevelAnimator?.Play(NewLevelDisappearState, -1, 0f);
        StartCoroutine(FadeOutCollectibleName());
        StartCoroutine(FadeOutMerchantWantsItMessage());
        // Outlasts the text fade, as in HideNewCharacter. No collectible is counted here, since
        // the one that opened the Forest was counted before.
        yield return new WaitForSecondsRealtime(0.5f);
        ShowNextCollectible();
    }
}
