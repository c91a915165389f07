namespace Skirmish.App;

/// <summary>One unit type in the balance report: its label ("Category Name"), where the battle text finds it, and its coin cost.</summary>
public sealed record BalanceType(string Label, string Category, int UnitIndex, int Cost);
