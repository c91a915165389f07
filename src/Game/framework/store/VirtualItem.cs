using System.Text.Json.Serialization;
using Skirmish.Engine.Rendering;

namespace VantorInteractive.Dravbase;

/// <summary>One item of the store: its name and picture on the button, its price and what buying it gives.</summary>
public sealed class VirtualItem
{
    /// <summary>Stable key of the item: its inventory entry, its picture and its button's name.</summary>
    public string Id = "";

    /// <summary>Shown on the button and in the dialogs.</summary>
    public string Name = "";

    public string Description = "";

    /// <summary>The picture on the button; made by the game from <see cref="Id"/>, never read from the data file.</summary>
    [JsonIgnore]
    public Sprite? Icon;

    /// <summary>The price.</summary>
    public CurrencyData ItemToUse = new();

    /// <summary>What a purchase gives: gems to the balance, anything else to the inventory.</summary>
    public CurrencyData ItemToGive = new();
}
