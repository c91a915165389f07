namespace Skirmish.Game.Battle;

/// <summary>The two sides of a battle; Team A is always the player's.</summary>
public enum TeamType
{
    TeamA = 0,
    TeamB = 1,
}
