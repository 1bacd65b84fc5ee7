/*
 * Collects an order for chests and hands it to ShopController, which checks the coins, changes the
 * save and closes the panel. The number field is the source: its change listener, attached in
 * Awake, recomputes the total, so plus, minus and typing share one path, and leaving the field
 * brings the number into range. Number and price are read back from the two texts when an armed
 * order is tapped again. The armed flag, the button's sprites and the prompt's animation change
 * together, and PopUp puts them and the texts back to their starting state.
 */
using System.Globalization;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Scenes;

namespace Tumbleburrow.Shop;

/// <summary>
/// The buy-chests panel: how many (1 to 999), their price, and a buy button that needs two taps, the
/// first arming the order (the prompt fades in, sparkles play), the second placing it. Cancel, the back
/// key and the dim layer first disarm, then close.
/// </summary>
public sealed class BuyChestsPanelController : DismissablePanelController
{
    public const string FadedState = "TextMeshFaded";
    public const string FadeInState = "TextMeshFadeIn";
    public const string FadeOutState = "TextMeshFadeOut";

    public ShopController? ShopController;
    public Text? HeaderTextMesh;
    public string HeaderTextEng = string.Empty;
    public string HeaderTextSpa = string.Empty;
    public InputField? NumberOfChestsInputTextMesh;
    public Text? TotalPriceTextMesh;
    public Text? ConfirmBuyTextMesh;
    public string ConfirmBuyTextEng = string.Empty;
    public string ConfirmBuyTextSpa = string.Empty;
    public ParticleSystem? ConfirmBuyParticles;
    public Button? ConfirmButton;
    public Sprite? ConfirmButtonOffSprite;
    public Sprite? ConfirmButtonOnSprite;

    private bool _confirming;
    /// <summary>
    /// Sprite sets for the unarmed and the armed button, built in Start; Disarm and the first buy
    /// tap switch between them.
    /// </summary>
    private SpriteState _notConfirmingSpriteState;
    private SpriteState _confirmingSpriteState;
    /// <summary>
    /// Taken in Awake from the prompt's own object; without a prompt or an animator it stays null
    /// and no fade is played.
    /// </summary>
    private Animator? _confirmBuyTextAnimator;

    /// <summary>The order is armed: the next buy tap places it.</summary>
    public bool IsConfirming => _confirming;

    protected override void Awake()
    {
        base.Awake();
        _confirmBuyTextAnimator = ConfirmBuyTextMesh?.GameObject.GetComponent<Animator>();
        if (NumberOfChestsInputTextMesh is not null)
        {
            // Both handlers drop the event's value and read the field itself, which lets
            // SetupTexts call OnValueChanged directly as well.
            NumberOfChestsInputTextMesh.OnValueChanged.AddListener(_ => OnValueChanged());
            NumberOfChestsInputTextMesh.OnEndEdit.AddListener(_ => OnEndEdit());
        }
    }

    protected override void Start()
    {
        SetupTexts();
        SetupButtonSpriteState();
    }

    /// <summary>
    /// Hides the base method, so call it through this type: through a base reference the texts and
    /// the armed state would not be reset.
    /// </summary>
    public new void PopUp()
    {
        base.PopUp();
        SetupTexts();
        // SetupTexts has just put the prompt in its faded state, so no fade-out is played.
        Disarm(fadePrompt: false);
    }

    /// <summary>
    /// Leaves the armed flag as it is; the next PopUp clears it.
    /// </summary>
    public void Dismiss()
    {
        ConfirmBuyParticles?.Stop();
        Dismiss(true);
    }

    public void BackButtonTapped() => CancelBuyButtonTapped(false);

    public void ConfirmBuyButtonTapped(bool playSound)
    {
        if (playSound)
        {
            ShopController?.PlayScriptableSound(ShopController.ButtonPressSound);
        }

        if (_confirming)
        {
            // Read at the second tap, so a number changed while armed counts with its new value.
            // The flag stays set here: the shop closes the panel, or ignores the tap while the
            // panel cannot be dismissed.
            ShopController?.BuyChestsPanelConfirmButtonClicked(ReadNumber(NumberOfChestsInputTextMesh?.Text), ReadNumber(TotalPriceTextMesh?.Value));
            return;
        }

        _confirming = true;
        ConfirmBuyParticles?.Play();
        ShowButton(ConfirmButtonOnSprite, _confirmingSpriteState);
        _confirmBuyTextAnimator?.Play(FadeInState, -1, 0f);
    }

    public void CancelBuyButtonTapped(bool playSound)
    {
        if (playSound)
        {
            ShopController?.PlayScriptableSound(ShopController.ButtonPressSound);
        }

        if (!_confirming)
        {
            ShopController?.BuyChestsPanelCancelButtonClicked();
            return;
        }

        Disarm(fadePrompt: true);
    }

