/*
 * Checks what the menu hands to the world outside the game: the clipboard, the share sheet, the
 * rating dialog and the browser. A test adjusts DravSettings or swaps a platform service, loads
 * the menu, clicks a button and then reads the clipboard, the dialog or the list of opened links.
 * Settings and services are changed before LoadMenu, because the menu decides which buttons to
 * show from what it finds then. FixedShareSheet and RefusingClipboard give the answers that the
 * normal desktop path does not.
 */
using Skirmish.Engine.Platform;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes;
using Skirmish.Game.Tests.Startup;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Menu;

/// <summary>Share, rate and the outside links, through the desktop's stand-ins for the phone's services.</summary>
public sealed class MenuServicesTests : IDisposable
{
    /// <summary>
    /// The same page is expected in two places: at the end of the shared text and as the link
    /// opened by rating.
    /// </summary>
    private const string RateGoogle = "https://games.vantorinteractive.example/google/skirmish-sandbox/rate";
    private readonly LaunchWorld launch = new(new SaveData());

    public void Dispose() => launch.Dispose();

    private Skirmish.Engine.Tests.TestWorld Test => launch.Test;

    [Fact]
    public void Share_copies_the_text_and_link_and_thanks_the_player()
    {
        launch.LoadMenu();

        UiDriver.Click(Test, "ShareButton");

        Assert.Equal("Skirmish Sandbox\n Get this game now , It is awesome !\n" + RateGoogle, launch.Clipboard.GetText());
        Assert.Equal(Drav_MainMenu.ShareDoneTitle, launch.LabelOf(Dialog.TitleName).Text);
        // The check above compares the dialog with the constant, so it would pass whatever the
        // constant says; this one pins the wording.
        Assert.Equal("Share Successfull", Drav_MainMenu.ShareDoneTitle);
        Assert.Equal("Thank you for sharing our game.", launch.LabelOf(Dialog.MessageName).Text);
        Assert.Equal("Ok", launch.World.Ui.FindActive(Dialog.ConfirmName)!.GetComponentInChildren<Label>()!.Text);
        Assert.False(launch.Shown(Dialog.CancelName));
        UiDriver.Click(Test, Dialog.ConfirmName);
        Assert.False(Dialog.IsOpen);
    }

    [Theory]
    [InlineData(ShareResultCode.Cancelled)]
    [InlineData(ShareResultCode.Failed)]
    public void A_share_that_did_not_go_out_shows_nothing(ShareResultCode result)
    {
        // A share that worked opens the thanks dialog, so a closed dialog is the sign that the
        // menu looked at the result code.
        NativeServices.Current.ShareSheet = new FixedShareSheet(result);
        launch.LoadMenu();

        UiDriver.Click(Test, "ShareButton");

        Assert.False(Dialog.IsOpen);
    }

    [Fact]
    public void A_clipboard_that_refuses_the_text_is_no_share()
    {
        // Sharing falls back on the clipboard here, and SetText returning false has to count as a
        // failed share, without thanks.
        launch.World.Platform.Clipboard = new RefusingClipboard();
        launch.LoadMenu();

        UiDriver.Click(Test, "ShareButton");

        Assert.False(Dialog.IsOpen);
    }

    [Fact]
    public void Rating_asks_in_our_own_dialog_and_opens_the_rate_page_only_when_the_player_agrees()
    {
        launch.LoadMenu();

        UiDriver.Click(Test, "RateButton");
        Assert.Equal(RatingDialogPrompt.Title, launch.LabelOf(Dialog.TitleName).Text);
        UiDriver.Click(Test, Dialog.CancelName);
        Assert.Empty(launch.Links.Opened);

        // Asking again after a refusal shows that "cancel" is not remembered: the dialog returns
        // and can still be accepted.
        UiDriver.Click(Test, "RateButton");
        UiDriver.Click(Test, Dialog.ConfirmName);
        Assert.Equal([RateGoogle], launch.Links.Opened);
    }

