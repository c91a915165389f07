using Skirmish.Engine.UI;

namespace VantorInteractive.Plumora;

/// <summary>The interface elements of a banner, interstitial or native view, set by its template.</summary>
public sealed class VantorAdData
{
    public Label? Name;
    public Label? PromoText;
    public RawImage? Icon;

    /// <summary>A background copy of the creative behind it.</summary>
    public RawImage? AdBG;

    public RawImage? AdImage;

    /// <summary>Its fill amount draws the stars.</summary>
    public Image? RateStarsFill;

    public Label? RateStarsValue;
    public Button? CloseBtn;

    /// <summary>Its fill amount shows the close delay or the video left.</summary>
    public Image? CloseFill;

    public Button? DownloadBtn;
}
