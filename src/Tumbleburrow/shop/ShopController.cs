/*
 * Runs the shop scene's counters, chest button, purchase panel and way back. Start fills the
 * labels from the save; later changes either refresh them at once or, through AddCoins,
 * SubstractCoins and AddChests, set a target that Update walks the label toward frame by frame. An
 * order goes from the panel's confirm to PlayerProgress, which accepts or refuses it, and only
 * then to the shopkeeper, the labels and the button rest. The initial, current and target floats
 * of a counter belong together and are set together.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Progress;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;
using Tumbleburrow.Services;

namespace Tumbleburrow.Shop;

/// <summary>
/// The scene "05_Shop": coins become chests, sponsor videos become coins, and the merchant cat talks
/// about it. Counts move to their new values with a short count and a floating "+n" or "-n"; the chest,
/// buy and video buttons rest for a second after every order and reward.
/// </summary>
public sealed partial class ShopController : BaseSceneController
{
    public const string SceneName = ShopSceneName;
    public const string StartMenuSceneName = SceneNames.StartMenu;
    public const int ChestPrice = 300;
    public const int MaxChestsPerOrder = 999;
    /// <summary>
    /// A rate, not a duration: Count moves 1.5 times the whole distance per second, so a count
    /// lasts 1 / 1.5, about 0.67 seconds, whatever the amount.
    /// </summary>
    public const float CoinsTextAnimationTime = 1.5f;
    public const float ChestsTextAnimationTime = 1.5f;
    public const float SecondsButtonsRest = 1f;
    /// <summary>
    /// Added to the button's y while it is held and taken off again, so each press must end with a
    /// net move of zero.
    /// </summary>
    public const float ChestPressDip = 20f;
    public const string ActiveParameter = "Active";
    public const string ShineState = "GalleryShine";
    public const string IncreaseCoinsState = "IncreaseCoinsTextMove";
    public const string DecreaseCoinsState = "DecreaseCoinsTextMove";

    public Text? CoinsTextMesh;
    public Text? ChestsTextMesh;
    public Animator? ChestsAlertIconAnimator;
    public BuyChestsPanelController? BuyChestsPanel;
    public Button? GoldForVideoButton;
    public Text? GoldForVideoWaitTextMesh;
    public Text? IncreaseCoinsTextMesh;
    public Animator? IncreaseCoinsTextAnimator;
    public Text? DecreaseCoinsTextMesh;
    public Animator? DecreaseCoinsTextAnimator;
    public Text? IncreaseChestsTextMesh;
    public Animator? IncreaseChestsTextAnimator;
    public RectTransform? ScrollViewRectTransform;
    public RectTransform? NormalCanvasRectTransform;
    public Animator[] ShineAnimators = Array.Empty<Animator>();
    public ShopkeeperController? ShopkeeperController;

    /// <summary>
    /// With _chestButtonMovedAwayFromTap this tells whether the button is dipped: it is while a tap
    /// has begun and the pointer has not left.
    /// </summary>
    private bool _chestButtonInitiatedTap;
    private bool _chestButtonMovedAwayFromTap;
    /// <summary>
    /// Count needs the start value kept apart from the current one, because its speed comes from
    /// the full distance and not from what remains.
    /// </summary>
    private float _targetNumberOfCoins;
    private float _initialNumberOfCoins;
    private float _currentNumberOfCoins;
    private float _targetNumberOfChests;
    private float _initialNumberOfChests;
    private float _currentNumberOfChests;
    private bool _buttonsEnabled = true;
    private ulong _lastTimeVideoForGoldClicked;

    /// <summary>The chest, buy and video buttons act (false for a second after an order or a reward).</summary>
    public bool ButtonsEnabled => _buttonsEnabled;

    /// <summary>
    /// Looked up afresh on each use and possibly null, so methods copy it to a local once, test
    /// that and work on the same object.
    /// </summary>
    private SaveData? Save => DataService.For(World).SaveData;

    protected override void Start()
    {
        base.Start();
        if (ScrollViewRectTransform is not null && NormalCanvasRectTransform is not null)
        {
            // Two fifths of the canvas height, rounded down to whole units: a height of 2001 gives
            // 800.4 and so 800.
            ScrollViewRectTransform.SizeDelta = new Vector2(1350f, MathF.Floor(NormalCanvasRectTransform.Rect.Height * 0.4f));
        }

        UpdateNumbersInUi();
        // Opening chests changes the saved counts outside this scene's own counting, so the end of
        // that process reloads them.
        OpenChestProcessEndedListener.AddListener(UpdateNumbersInUi);
        foreach (var shine in ShineAnimators)
        {
            // The random start point, as a fraction of the animation, keeps the shines from
            // running in step.
            shine.Play(ShineState, -1, World.Random.Range(0f, 1f));
        }

        ReadLastVideoTick();
        Ads()?.LoadCoinsForAdVideo();
    }

    /// <summary>Takes the time of the last video reward from the save (a malformed one is left unread).</summary>
    public void ReadLastVideoTick()
    {
        // The parse accepts bare digits only, with no sign or spaces, and writes to a local, so a
        // failed one leaves the field at its earlier value, 0 at first.
        var save = Save;
        if (save is not null && !string.IsNullOrEmpty(save.LastGoldForVideoTick)
            && ulong.TryParse(save.LastGoldForVideoTick, NumberStyles.None, CultureInfo.InvariantCulture, out var tick))
        {
            _lastTimeVideoForGoldClicked = tick;
        }
    }

    protected override void Update()
    {
        base.Update();
        // While the chest-opening screen is up, the back key, both counts and the video button
        // stand still; a count resumes where it stopped unless a refresh has replaced it.
        if (OpenChestUiIsBeingShown)
        {
            return;
        }

        if (World.Input.BackKeyDown)
        {
            BackButtonPressed(false);
        }

        // Unscaled time lets the counts run on when the game's time scale is changed or zero.
        var step = World.Clock.UnscaledDeltaTime;
        // Count also returns true on the step that lands on the target, so the final number is
        // drawn before the label is left alone.
        if (Count(ref _currentNumberOfCoins, _initialNumberOfCoins, _targetNumberOfCoins, CoinsTextAnimationTime, step))
        {
            Show(CoinsTextMesh, _currentNumberOfCoins);
        }

        if (Count(ref _currentNumberOfChests, _initialNumberOfChests, _targetNumberOfChests, ChestsTextAnimationTime, step))
        {
            Show(ChestsTextMesh, _currentNumberOfChests);
        }

        HandleVideoButtonStatus();
    }

    /// <summary>Counters refresh: the saved counts at once, and the shopkeeper starts over.</summary>
    public void UpdateNumbersInUi()
    {
        var save = Save;
        if (save is null)
        {
            return;
        }

        // Making all three equal ends any count under way; otherwise the next Update would draw
        // the old count over the saved number.
        _currentNumberOfCoins = _targetNumberOfCoins = _initialNumberOfCoins = save.CurrentCoins;
        _currentNumberOfChests = _targetNumberOfChests = _initialNumberOfChests = save.NumberOfChests;
        Show(CoinsTextMesh, save.CurrentCoins);
        Show(ChestsTextMesh, save.NumberOfChests);
        ChestsAlertIconAnimator?.SetBool(ActiveParameter, save.NumberOfChests > 0);
        ShopkeeperController?.RestartShopkeeperController();
    }

    /// <summary>
    /// Moves only the label, starting from the number the player sees; the save is neither read nor
    /// written here, so the caller must have changed it already.
    /// </summary>
    public void AddCoins(int amount)
    {
        _initialNumberOfCoins = _currentNumberOfCoins = Shown(CoinsTextMesh);
        _targetNumberOfCoins = _initialNumberOfCoins + amount;
        Float(IncreaseCoinsTextMesh, IncreaseCoinsTextAnimator, "+" + amount.ToString(CultureInfo.InvariantCulture), IncreaseCoinsState);
    }

    public void SubstractCoins(int amount)
    {
        // The target ends up below the start, which sends Count down its falling branch: 500 on
        // the label less 300 gives a target of 200.
        _initialNumberOfCoins = _currentNumberOfCoins = Shown(CoinsTextMesh);
        _targetNumberOfCoins = _initialNumberOfCoins - amount;
        Float(DecreaseCoinsTextMesh, DecreaseCoinsTextAnimator, "-" + amount.ToString(CultureInfo.InvariantCulture), DecreaseCoinsState);
    }

    public void AddChests(int amount)
    {
        _initialNumberOfChests = _currentNumberOfChests = Shown(ChestsTextMesh);
        _targetNumberOfChests = _initialNumberOfChests + amount;
        // The chests' float moves like the coins' one.
        Float(IncreaseChestsTextMesh, IncreaseChestsTextAnimator, "+" + amount.ToString(CultureInfo.InvariantCulture), IncreaseCoinsState);
        ChestsAlertIconAnimator?.SetBool(ActiveParameter, amount > 0);
    }

    // ---- back and dim -------------------------------------------------------------------

    public void BackButtonPressed(bool playSound)
    {
        if (playSound)
        {
            PlayButtonPressSound();
        }

        // An open panel takes the back press even when it cannot be dismissed yet, so the same
        // press never leaves the scene behind it.
        if (BuyChestsPanel is not null && BuyChestsPanel.IsShowing())
        {
            if (BuyChestsPanel.IsDismissable())
            {
                BuyChestsPanel.BackButtonTapped();
            }

            return;
        }

        if (!SceneIsLoaded)
        {
            return;
        }

        // Cleared before the load begins, so a second press during loading stops at the check
        // above instead of starting another load.
        SceneIsLoaded = false;
        var back = CurrentPlayerConfig.SceneBeforeShopName;
        ShowLoadingScreenAndLoadSceneInBackground(string.IsNullOrEmpty(back) ? StartMenuSceneName : back);
    }

    /// <summary>
    /// A tap on the dimmed area can close the panel but, unlike the back button, does not leave the
    /// shop.
    /// </summary>
    public void DimPanelPressed()
    {
        if (BuyChestsPanel is not null && BuyChestsPanel.IsShowing() && BuyChestsPanel.IsDismissable())
        {
            BuyChestsPanel.BackButtonTapped();
        }
    }

    // ---- the chest button ---------------------------------------------------------------

    public void ChestButtonClicked()
    {
        var save = Save;
        // A missing panel counts as one that is not showing, so the chest button works without it.
        if (!_buttonsEnabled || OpenChestUiIsBeingShown || BuyChestsPanel?.IsShowing() == true || save is null)
        {
            return;
        }

        if (save.NumberOfChests > 0)
        {
            // With no chests, the branch below compares the current phrase in both languages, so
            // repeated taps let the no-chests phrase finish instead of restarting it at its first
            // letter.
            StartOpenChestProcess();
        }
        else if (ShopkeeperController?.CurrentPhrase != ShopkeeperController?.NoChestsEng
                 && ShopkeeperController?.CurrentPhrase != ShopkeeperController?.NoChestsSpa)
        {
            // No chest to open: the merchant says so, rather than the button doing nothing.
            ShopkeeperController?.ShowNoChestsPhrase();
        }
    }

    public void ChestOnPointerDown(RectTransform? inner)
    {
        Dip(inner, ChestPressDip);
        _chestButtonInitiatedTap = true;
    }

    /// <summary>
    /// Leaving undoes the dip and entering again redoes it, once each because the flag flips: down
    /// +20, exit -20, enter +20, up -20 sums to zero.
    /// </summary>
    public void ChestOnPointerExit(RectTransform? inner)
    {
        if (_chestButtonInitiatedTap && !_chestButtonMovedAwayFromTap)
        {
            _chestButtonMovedAwayFromTap = true;
            Dip(inner, -ChestPressDip);
        }
    }

    public void ChestOnPointerEnter(RectTransform? inner)
    {
        if (_chestButtonInitiatedTap && _chestButtonMovedAwayFromTap)
        {
            _chestButtonMovedAwayFromTap = false;
            Dip(inner, ChestPressDip);
        }
    }

    public void ChestOnPointerUp(RectTransform? inner)
    {
        // If the pointer was outside on release, the exit has already taken the dip back, and
        // doing so again would leave the button 20 off its place.
        if (_chestButtonInitiatedTap && !_chestButtonMovedAwayFromTap)
        {
            Dip(inner, -ChestPressDip);
        }

        _chestButtonInitiatedTap = false;
        _chestButtonMovedAwayFromTap = false;
    }

    // ---- buying chests ------------------------------------------------------------------

    public void BuyChestsButtonClicked(bool playSound)
    {
        if (!_buttonsEnabled || BuyChestsPanel is null || BuyChestsPanel.IsShowing())
        {
            return;
        }

        if (playSound)
        {
            PlayButtonPressSound();
        }

        // The dim goes in here and comes out in the confirm and cancel handlers, so a new way to
        // close the panel must call DimOut too.
        DimIn();
        BuyChestsPanel.PopUp();
    }

    /// <summary>The panel's second buy tap: <paramref name="numberOfChestsBought"/> for <paramref name="numberOfCoinsSpent"/>.</summary>
    public void BuyChestsPanelConfirmButtonClicked(int numberOfChestsBought, int numberOfCoinsSpent)
    {
        var save = Save;
        if (BuyChestsPanel is null || !BuyChestsPanel.IsDismissable() || save is null)
        {
            return;
        }

        DimOut();
        BuyChestsPanel.Dismiss();
        // The panel is closed before the purchase is tried, so a refusal leaves the player in the
        // shop with the merchant's complaint, unchanged labels and working buttons.
        if (!PlayerProgress.For(World).BuyChests(numberOfChestsBought, numberOfCoinsSpent))
        {
            ShopkeeperController?.ShowNotEnoughMoneyPhrase();
            return;
        }

        ShopkeeperController?.ShowPurchasePhrase();
        AddChests(numberOfChestsBought);
        SubstractCoins(numberOfCoinsSpent);
        DisableThenEnableButtons();
    }

    public void BuyChestsPanelCancelButtonClicked()
    {
        if (BuyChestsPanel is not null && BuyChestsPanel.IsDismissable())
        {
            DimOut();
            BuyChestsPanel.Dismiss();
        }
    }

    private void DisableThenEnableButtons()
    {
        StartCoroutine(RestButtons());
    }

    private IEnumerator RestButtons()
    {
        _buttonsEnabled = false;
        // Waits in real time, so the buttons come back even if the game's time scale is zero.
        yield return new WaitForSecondsRealtime(SecondsButtonsRest);
        _buttonsEnabled = true;
    }

    // ---- helpers ------------------------------------------------------------------------

    private AdMobHelper? Ads() => AdMobHelper.For(World);

    /// <summary>One step of a count toward its target; true while it still moved.</summary>
    private static bool Count(ref float current, float initial, float target, float rate, float step)
    {
        // Exact float equality works because both branches assign the target itself on reaching or
        // passing it.
        if (current == target)
        {
            return false;
        }

        if (initial < target)
        {
            // From 200 to 500 with a step of 0.02 s this adds 0.02 * 1.5 * 300 = 9 per frame, and
            // the 34th frame is cut back to 500.
            current += step * rate * (target - initial);
            if (current >= target)
            {
                current = target;
            }
        }
        else
        {
            current -= step * rate * (initial - target);
            if (current <= target)
            {
                current = target;
            }
        }

        return true;
    }

    private static void Show(Text? label, float value)
    {
        if (label is not null)
        {
            // Written as plain digits without group separators because Shown parses this text
            // back; a separator would make it read 0.
            label.Value = ((int)MathF.Floor(value)).ToString(CultureInfo.InvariantCulture);
        }
    }

    private static int Shown(Text? label) =>
        label is not null && int.TryParse(label.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var shown) ? shown : 0;

    private static void Float(Text? label, Animator? animator, string value, string state)
    {
        if (label is not null)
        {
            label.Value = value;
        }

        // Time 0 starts the float from its beginning even when the previous one is still playing.
        animator?.Play(state, -1, 0f);
    }

    private static void Dip(RectTransform? inner, float by)
    {
        if (inner is not null)
        {
            inner.AnchoredPosition += new Vector2(0f, by);
        }
    }
}
