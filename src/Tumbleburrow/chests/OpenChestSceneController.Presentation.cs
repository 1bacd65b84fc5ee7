/*
 * Holds the texts, fades, sounds and show-or-hide helpers that the steps of the chest ceremony
 * call; none of it moves the ceremony on. A step puts a line up with ShowLine and a later one
 * takes it down with FadeOut, and the background effects and the shines come in the same on and
 * off pairs. Scene parts are optional, so a null one is skipped and the step still runs. The
 * merchant's offer depends on _outcome, and sounds depend on _globalSoundVolume, which OnEnable
 * loads first.
 */
using System.Collections;
using System.Globalization;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Chests;

public sealed partial class OpenChestSceneController
{
    /// <summary>
    /// Must stay below the 0.5 s and 0.67 s waits that follow a fade. A longer fade would end after
    /// the next step had reused the same text, and would switch the new line off.
    /// </summary>
    public const float TextFadeSeconds = 0.25f;
    public const float EffectsFadeSeconds = 0.16f;

    // ---- the texts ------------------------------------------------------------------------

    public static string GetCollectibleTranslatedName(Collectible collectible) => Texts.Pick(collectible.NameEng, collectible.NameSpa);

    /// <summary>The merchant's offer for an owned collectible, with how far the sure new one is.</summary>
    public string GetMerchantWantsItMessage() => GetMerchantWantsItMessage(Texts.Language);

    /// <summary>
    /// Without an outcome the defaults give the plain offer, since the guarantee sentence needs
    /// something left to own.
    /// </summary>
    public string GetMerchantWantsItMessage(Language language) =>
        MerchantMessage(language, _outcome?.RepeatsBefore ?? 0, _outcome?.AnythingLeftToOwn ?? false);

    /// <summary>
    /// The offer with <paramref name="repeatsBefore"/> sales in a row before this one: the repeats still
    /// needed before the guaranteed draw, or no second sentence once nothing is left to own.
    /// </summary>
    public static string MerchantMessage(Language language, int repeatsBefore, bool anythingLeftToOwn)
    {
        var text = Format(language, "chest.merchant.offer", Constants.GoldForCollectible);
        if (!anythingLeftToOwn)
        {
            return text;
        }

        // The sale being offered counts as a repeat too, hence the extra 1. If the constant were
        // 5, then 2 earlier repeats give 5 - 1 - 2 = 2 and the plural text, 3 give the singular,
        // and 4 or more give zero or less and the guaranteed text.
        var more = Constants.RepeatedCollectiblesUntilNewOne - 1 - repeatsBefore;
        return text + (more >= 2 ? Format(language, "chest.merchant.more_repeats", more)
            : more == 1 ? Texts.In(language, "chest.merchant.one_repeat")
            : Texts.In(language, "chest.merchant.guaranteed"));
    }

    public static string GetNewCharacterText(HeroCharacter hero) => GetNewCharacterText(hero, Texts.Language);

    /// <summary>
    /// Languages other than Spanish take the English name. The text receives the name as argument 0
    /// and the guild as argument 1.
    /// </summary>
    public static string GetNewCharacterText(HeroCharacter hero, Language language) =>
        Format(language, "chest.hero.joined", language == Language.Spanish ? hero.NameSpa : hero.NameEng, GetHeroGuildInLanguage(hero, language));

    /// <summary>
    /// A guild outside these three gives an empty string, so the sentence is still built.
    /// </summary>
    public static string GetHeroGuildInLanguage(HeroCharacter hero, Language language) => hero.HeroGuild switch
    {
        HeroGuilds.Warriors => Texts.In(language, "chest.guild.warriors"),
        HeroGuilds.Mages => Texts.In(language, "chest.guild.mages"),
        HeroGuilds.Rogues => Texts.In(language, "chest.guild.rogues"),
        _ => string.Empty,
    };

    public static string GetNewLevelMessage() => Texts.Get("chest.stage.new");

    private static string Format(Language language, string key, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Texts.In(language, key), args);

    private static void ShowLine(Text? line, string value)
    {
        if (line is null)
        {
            return;
        }

        line.GameObject.SetActive(true);
        line.Value = value;
        // Undoes an earlier fade: the object was switched off by FadeOut, and its colour may have
        // been left transparent.
        line.Color = line.Color.WithAlpha(1f);
    }

    private IEnumerator FadeOutCollectibleName() => FadeOut(CollectibleNameTextMesh);

    private IEnumerator FadeOutMerchantWantsItMessage() => FadeOut(MerchantWantsItTextMesh);

    private static IEnumerator FadeOut(Text? line)
    {
        if (line is null)
        {
            yield break;
        }

        line.GameObject.GetComponent<Animator>()?.Play(TextFadeOutState, -1, 0f);
        // Waits for the animation before switching the object off, otherwise the text would vanish
        // at once.
        yield return new WaitForSecondsRealtime(TextFadeSeconds);
        line.GameObject.SetActive(false);
    }

    // ---- effects, shines, bag and purse -----------------------------------------------------

    private void ActivateEffects()
    {
        BackgroundEffect?.Play(EffectAppearState, -1, 0f);
        BackgroundEffect?.Play(EffectIdleState, 1, 0f);
        BackgroundParticles?.Play();
    }

    private IEnumerator DeactivateEffects()
    {
        BackgroundParticles?.Stop();
        BackgroundEffect?.Play(EffectDisappearState, 1, 0f);
        yield return new WaitForSecondsRealtime(EffectsFadeSeconds);
    }

    /// <summary>Each shine starts its loop at its own point, so the three never pulse together.</summary>
    private void DesynchronizeShines()
    {
        foreach (var shine in Shines())
        {
            // Layer 0 starts the loop at a random point, while layer 1 plays the appearance from
            // its beginning, so the shines still appear together.
            shine.Play(ShineState, 0, CosmeticRandom.Value);
            shine.Play(ShineAppearState, 1, 0f);
        }
    }

    private void DisappearShines()
    {
        foreach (var shine in Shines())
        {
            shine.Play(ShineDisappearState, 1, 0f);
        }
    }

    private IEnumerable<Animator> Shines()
    {
        if (FirstShineAnimator is not null)
        {
            yield return FirstShineAnimator;
        }

        if (SecondShineAnimator is not null)
        {
            yield return SecondShineAnimator;
        }

        if (ThirdShineAnimator is not null)
        {
            yield return ThirdShineAnimator;
        }
    }

    private void SetBag(bool shown)
    {
        Show(InventoryBagShadowImage, shown);
        Show(InventoryBagImage, shown);
    }

    private void SetPurse(bool shown)
    {
        Show(CoinPurseShadowImage, shown);
        Show(CoinPurseImage, shown);
    }

    private static void Show(Image? image, bool shown)
    {
        if (image is not null)
        {
            image.Enabled = shown;
        }
    }

    /// <summary>
    /// The clip comes apart from its sound because a hero's is drawn at random from several. The
    /// sound itself gives the volume factor, multiplied by the player's setting.
    /// </summary>
    private void PlaySound(ScriptableSound? sound, AudioClip? clip)
    {
        if (AudioSource is not null && sound is not null && clip is not null)
        {
            AudioSource.PlayOneShot(clip, _globalSoundVolume * sound.ClipVolume);
        }
    }
}
