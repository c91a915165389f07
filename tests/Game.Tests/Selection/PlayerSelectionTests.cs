/*
 * Drives the player selection screen in a running scene: completing the saved records, paging,
 * unlocking by level, buying with gems and leaving the screen. Start builds a world with a saved
 * level, gems and unlock flags and loads the scene, and must come before any use of world. Tests
 * then act through UiDriver, or call the controller directly where a button would be disabled.
 * Purchases are checked in memory and on disk, and scene changes after the fade has run.
 */
using Skirmish.Engine.Input;
using Skirmish.Game.Scenes;
using Skirmish.Game.Scenes.Selection;
using Skirmish.Game.Tests.Menu;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Selection;

public sealed class PlayerSelectionTests : IDisposable
{
    // The shipped commanders: the first always open, the second from level 4, the third for 150 gems.
    private const int WardenLevel = 4;
    private const int WarlordPrice = 150;

    /// <summary>
    /// Stays null until Start runs, because each test chooses its own save; Dispose therefore has
    /// to accept null.
    /// </summary>
    private SelectionWorld? fixture;

    private SelectionWorld world => fixture ?? throw new InvalidOperationException("No scene started.");

    public void Dispose() => fixture?.Dispose();

    /// <summary>
    /// Existing records are kept as they are and missing ones are added at the end. With none saved
    /// the first player starts unlocked and the others locked, but a saved false for the first
    /// stays false. A fourth record is not trimmed, though the total of players remains three.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], new[] { true, false, false })]
    [InlineData(new[] { true }, new[] { true, false, false })]
    [InlineData(new[] { false, true }, new[] { false, true, false })]
    [InlineData(new[] { true, true, true, true }, new[] { true, true, true, true })]
    public void The_saved_player_records_are_completed_to_one_per_player_and_saved(bool[] saved, bool[] expected)
    {
        Start(players: saved);

        Assert.Equal(expected, world.Save.PlayersData.Select(p => p.isUnlocked));
        // Read back from the file, so the completed records must have been saved by the screen
        // itself, without any action from the player.
        Assert.Equal(expected, world.SavedOnDisk().PlayersData.Select(p => p.isUnlocked));
        Assert.Equal(3, DravSettings.GetTotalPlayers());
    }

    [Fact]
    public void The_pager_stays_within_the_players_by_buttons_and_keys()
    {
        Start(savedLevel: WardenLevel, players: [true, false, false]);
        var screen = world.Controller<Drav_PlayerSelection>();
        AssertPage(0, previous: false, next: true);

        // Pressing the disabled arrow on the first page must change nothing; the pager does not
        // wrap round to the last player.
        UiDriver.Click(world.Test, "PreviousPlayerButton");
        AssertPage(0, previous: false, next: true);

        UiDriver.Click(world.Test, "NextPlayerButton");
        AssertPage(1, previous: true, next: true);

        // Three presses from the second page, where one reaches the end, show that the extra ones
        // are ignored.
        UiDriver.Press(world.Test, Key.Right);
        UiDriver.Press(world.Test, Key.Right);
        UiDriver.Press(world.Test, Key.Right);
        AssertPage(2, previous: true, next: false);
        // Goes past the disabled button to show that the method keeps the limit by itself.
        screen.SelectNext();
        AssertPage(2, previous: true, next: false);

        UiDriver.Press(world.Test, Key.Left);
        AssertPage(1, previous: true, next: true);
    }

