namespace Skirmish.Game.Setup;

/// <summary>The currency of a reward or a price; only gems are held in the save data.</summary>
public enum CurrencyTypes
{
    Gems = 0,
    Other = 1,
}
