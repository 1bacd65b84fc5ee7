using System.Collections;
using System.Globalization;
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Chests;

/// <summary>
/// The chest button beside the run's game-over panel: a chest with three shines that slides in while
/// the player has chests to open, with a bubble counting them from two up. Switching its object off and
/// on again recounts; with no chest left it slides out.
/// </summary>
public sealed class UiChestWrapperController : ChestButton
{
    public const string AppearState = "UIChestWrapperAppear";
    public const string DisappearState = "UIChestWrapperDisappear";
    public const string ShineState = "GalleryShine";
    /// <summary>
    /// Real seconds given to the exit animation before the button is parked and its animators are
    /// switched off.
    /// </summary>
    public const float HideSeconds = 0.5f;

    public RectTransform? RectTransform;
    public Vector2 ShowPosition;
    public Vector2 HidePosition;
    public Animator? Animator;
    public Animator? ChestShadowAnimator;
    public Animator? ChestAnimator;
    public Animator? FirstShineAnimator;
    public Animator? SecondShineAnimator;
    public Animator? ThirdShineAnimator;
    public GameObject? NumberOfChestsBubble;
    public Text? NumberOfChestsTextMesh;

    /// <summary>The chest the player taps; it takes input only while the button is shown, not while it slides away.</summary>
    public Selectable? TapTarget;

    /// <summary>The button stands where it shows (not parked off screen).</summary>
    public bool IsShown => RectTransform is not null && RectTransform.AnchoredPosition == ShowPosition;

    /// <summary>A tap, a key or the pad would open the chests now: shown and not leaving.</summary>
    public override bool TakesInput => TapTarget is { Interactable: true };

    protected override void Awake()
    {
        if (RectTransform is not null)
        {
            RectTransform.AnchoredPosition = HidePosition;
        }

        TakeInput(false);
        DisableAnimations();
    }

    protected override void OnEnable()
    {
        // With no save the button is left exactly as it was, neither hidden nor recounted.
        var save = DataService.For(World).SaveData;
        if (save is null)
        {
            return;
        }

        if (save.NumberOfChests < 1)
        {
            Hide();
            return;
        }

        UpdateBubble(save.NumberOfChests);
    }

    /// <summary>
    /// As built and woken, for a button a scene lends to the next one: parked, taking no taps, its motions
    /// off and started over. (Its sequences ended with the scene it left.)
    /// </summary>
    public void Rewind()
    {
        if (RectTransform is not null)
        {
            RectTransform.AnchoredPosition = HidePosition;
        }

        TakeInput(false);
        StartOver(Animator);
        StartOver(ChestShadowAnimator);
        StartOver(ChestAnimator);
        StartOver(FirstShineAnimator);
        StartOver(SecondShineAnimator);
        StartOver(ThirdShineAnimator);
        if (NumberOfChestsTextMesh is not null)
        {
            NumberOfChestsTextMesh.Value = string.Empty;
        }

        DisableAnimations();
    }

    public override void Show()
    {
        var chests = DataService.For(World).SaveData?.NumberOfChests ?? 0;
        if (chests <= 0)
        {
            return;
        }

        EnableAnimations();
        if (RectTransform is not null)
        {
            RectTransform.AnchoredPosition = ShowPosition;
        }

        Animator?.Play(AppearState, -1, 0f);
        UpdateBubble(chests);
        TakeInput(true);
    }

    public override void Hide()
    {
        // At once: a tap during the slide-out would open a ceremony for a chest that is no longer there.
        TakeInput(false);
        Animator?.Play(DisappearState, -1, 0f);
        StartCoroutine(ParkWhenHidden());
    }

    public void EnableAnimations()
    {
        SetEnabled(Animator, true);
        SetEnabled(ChestShadowAnimator, true);
        SetEnabled(ChestAnimator, true);
        foreach (var shine in new[] { FirstShineAnimator, SecondShineAnimator, ThirdShineAnimator })
        {
            if (shine is not null)
            {
                shine.Enabled = true;
                shine.Play(ShineState, -1, CosmeticRandom.Value);
            }
        }
    }

    public void DisableAnimations()
    {
        foreach (var animator in new[] { Animator, ChestShadowAnimator, ChestAnimator, FirstShineAnimator, SecondShineAnimator, ThirdShineAnimator })
        {
            SetEnabled(animator, false);
        }

        // The bubble goes too, so a later Show has to bring it back through UpdateBubble.
        NumberOfChestsBubble?.SetActive(false);
    }

    private void UpdateBubble(int chests)
    {
        // One chest needs no number: 1 hides the bubble, 2 shows it with the text 2. Below two the
        // old text stays, unseen.
        NumberOfChestsBubble?.SetActive(chests >= 2);
        if (chests >= 2 && NumberOfChestsTextMesh is not null)
        {
            NumberOfChestsTextMesh.Value = chests.ToString(CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator ParkWhenHidden()
    {
        yield return new WaitForSecondsRealtime(HideSeconds);
        DisableAnimations();
        if (RectTransform is not null)
        {
            RectTransform.AnchoredPosition = HidePosition;
        }
    }

    private void TakeInput(bool take)
    {
        if (TapTarget is not null)
        {
            TapTarget.Interactable = take;
        }
    }

    private static void StartOver(Animator? animator)
    {
        if (animator is not null)
        {
            animator.Controller = animator.Controller;
        }
    }

    /// <summary>
    /// Lets callers pass animators that were not assigned; those are skipped.
    /// </summary>
    private static void SetEnabled(Animator? animator, bool enabled)
    {
        if (animator is not null)
        {
            animator.Enabled = enabled;
        }
    }
}
