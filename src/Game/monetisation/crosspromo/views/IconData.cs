using Skirmish.Engine.UI;

namespace VantorInteractive.Plumora;

/// <summary>The interface elements of the icon view, set by its template.</summary>
public sealed class IconData
{
    public Label? Name;
    public RawImage? Icon;
    public Image? RateStarsFill;
    public Label? RateStarsValue;
    public Button? DownloadBtn;
}
