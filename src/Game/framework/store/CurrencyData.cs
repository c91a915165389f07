using Skirmish.Game.Setup;

namespace VantorInteractive.Dravbase;

/// <summary>An amount of one currency: a store item's price or what it gives.</summary>
public sealed class CurrencyData
{
    public CurrencyTypes Currency;
    public int Amount;

    public CurrencyData()
    {
    }

    public CurrencyData(CurrencyTypes currency, int amount)
    {
        Currency = currency;
        Amount = amount;
    }
}
