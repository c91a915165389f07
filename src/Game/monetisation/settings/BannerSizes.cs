namespace VantorInteractive.Plumora;

/// <summary>Sizes of the network banner. There is no value 0.</summary>
public enum BannerSizes
{
    LARGE = 1,
    RECTANGLE = 2,
    BANNER = 3,
    SMART = 4,
}
