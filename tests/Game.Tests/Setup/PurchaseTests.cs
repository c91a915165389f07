/*
 * Plays gem purchases of unit types through clicks in level mode and checks the saved gems, the
 * unit's lock and purchase states and what its card and the panels show. A test builds its own
 * GamePlayFixture, clicks a unit card, steps some frames and then answers the purchase panel. Gems
 * and progress sit in the shared SaveData.Instance, so they are set only after the fixture exists
 * or through its save callback. Card finds a card by the same two indices that make up its
 * button's name.
 */
using Skirmish.Game.Battle;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Setup;

/// <summary>Buying unit types with gems: double before their level, single after, never on credit.</summary>
public sealed class PurchaseTests
{
    [Fact]
    public void A_locked_type_costs_double_too_few_gems_say_how_many_and_enough_buy_it_for_coins()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode);
        var breacher = GamePlayFixture.Unit(0, 1);
        var price = breacher.PurchaseCost * 2;
        // One gem short is the tightest refusal: at a cost of 100 the doubled price is 200, and
        // 199 gems must neither open the purchase nor be spent.
        SaveData.Instance.Gems = price - 1;
        var card = Card(play, 0, 1);
        Assert.Equal(LockStates.LOCKED, breacher.LockState);
        Assert.Equal(price, card.Cost);

        play.Click("UnitButton_0_1");

        Assert.False(play.Ui.PurchasePending);
        Assert.Equal($"<color=#3399FF>{price} Gems </color>required to purchase!", play.Ui.ErrorText!.Text);
        // The log carries the sentence without the colour tags of the banner, so it needs its own
        // expected text.
        Assert.True(play.Logged($"{price} Gems required to purchase!"));
        Assert.Equal(price - 1, SaveData.Instance.Gems);

        // The balance now equals the price exactly, so buying has to be allowed and has to leave
        // 0.
        SaveData.AddGems(1);
        play.Click("UnitButton_0_1");
        play.Step(20);
        Assert.True(play.Ui.PurchasePending);
        Assert.Equal($"Do you want to Buy this Character for <color=#3399FF>{price} GEMS</color>", play.Ui.PurchaseText!.Text);
        play.Click("PurchaseConfirmButton");
        play.Step(20);

        Assert.Equal(0, SaveData.Instance.Gems);
        Assert.Equal(PurchaseStates.PURCHASED, breacher.PurchaseState);
        Assert.Equal(LockStates.UNLOCKED, breacher.LockState);
        // Category 0, unit 1 again, this time in the save data: the purchase must reach it as well
        // as the unit itself.
        Assert.Equal(PurchaseStates.PURCHASED, SaveData.Instance.UnitsData[0].PurchaseState[1]);
        Assert.Equal(breacher.SpawnCost, card.Cost);
        Assert.True(card.CoinBar!.ActiveSelf);
        Assert.False(card.LockedBar!.ActiveSelf);
        Assert.Equal("0", play.Controller.GemsText!.Text);
        Assert.False(play.Ui.PurchasePanel!.ActiveSelf);
        LevelGenerationTests.AssertSaveFileIsValid(play);
    }

    [Fact]
    public void A_type_unlocked_by_the_level_but_not_bought_costs_its_single_price_and_exactly_that_buys_it()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode);
        var breacher = GamePlayFixture.Unit(0, 1);
        SaveData.Instance.Level = 2;
        SaveData.Instance.Gems = breacher.PurchaseCost;
        // Level and gems go into the save, and CurrentLevel is set to match, before Load; the card
        // is looked up only afterwards, so that it belongs to what was loaded.
        Drav_SaveSystem.SaveProgress();
        GameManager.Instance.CurrentLevel = 2;
        play.Load();
        var card = Card(play, 0, 1);

        Assert.Equal(LockStates.UNLOCKED, breacher.LockState);
        Assert.Equal(PurchaseStates.NOT_PURCHASED, breacher.PurchaseState);
        Assert.True(card.GemBar!.ActiveSelf);
        Assert.Equal(breacher.PurchaseCost, card.Cost);

        play.Click("UnitButton_0_1");
        play.Step(20);
        play.Click("PurchaseConfirmButton");

        Assert.Equal(0, SaveData.Instance.Gems);
        Assert.Equal(PurchaseStates.PURCHASED, breacher.PurchaseState);
    }

    [Fact]
    public void Cancelling_or_confirming_with_nothing_asked_buys_nothing()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode, save: s => s.Gems = 5000);
        play.Click("UnitButton_0_2");
        play.Step(20);
        play.Click("PurchaseCancelButton");
        play.Step(20);

        // Called directly after the cancel, so the confirmation arrives with no purchase pending
        // and must leave all 5000 gems alone.
        play.Ui.PurchaseConfirm();
        play.Step(20);

        Assert.Equal(5000, SaveData.Instance.Gems);
        Assert.Equal(PurchaseStates.NOT_PURCHASED, GamePlayFixture.Unit(0, 2).PurchaseState);
        Assert.False(play.Ui.PurchasePanel!.ActiveSelf);
    }

    [Fact]
    public void While_the_error_banner_shows_a_second_error_is_dropped_and_after_it_the_next_one_shows()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode);
        var first = GamePlayFixture.Unit(0, 1).PurchaseCost * 2;
        var second = GamePlayFixture.Unit(0, 2).PurchaseCost * 2;

        play.Click("UnitButton_0_1");
        // Only five frames pass, so the second click falls while the first banner is still up.
        play.Step(5);
        play.Click("UnitButton_0_2");

        // The leading bracket ends the colour tag and pins the whole number: a search for 200
        // would otherwise also match 1200.
        Assert.Contains($">{first} Gems", play.Ui.ErrorText!.Text);

        // These 240 frames outlast the banner; without them the next click would be dropped like
        // the one before.
        play.Step(4 * 60);
        play.Click("UnitButton_0_2");

        Assert.Contains($">{second} Gems", play.Ui.ErrorText.Text);
    }

    /// <summary>
    /// Single also checks the set of cards: it throws when no card, or more than one, has this pair
    /// of indices.
    /// </summary>
    private static UnitDisplayButton Card(GamePlayFixture play, int category, int unit) =>
        play.Ui.DisplayButtons.Single(b => b.CategoryIndex == category && b.UnitIndex == unit);
}
