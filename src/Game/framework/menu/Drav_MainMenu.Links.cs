/*
 * Handles the menu buttons that lead out of the game: sharing, rating and web links. Public
 * methods play the click, then hand over to NativeServices.Current with what DravSettings returns
 * at that press. Only sharing reports back, through a callback that thanks the player.
 */
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

// Sharing, rating and the outside links.
public sealed partial class Drav_MainMenu
{
    /// <summary>
    /// Starts with a line break because ShareGame puts the product name directly before it.
    /// </summary>
    public const string ShareText = "\n Get this game now , It is awesome !";
    public const string ShareDoneTitle = "Share Successfull";
    public const string ShareDoneMessage = "Thank you for sharing our game.";

    private Action<ShareResultCode, string?>? shareCompleted;

    public void ShareGame()
    {
        ButtonPressed();
        var text = World.Platform.Application.ProductName + ShareText;
        shareCompleted ??= OnShareCompleted;
        NativeServices.Current.ShareSheet.Share(text, DravSettings.GetRateUsURL(), shareCompleted);
    }

    public void RateGame()
    {
        ButtonPressed();
        // A platform without a case, such as UDP, gets only the click; InitializeController hides
        // the rate button there.
        switch (DravSettings.GetPlatform())
        {
            case Platforms.Google:
            case Platforms.Apple:
                NativeServices.Current.Review.RequestReview();
                break;
            case Platforms.Amazon:
                NativeServices.Current.Browser.Open(DravSettings.GetRateUsURL());
                break;
        }
    }

    public void OpenMoreGames() => OpenLink(DravSettings.GetMoreGamesURL());

    public void Facebook() => OpenLink(DravSettings.GetFacebookURL());

    public void Instagram() => OpenLink(DravSettings.GetInstagramURL());

    public void Youtube() => OpenLink(DravSettings.GetYoutubeURL());

    private static void OnShareCompleted(ShareResultCode result, string? error)
    {
        // Other results show nothing, and the error text goes unread.
        if (result == ShareResultCode.Done)
            NativeServices.Current.Alerts.Show(ShareDoneTitle, ShareDoneMessage, "Ok");
    }

    private static void OpenLink(string? url)
    {
        ButtonPressed();
        NativeServices.Current.Browser.Open(url);
    }
}
