using System.Globalization;

namespace Skirmish.App;

/// <summary>
/// One battle of the balance report: unit type <see cref="Row"/> against type <see cref="Column"/>
/// (indexes into the report's type list), the armies as battle text, and which side the row type fights on.
/// </summary>
public sealed record BalanceFight(int Row, int Column, string Armies, int Seed, bool RowIsTeamA)
{
    /// <summary>The fight as one line for a worker: seed, tab, armies.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Seed}\t{Armies}");
}
