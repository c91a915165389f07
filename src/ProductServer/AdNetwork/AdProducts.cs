/*
 * Holds the fixed catalogue that AdNetworkRouteGroup hands both to the fill endpoint and to the
 * creative store.
 */
namespace Skirmish.ProductServer.AdNetwork;

/// <summary>The products the ad network fills with, in the order fills rotate through them.</summary>
public static class AdProducts
{
    /// <summary>
    /// Ids must differ: the store keys pictures by links such as "nimbus-buds/hero.png", and a
    /// repeated id would replace the earlier product's pictures. Labels should be short, as text is
    /// never drawn below scale 1.
    /// </summary>
    public static readonly IReadOnlyList<AdProduct> All =
    [
        new("fizzbolt-cola", "Fizzbolt Cola", "The fizz that hits like thunder.", "Grab a can", "#C8243A", "#FFD23F", AdProductShape.Can, "FIZZBOLT"),
        new("crunchwave-chips", "Crunchwave Chips", "Ridged, salted and seriously loud.", "Snack now", "#E88A00", "#7A1F1F", AdProductShape.ChipBag, "CRUNCH"),
        new("tasklark", "Tasklark", "Your to-do list, finally done.", "Install free", "#168A7E", "#F4F1DE", AdProductShape.Phone, "TASKLARK"),
        new("pulsewatch-mini", "Pulsewatch Mini", "Every beat and every step, all day long.", "Shop now", "#3D2C8D", "#6EE7F9", AdProductShape.Watch, "PULSE"),
        new("glacier-mint-water", "Glacier Mint Water", "Ice-cold mint in every sip.", "Find a store", "#1C6FC4", "#C3FAE8", AdProductShape.Bottle, "GLACIER"),
        new("nimbus-buds", "Nimbus Buds", "Tiny buds. Huge sound.", "Buy now", "#2B2D42", "#EF8354", AdProductShape.Earbuds, "NIMBUS"),
    ];
}