    /// <summary>
    /// The second player's record is saved as locked in every case, so opening it depends on the
    /// saved level alone: 3 is too low, 4 is enough and so is 7. The buy button stays hidden even
    /// while the player is locked.
    /// </summary>
    [Theory]
    [InlineData(WardenLevel - 1, false)]
    [InlineData(WardenLevel, true)]
    [InlineData(WardenLevel + 3, true)]
    public void A_level_based_player_opens_at_its_level_and_is_never_for_sale(int savedLevel, bool open)
    {
        Start(savedLevel: savedLevel, players: [true, false, false]);

        UiDriver.Click(world.Test, "NextPlayerButton");

        Assert.Equal(open, world.Button("SelectPlayerButton").Interactable);
        Assert.Equal(!open, UiDriver.Shown(world.Test, "PlayerLockPanel"));
        Assert.Equal(open, UiDriver.Shown(world.Test, "PlayerUnlocked"));
        Assert.False(UiDriver.Shown(world.Test, "BuyPlayerButton"));
        if (!open)
            Assert.Equal("Reach level 4 to unlock the Warden.", world.LabelOf("PlayerLockText").Text);
    }

    /// <summary>
    /// The price itself is enough: 150 gems leave 0, and 200 leave 50. With 149 the dialog only
    /// tells the player what is missing, and its confirm button closes it without a purchase.
    /// </summary>
    [Theory]
    // gems, the dialog button pressed, bought
    [InlineData(200, Dialog.ConfirmName, true)]
    [InlineData(WarlordPrice, Dialog.ConfirmName, true)]
    [InlineData(200, Dialog.CancelName, false)]
    [InlineData(WarlordPrice - 1, Dialog.ConfirmName, false)]
    [InlineData(0, Dialog.ConfirmName, false)]
    public void A_gem_purchase_asks_first_and_takes_the_price_only_when_the_gems_cover_it(int gems, string answer, bool bought)
    {
        Start(gems: gems, players: [true, false, false]);
        UiDriver.Click(world.Test, "NextPlayerButton");
        // The second click reaches the third player, the one sold for gems.
        UiDriver.Click(world.Test, "NextPlayerButton");
        Assert.Equal(WarlordPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), world.LabelOf("BuyPlayerPrice").Text);
        Assert.False(world.Button("SelectPlayerButton").Interactable);

        UiDriver.Click(world.Test, "BuyPlayerButton");
        var enough = gems >= WarlordPrice;
        // The same button opens either a question or a notice, depending on the balance, so the
        // title shows which one came up.
        Assert.Equal(enough ? "Buy Warlord Grusk?" : Drav_PlayerSelection.TooFewGemsTitle, world.LabelOf(Dialog.TitleName).Text);
        if (!enough)
            Assert.Equal($"Warlord Grusk costs {WarlordPrice} gems; you have {gems}.\nWin levels to earn more.", world.LabelOf(Dialog.MessageName).Text);
        UiDriver.Click(world.Test, answer);
        world.Test.Step();

