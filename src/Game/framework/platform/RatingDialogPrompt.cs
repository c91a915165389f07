using Skirmish.Engine.Core;
using Skirmish.Game.Scenes;

namespace VantorInteractive.Dravbase;

/// <summary>The review prompt as our own dialog: "Rate now" opens the store page to rate the game.</summary>
public sealed class RatingDialogPrompt : IReviewPrompt
{
    public const string Title = "Enjoying the battles?";
    public const string MessageStart = "A rating in the store helps other players find ";
    public const string RateCaption = "Rate now";
    public const string LaterCaption = "Not now";

    public void RequestReview()
    {
        var product = World.Current.Platform.Application.ProductName;
        Dialog.Show(Title, MessageStart + product + ".", RateCaption,
            () => NativeServices.Current.Browser.Open(DravSettings.GetRateUsURL()), LaterCaption);
    }
}