    [Theory]
    [InlineData(Platforms.Amazon, true)]
    [InlineData(Platforms.UDP, false)]
    public void Amazon_rates_in_the_browser_at_once_and_UDP_not_at_all(Platforms platform, bool opens)
    {
        DravSettings.Instance.Platform = platform;
        var menu = launch.LoadMenu();

        // Called on the controller and not through the button, because the button is hidden when
        // the platform is UDP.
        menu.RateGame();

        Assert.False(Dialog.IsOpen);
        Assert.Equal(opens ? ["https://games.vantorinteractive.example/amazon/skirmish-sandbox/rate"] : [], launch.Links.Opened);
    }

    [Theory]
    [InlineData("MoreGamesButton", "https://games.vantorinteractive.example/google/studio")]
    [InlineData("FacebookButton", "https://social.vantorinteractive.example/facebook")]
    [InlineData("InstagramButton", "https://social.vantorinteractive.example/instagram")]
    [InlineData("YoutubeButton", "https://social.vantorinteractive.example/youtube")]
    public void Link_buttons_open_their_page_in_the_browser(string button, string url)
    {
        launch.LoadMenu();

        UiDriver.Click(Test, button);

        Assert.Equal([url], launch.Links.Opened);
    }

    [Fact]
    public void Only_web_links_reach_the_browser()
    {
        DravSettings.Instance.MoreGames_Google = "file:///etc/passwd";
        DravSettings.Instance.SocialMedia_Google!.Youtube = "javascript:alert(1)";
        launch.LoadMenu();

        // Click fails on a hidden button, so both buttons are still shown with these links. The
        // links are turned down when they are about to be opened, and nothing is added to the
        // list.
        UiDriver.Click(Test, "MoreGamesButton");
        UiDriver.Click(Test, "YoutubeButton");

        Assert.Empty(launch.Links.Opened);
    }

    /// <summary>
    /// The search for "Not" is case-sensitive and looks anywhere in the link: "Not available" hides
    /// the button, "not available" leaves it, and an address that merely contains "Notes" hides it
    /// as well.
    /// </summary>
    [Theory]
    [InlineData("Not available", false)]
    [InlineData("not available", true)]
    [InlineData("https://social.example/Notes", false)]
    [InlineData("", false)]
    public void A_social_link_with_Not_in_it_hides_its_button(string link, bool shown)
    {
        DravSettings.Instance.SocialMedia_Google!.Instagram = link;
        launch.LoadMenu();

        Assert.Equal(shown, launch.Shown("InstagramButton"));
        // Each link decides for its own button, so changing one leaves its neighbour visible.
        Assert.True(launch.Shown("FacebookButton"));
    }

    [Fact]
    public void A_UDP_build_hides_share_rate_more_games_and_the_social_links()
    {
        DravSettings.Instance.Platform = Platforms.UDP;
        launch.LoadMenu();

        foreach (var hidden in new[] { "ShareButton", "RateButton", "MoreGamesButton", "FacebookButton", "InstagramButton", "YoutubeButton" })
            Assert.False(launch.Shown(hidden), hidden);
        // Guards against hiding too much: the info button needs no outside service and stays.
        Assert.True(launch.Shown("InfoButton"));
    }

    [Theory]
    [InlineData(Stage.TESTING, true)]
    [InlineData(Stage.PRODUCTION, false)]
    public void Reset_is_offered_in_testing_builds_only(Stage stage, bool shown)
    {
        DravSettings.Instance.ProjectStage = stage;
        launch.LoadMenu();

        Assert.Equal(shown, launch.Shown("ResetButton"));
    }

    private sealed class FixedShareSheet(ShareResultCode result) : IShareSheet
    {
        /// <summary>
        /// Answers inside the call itself, so the outcome is settled by the time the click returns
        /// and no extra frames are needed.
        /// </summary>
        public void Share(string text, string? url, Action<ShareResultCode, string?> onComplete) => onComplete(result, null);
    }

    private sealed class RefusingClipboard : IClipboard
    {
        public bool SetText(string text) => false;

        public string? GetText() => null;
    }
}
