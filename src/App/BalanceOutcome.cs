namespace Skirmish.App;

/// <summary>How one balance fight ended: whether the row type won, lost or neither (undecided at the time bound), and how long it took in game seconds.</summary>
public readonly record struct BalanceOutcome(BalanceFight Fight, bool? RowWon, double BattleSeconds);
