using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;
using VantorInteractive.VantorAds;

namespace VantorInteractive.Plumora;

/// <summary>
/// What every cross-promotion view shares: the promoted game's name and store link, the
/// randomised rating, the download button that opens the store page, and the reports of each
/// display and click to the mediation object.
/// </summary>
public abstract class VantorAdsView : Component
{
    public string appURL = "";
    public string appName = "";

    /// <summary>The network that built the view; it hears every display and click too.</summary>
    public VantorAds? _vantorAds;

    /// <summary>The type this view reports its displays and clicks as.</summary>
    public abstract AdTypes ReportedType { get; }

    /// <summary>Opens the promoted game's store page and reports the click.</summary>
    public void OpenURL()
    {
        NativeServices.Current.Browser.Open(appURL);
        Plumora.Instance?.CrossPromoAdClicked(ReportedType, appName);
        _vantorAds?.ReportClicked(ReportedType, appName);
    }

    /// <summary>A fresh random rating: the star fill and the download count.</summary>
    protected static void SetAppRating(Image? fill, Label? value)
    {
        fill?.FillAmount = VantorUtils.GetAppRatingFill();
        value?.Text = VantorUtils.GetAppRatingValue();
    }

    protected void ReportDisplayed()
    {
        Plumora.Instance?.CrossPromoAdDisplayed(ReportedType, appName);
        _vantorAds?.ReportDisplayed(ReportedType, appName);
    }

    /// <summary>One handler per build, so a press opens the link and reports once however often the view was rebuilt.</summary>
    protected static void Wire(Button? button, Action handler)
    {
        if (button is null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }

    protected static void SetText(Label? label, string text) => label?.Text = text;
}