        // The file is compared as well as the record, since a purchase that was not saved would be
        // lost on the next start.
        var onDisk = world.SavedOnDisk();
        var left = bought ? gems - WarlordPrice : gems;
        Assert.Equal(left, world.Save.Gems);
        Assert.Equal(left, onDisk.Gems);
        Assert.Equal([true, false, bought], world.Save.PlayersData.Select(p => p.isUnlocked));
        Assert.Equal([true, false, bought], onDisk.PlayersData.Select(p => p.isUnlocked));
        Assert.False(Dialog.IsOpen);
        // After a purchase the same page switches from buying to selecting without being opened
        // again.
        Assert.Equal(bought, world.Button("SelectPlayerButton").Interactable);
        Assert.Equal(!bought, UiDriver.Shown(world.Test, "BuyPlayerButton"));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), world.LabelOf("PlayerGemsText").Text);
    }

    [Fact]
    public void A_bought_player_cannot_be_bought_again()
    {
        Start(gems: 500, players: [true, false, true]);
        var screen = world.Controller<Drav_PlayerSelection>();

        // Index 2 is already owned, and index 1 opens by level and has no sale. Both are refused
        // although 500 gems would cover the price.
        Assert.False(screen.BuyPlayer(2));
        Assert.False(screen.BuyPlayer(1));
        Assert.Equal(500, world.Save.Gems);
    }

    /// <summary>
    /// The pager counts from 0 and CurrentPlayer from 1, so two pages forward stores 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void Play_stores_the_shown_player_as_index_plus_one_and_goes_through_the_loading_screen(int pages, int expected)
    {
        Start(savedLevel: WardenLevel, players: [true, true, true]);
        for (var i = 0; i < pages; i++)
            UiDriver.Click(world.Test, "NextPlayerButton");

        UiDriver.Click(world.Test, "SelectPlayerButton");
        world.Test.RunFor(SelectionWorld.FadeSeconds);

        var manager = GameManager.Instance;
        Assert.Equal(expected, manager.CurrentPlayer);
        // The battle is noted as the next scene, while the loading screen is the one that becomes
        // active.
        Assert.Equal(VantorInteractive.Dravbase.Scenes.GamePlay, manager.NextSceneToLoad);
        Assert.Equal(VantorInteractive.Dravbase.Scenes.PlayerSelection, manager.SessionStartScene);
        Assert.Equal("LoadingScreen", world.ActiveScene);
    }

    [Fact]
    public void A_locked_player_is_not_played()
    {
        Start(players: [true, false, false]);
        UiDriver.Click(world.Test, "NextPlayerButton");

        // Called directly because a click on the disabled select button would not reach the
        // handler. The saved level is 1, below the second player's 4, so the handler has to refuse
        // by itself.
        world.Controller<Drav_PlayerSelection>().NextButton();
        world.Test.RunFor(SelectionWorld.FadeSeconds);

        Assert.Equal(PlayerSelectionScene.Name, world.ActiveScene);
        Assert.Equal(1, GameManager.Instance.CurrentPlayer);
    }

    [Theory]
    [InlineData(GameMode.LevelMode, "LevelSelection")]
    [InlineData(GameMode.SandboxMode, "MainMenu")]
    [InlineData(GameMode.Null, "MainMenu")]
    public void Escape_goes_back_to_the_level_screen_only_in_levels_mode(GameMode mode, string expected)
    {
        Start();
        // Set after the scene has loaded, so the way back must follow the mode at the moment
        // Escape is pressed.
        GameManager.Instance.CurrentGameMode = mode;

        UiDriver.Press(world.Test, Key.Escape);
        world.Test.RunFor(SelectionWorld.FadeSeconds);

        Assert.Equal(expected, world.ActiveScene);
    }

    /// <summary>
    /// Checks everything that has to change together when the page turns. The index counts from 0
    /// while the label counts from 1, so index 1 reads "2 / 3". One player's model is active at a
    /// time, and the bars must equal the attributes divided by 100, in order and in number.
    /// </summary>
    private void AssertPage(int index, bool previous, bool next)
    {
        var screen = world.Controller<Drav_PlayerSelection>();
        Assert.Equal(index, screen.currentPlayer);
        Assert.Equal(previous, world.Button("PreviousPlayerButton").Interactable);
        Assert.Equal(next, world.Button("NextPlayerButton").Interactable);
        Assert.Equal($"{index + 1} / 3", world.LabelOf("PlayerPageText").Text);
        Assert.Equal(screen.Players[index].PlayerName, world.LabelOf("PlayerNameText").Text);
        for (var i = 0; i < screen.Players.Length; i++)
            Assert.Equal(i == index, screen.Players[i].PlayerObject!.ActiveSelf);
        Assert.Equal(screen.Players[index].Attributes.Select(a => a / 100f), screen.SelectionUI.AtrributeFillBars.Select(b => b.FillAmount));
    }

    /// <summary>
    /// Without flags the save holds no player records, and the screen completes them on loading.
    /// Call it once per test, since a second call would drop the first world undisposed.
    /// </summary>
    private void Start(int savedLevel = 1, int gems = 0, bool[]? players = null)
    {
        fixture = new SelectionWorld(savedLevel, gems, players ?? []);
        world.Load(PlayerSelectionScene.Name);
    }
}