    public void PlusButtonTapped(bool playSound)
    {
        PlaySound(playSound);
        var n = ReadNumber(NumberOfChestsInputTextMesh?.Text);
        // Goes from 998 to 999 and stops there; a larger typed number is left for OnEndEdit to
        // cut.
        if (n <= ShopController.MaxChestsPerOrder - 1)
        {
            SetNumber(n + 1);
        }
    }

    public void MinusButtonTapped(bool playSound)
    {
        PlaySound(playSound);
        var n = ReadNumber(NumberOfChestsInputTextMesh?.Text);
        // The smallest order is 1, so 2 is the last number that can step down.
        if (n >= 2)
        {
            SetNumber(n - 1);
        }
    }

    public void OnValueChanged()
    {
        var n = ReadNumber(NumberOfChestsInputTextMesh?.Text);
        if (n > 0 && TotalPriceTextMesh is not null)
        {
            // The product is taken as a long because ReadNumber can return int.MaxValue while the
            // player is still typing, and 300 times that does not fit an int. For 3 chests the
            // label shows "900".
            TotalPriceTextMesh.Value = ((long)n * ShopController.ChestPrice).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnEndEdit()
    {
        var text = NumberOfChestsInputTextMesh?.Text;
        var n = ReadNumber(text);
        // An empty field or a lone minus sign reads as 1 and passes the first test, so the digits
        // test is what puts a real "1" in the field. "0" and "-5" fail the first test, and "1500"
        // ends as 999 below.
        if (n <= 0 || !IsDigits(text))
        {
            SetNumber(1);
        }
        else if (n > ShopController.MaxChestsPerOrder)
        {
            SetNumber(ShopController.MaxChestsPerOrder);
        }
    }

    /// <summary>
    /// The field's number. Anything but digits counts as 1 (an empty field or a lone minus sign), and
    /// digits past what an int holds count as the most.
    /// </summary>
    public static int ReadNumber(string? text)
    {
        // A minus counts only with digits after it: "-5" goes on to be parsed, while "-" and "1a"
        // give 1.
        if (text is null || !IsDigits(text) && !(text.Length > 1 && text[0] == '-' && IsDigits(text[1..])))
        {
            return 1;
        }

        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }

        // The form is already checked, so only a number too large for an int gets here:
        // "99999999999" gives int.MaxValue, and with a minus in front int.MinValue.
        return text[0] == '-' ? int.MinValue : int.MaxValue;
    }

    /// <summary>
    /// ASCII digits only, since int.TryParse does not read the digits of other scripts.
    /// </summary>
    private static bool IsDigits(string? text) => !string.IsNullOrEmpty(text) && text.All(char.IsAsciiDigit);

    private void SetupTexts()
    {
        _confirmBuyTextAnimator?.Play(FadedState, -1, 0f);
        var spanish = Texts.Language == Language.Spanish;
        if (HeaderTextMesh is not null)
        {
            HeaderTextMesh.Value = spanish ? HeaderTextSpa : HeaderTextEng;
        }

        if (ConfirmBuyTextMesh is not null)
        {
            ConfirmBuyTextMesh.Value = spanish ? ConfirmBuyTextSpa : ConfirmBuyTextEng;
        }

        if (NumberOfChestsInputTextMesh is not null)
        {
            NumberOfChestsInputTextMesh.Text = "1";
            // Set before the listeners were there (or unchanged): the total follows in any case.
            OnValueChanged();
        }
    }

    private void SetupButtonSpriteState()
    {
        // The two sets differ only in their first sprite.
        _notConfirmingSpriteState = new SpriteState(ConfirmButtonOffSprite, ConfirmButtonOnSprite, ConfirmButtonOffSprite);
        _confirmingSpriteState = new SpriteState(ConfirmButtonOnSprite, ConfirmButtonOnSprite, ConfirmButtonOffSprite);
    }

    private void Disarm(bool fadePrompt)
    {
        _confirming = false;
        ConfirmBuyParticles?.Stop();
        ShowButton(ConfirmButtonOffSprite, _notConfirmingSpriteState);
        if (fadePrompt)
        {
            _confirmBuyTextAnimator?.Play(FadeOutState, -1, 0f);
        }
    }

    private void ShowButton(Sprite? sprite, SpriteState state)
    {
        if (ConfirmButton is null)
        {
            return;
        }

        if (ConfirmButton.Image is { } image)
        {
            image.Sprite = sprite;
        }

        ConfirmButton.SpriteState = state;
    }

    /// <summary>
    /// Writes only the field; the total follows through the change listener.
    /// </summary>
    private void SetNumber(int n)
    {
        if (NumberOfChestsInputTextMesh is not null)
        {
            NumberOfChestsInputTextMesh.Text = n.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void PlaySound(bool playSound)
    {
        if (playSound)
        {
            ShopController?.PlayScriptableSound(ShopController.ButtonPressSound);
        }
    }
}
