/*
 * Plays the shop scene through its controllers: the buying panel, the order itself, the chest
 * button, the merchant's speech and the way back. OpenShop prepares a save with coins and chests,
 * and OpenPanel opens the buying panel and waits until it accepts input. An order needs two
 * confirm taps, the first to arm and the second to buy, and a chest costs 300 coins. Results are
 * read from the live save, the recorded analytics and the texts on screen, often after StepSeconds
 * has let an animation finish.
 */
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Selection;
using Tumbleburrow.Shop;
using Tumbleburrow.Tests.Services;

namespace Tumbleburrow.Tests.Shop;

/// <summary>The shop scene as built: buying chests, the panel's number field, the chest button and the counters.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// The default 1000 coins pay for three chests and leave 100, which the counter test relies on.
    /// </summary>
    private static MenuWorld OpenShop(int coins = 1000, int chests = 0) =>
        new(ShopController.SceneName, save =>
        {
            save.CurrentCoins = coins;
            save.NumberOfChests = chests;
        });

    /// <summary>
    /// Waits out the opening and asserts that the panel can be dismissed, so later taps are not
    /// swallowed by the animation. The panel starts at one chest.
    /// </summary>
    private static BuyChestsPanelController OpenPanel(MenuWorld world)
    {
        var shop = world.Controller<ShopController>();
        shop.BuyChestsButtonClicked(true);
        world.StepSeconds(0.6f);
        Assert.True(shop.BuyChestsPanel!.IsDismissable());
        return shop.BuyChestsPanel;
    }

    [Fact]
    public void Nine_hundred_ninety_nine_chests_cost_all_of_exactly_their_price()
    {
        // 999 × 300 = 299700, so the order must leave exactly 0 coins.
        using var world = OpenShop(coins: 999 * 300);
        var panel = OpenPanel(world);
        panel.NumberOfChestsInputTextMesh!.Text = "999";
        Assert.Equal("299700", panel.TotalPriceTextMesh!.Value);

        // 999 is the upper limit, so plus changes nothing there.
        panel.PlusButtonTapped(true);
        Assert.Equal("999", panel.NumberOfChestsInputTextMesh.Text);

        panel.ConfirmBuyButtonTapped(true);
        panel.ConfirmBuyButtonTapped(true);

        Assert.Equal(0, world.Save.CurrentCoins);
        Assert.Equal(999, world.Save.NumberOfChests);
        // One order logs one event that carries the number of chests, not one event per chest.
        var bought = Assert.Single(world.Analytics.Events, e => e.Name == Constants.EventBuyChest);
        Assert.Equal(999, bought.Properties![Constants.PropertyNumberOfChests]);
    }

    [Fact]
    public void Minus_at_one_keeps_one()
    {
        using var world = OpenShop();
        var panel = OpenPanel(world);
        // Minus stops at 1. The two plus taps then give 3 chests at 3 × 300 = 900, which also
        // shows that the extra minus was not remembered.
        panel.MinusButtonTapped(true);
        Assert.Equal("1", panel.NumberOfChestsInputTextMesh!.Text);
        panel.PlusButtonTapped(true);
        panel.PlusButtonTapped(true);
        Assert.Equal(("3", "900"), (panel.NumberOfChestsInputTextMesh.Text, panel.TotalPriceTextMesh!.Value));
    }

    /// <summary>
    /// 0 and text without a number become 1 chest for 300, 1500 is cut to 999 for 299700, and 42
    /// stays for 42 × 300 = 12600.
    /// </summary>
    [Theory]
    [InlineData("0", "1", "300")]
    [InlineData("1500", "999", "299700")]
    [InlineData("abc", "1", "300")]
    [InlineData("42", "42", "12600")]
    public void Typed_numbers_are_corrected_when_the_field_is_left(string typed, string shown, string total)
    {
        using var world = OpenShop();
        var field = OpenPanel(world).NumberOfChestsInputTextMesh!;
        field.ActivateInputField();
        // Removes the 1 the field starts with, so that only the typed text is left.
        world.Host.PressKey(KeyCode.Backspace);
        world.Host.TypeText(typed);
        // Return leaves the field, and that is when the text is corrected and the total follows.
        world.Host.PressKey(KeyCode.Return);

        Assert.False(field.IsFocused);
        Assert.Equal(shown, field.Text);
        Assert.Equal(total, world.Controller<ShopController>().BuyChestsPanel!.TotalPriceTextMesh!.Value);
    }

    [Fact]
    public void A_field_without_digits_counts_as_one_chest()
    {
        Assert.Equal(1, BuyChestsPanelController.ReadNumber(string.Empty));
        Assert.Equal(1, BuyChestsPanelController.ReadNumber("-"));
        // A text that mixes digits and letters counts as no number; it is not read as 4.
        Assert.Equal(1, BuyChestsPanelController.ReadNumber("4x"));
        // Too big for an int, so it is held at int.MaxValue instead of falling back to 1. The cut
        // to 999 is not part of ReadNumber.
        Assert.Equal(int.MaxValue, BuyChestsPanelController.ReadNumber("99999999999"));
    }

    [Fact]
    public void An_order_takes_two_taps_and_a_cancel_between_them_only_disarms()
    {
        using var world = OpenShop(coins: 1000);
        var panel = OpenPanel(world);

        panel.ConfirmBuyButtonTapped(true);
        Assert.True(panel.IsConfirming);
        Assert.Equal(0, world.Save.NumberOfChests);

        // While armed, cancel only takes the order back and leaves the panel open, so buying needs
        // two fresh taps again.
        panel.CancelBuyButtonTapped(true);
        Assert.False(panel.IsConfirming);
        Assert.True(panel.IsShowing());

        panel.ConfirmBuyButtonTapped(true);
        panel.ConfirmBuyButtonTapped(true);
        // One chest bought: 1000 - 300 = 700.
        Assert.Equal((1, 700), (world.Save.NumberOfChests, world.Save.CurrentCoins));
        world.StepSeconds(0.6f);
        Assert.False(panel.IsShowing());
    }

    [Fact]
    public void The_back_key_and_the_dim_disarm_first_and_close_next()
    {
        using var world = OpenShop();
        var panel = OpenPanel(world);
        panel.ConfirmBuyButtonTapped(false);

        world.Host.PressKey(KeyCode.Escape);
        Assert.False(panel.IsConfirming);
        Assert.True(panel.IsShowing());

        // The key has already disarmed the order, so the dim now closes the panel. Neither of them
        // leaves the shop.
        world.Controller<ShopController>().DimPanelPressed();
        world.StepSeconds(0.6f);
        Assert.False(panel.IsShowing());
        Assert.Equal(ShopController.SceneName, world.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Without_enough_coins_nothing_is_bought_and_the_merchant_complains()
    {
        // One coin short of two chests, which cost 600.
        using var world = OpenShop(coins: 599);
        // Read before the order. The same time at the end shows that a refused order does not
        // write the save file.
        var written = File.GetLastWriteTimeUtc(world.SaveFilePath);
        var panel = OpenPanel(world);
        panel.PlusButtonTapped(false);
        panel.ConfirmBuyButtonTapped(false);
        panel.ConfirmBuyButtonTapped(false);

        Assert.Equal((599, 0), (world.Save.CurrentCoins, world.Save.NumberOfChests));
        var keeper = world.Controller<ShopController>().ShopkeeperController!;
        Assert.Equal(keeper.NotEnoughMoneyEng, keeper.CurrentPhrase);
        Assert.Equal(written, File.GetLastWriteTimeUtc(world.SaveFilePath));
        Assert.DoesNotContain(world.Analytics.Events, e => e.Name == Constants.EventBuyChest);
        world.StepSeconds(0.6f);
        // A refused order closes the panel just as a paid one does.
        Assert.False(panel.IsShowing());
    }

    [Fact]
    public void After_an_order_the_counters_count_from_the_shown_numbers_with_floats()
    {
        using var world = OpenShop(coins: 1000, chests: 0);
        var shop = world.Controller<ShopController>();
        var panel = OpenPanel(world);
        panel.PlusButtonTapped(false);
        panel.PlusButtonTapped(false);
        panel.ConfirmBuyButtonTapped(false);
        panel.ConfirmBuyButtonTapped(false);

        // The floating texts are set with the order itself, while the counters need time to reach
        // the new numbers.
        Assert.Equal("+3", shop.IncreaseChestsTextMesh!.Value);
        Assert.Equal("-900", shop.DecreaseCoinsTextMesh!.Value);
        Assert.True(shop.ChestsAlertIconAnimator!.GetBool(ShopController.ActiveParameter));
        world.StepSeconds(0.3f);
        var coinsMidway = int.Parse(shop.CoinsTextMesh!.Value);
        // Strictly between the 1000 before and the 100 after, so the counter is caught on its way,
        // having neither jumped nor waited.
        Assert.InRange(coinsMidway, 101, 999);
        // 0.75 s after the order both counters must have arrived.
        world.StepSeconds(0.45f);
        Assert.Equal(("100", "3"), (shop.CoinsTextMesh.Value, shop.ChestsTextMesh!.Value));
    }

    [Fact]
    public void The_chest_button_acts_only_with_chests_no_panel_and_the_buttons_rested()
    {
        using var world = OpenShop(coins: 1000, chests: 0);
        var shop = world.Controller<ShopController>();
        shop.ChestButtonClicked();
        Assert.False(shop.OpenChestUiIsBeingShown);

        // Changes the live save directly, so chests are no longer the obstacle and the open panel
        // alone must stop the next click.
        world.Save.NumberOfChests = 2;
        var panel = OpenPanel(world);
        shop.ChestButtonClicked();
        Assert.False(shop.OpenChestUiIsBeingShown);

        panel.ConfirmBuyButtonTapped(false);
        panel.ConfirmBuyButtonTapped(false);
        world.StepSeconds(0.6f);
        Assert.False(panel.IsShowing());
        // The panel is gone 0.6 s after the order, but the buttons are still resting, so the click
        // is refused. Another 0.5 s later the same click opens.
        shop.ChestButtonClicked();
        Assert.False(shop.OpenChestUiIsBeingShown);

        world.StepSeconds(0.5f);
        shop.ChestButtonClicked();
        Assert.True(shop.OpenChestUiIsBeingShown);
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Spanish)]
    public void Open_with_no_chests_has_the_merchant_say_so_once_and_a_chest_then_opens(Language language)
    {
        using var world = OpenShop(coins: 1000, chests: 0);
        // Set after the scene has loaded, so the merchant must choose the language when she speaks
        // and not when the scene starts.
        PlayerPrefsController.SetLanguage(language);
        var shop = world.Controller<ShopController>();
        var keeper = shop.ShopkeeperController!;
        shop.ChestButtonClicked();
        Assert.False(shop.OpenChestUiIsBeingShown);
        var said = language == Language.Spanish ? keeper.NoChestsSpa : keeper.NoChestsEng;
        Assert.Equal(Texts.In(language, "shop.keeper.no_chests"), said);
        Assert.Equal(said, keeper.CurrentPhrase);

        // A second click while it is still being said does not start it over.
        world.StepSeconds(0.5f);
        // Keeps the part typed so far. After the second click the text must still begin with it,
        // which would fail if the phrase had started again from its first letter.
        var shown = keeper.PhraseTextMesh!.Value;
        shop.ChestButtonClicked();
        world.StepSeconds(0.02f);
        Assert.Equal(said, keeper.CurrentPhrase);
        Assert.StartsWith(shown, keeper.PhraseTextMesh.Value);

        // A chest put into the save counts at once, with no need to reload the shop.
        world.Save.NumberOfChests = 1;
        shop.ChestButtonClicked();
        Assert.True(shop.OpenChestUiIsBeingShown);
    }

    [Fact]
    public void The_chest_button_dips_while_held_and_rises_when_the_finger_leaves_it()
    {
        using var world = OpenShop();
        var shop = world.Controller<ShopController>();
        var inner = world.World.FindObjectOfType<ChestButtonPress>()!.InnerRectTransform!;
        var rest = inner.AnchoredPosition.Y;

        shop.ChestOnPointerDown(inner);
        // The held position is 20 units from rest on Y.
        Assert.Equal(rest + 20f, inner.AnchoredPosition.Y);
        shop.ChestOnPointerExit(inner);
        // A repeated exit must not move the button a second time, or it would end 20 units off its
        // rest position. The second pointer up below checks the same.
        shop.ChestOnPointerExit(inner);
        Assert.Equal(rest, inner.AnchoredPosition.Y);
        // Coming back onto the button after leaving it presses it again.
        shop.ChestOnPointerEnter(inner);
        Assert.Equal(rest + 20f, inner.AnchoredPosition.Y);
        shop.ChestOnPointerUp(inner);
        Assert.Equal(rest, inner.AnchoredPosition.Y);
        shop.ChestOnPointerUp(inner);
        Assert.Equal(rest, inner.AnchoredPosition.Y);
    }

    [Fact]
    public void Back_returns_to_the_scene_that_opened_the_shop()
    {
        // The name is static state that the shop uses for its way back, so it is set before the
        // scene loads.
        using var world = new MenuWorld(ShopController.SceneName, beforeLoad: _ => CurrentPlayerConfig.SceneBeforeShopName = "06_Gallery");
        world.Controller<ShopController>().BackButtonPressed(true);
        // A second press during the departure must not disturb it.
        world.Controller<ShopController>().BackButtonPressed(true);
        Assert.True(world.Host.StepUntil(() => world.World.Scenes.ActiveSceneName == "06_Gallery", 300));
    }

    [Fact]
    public void The_merchant_types_her_thanks_letter_by_letter_in_spanish_and_falls_silent()
    {
        using var world = new MenuWorld(ShopController.SceneName, beforeLoad: _ => PlayerPrefsController.SetLanguage(Language.Spanish));
        var keeper = world.Controller<ShopController>().ShopkeeperController!;
        keeper.ShowPurchasePhrase();
        var phrase = keeper.CurrentPhrase;
        Assert.Contains(phrase, keeper.PurchasesPhrasesSpa);
        Assert.True(keeper.ShopkeeperAnimator!.GetBool(ShopkeeperController.TalkingParameter));

        // Three and a half letter times: three letters are out and the fourth is not due, with
        // half a letter of room on each side for whole frames.
        world.StepSeconds(keeper.SpeakSpeed * 3.5f);
        Assert.Equal(phrase[..3], keeper.PhraseTextMesh!.Value);
        // Another full phrase length plus 15 per cent, so the typing ends even though each letter
        // waits for a frame.
        world.StepSeconds(keeper.SpeakSpeed * phrase.Length * 1.15f);
        Assert.Equal(phrase, keeper.PhraseTextMesh.Value);
        Assert.False(keeper.ShopkeeperAnimator.GetBool(ShopkeeperController.TalkingParameter));
        // The finished phrase stays readable for a while; after this wait the text is empty and
        // the bubble is hidden with it.
        world.StepSeconds(6.6f);
        Assert.Equal(string.Empty, keeper.PhraseTextMesh.Value);
        Assert.False(keeper.SpeechBubbleImage!.Enabled);
    }
}
